using System.Globalization;
using System.Text;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>
/// Production while the game was closed. Every save keeps the time of day under "SavedAt"; at the next start the
/// hub's buildings lay on their pads what they would have made since, up to <see cref="maxHours"/> and never more
/// than the pads hold, and a window says what came in. A clock behind the last save, or too far ahead of it to
/// be believed, credits nothing. Time stands still while the window is open. Without a wall clock (tests,
/// replays) it does nothing at all.
/// </summary>
// Reads the stored time before the scene's start-up saves (a rebuilt site saves at once) write the new one.
[RunOrder(-100)]
public sealed class TimeAway : Behaviour
{
    public const string SavedAtKey = "SavedAt";

    /// <summary>Stored times count whole seconds from here, so they fit a stored int for decades.</summary>
    public static readonly DateTimeOffset Epoch = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The most time away that counts.</summary>
    public float maxHours = 8f;

    /// <summary>Shorter absences (a quick restart, a scene change) credit nothing and show nothing.</summary>
    public float shortestSeconds = 60f;

    /// <summary>An absence longer than this is a clock set wrong.</summary>
    public float longestDays = 30f;

    /// <summary>The welcome-back window, shown when something was credited.</summary>
    public SceneObject window = null!;

    /// <summary>What came in, kind by kind, and for how long away.</summary>
    public Text summary = null!;

    /// <summary>Per kind, the units credited at this start.</summary>
    public int[] credited = new int[LootKinds.Count];

    /// <summary>The time away that was counted, in seconds (after the cap).</summary>
    public double creditedSeconds;

    private long? storedAt;
    private long written = -1;
    private readonly List<Building> buildings = [];

    /// <summary>The seconds from <see cref="Epoch"/> to <paramref name="time"/>.</summary>
    public static long SecondsOf(DateTimeOffset time) => (long)Math.Floor((time - Epoch).TotalSeconds);

    /// <summary>Closes the window and lets time run again; bound to its OK button.</summary>
    public void Close()
    {
        window.SetActive(false);
        Clock.TimeScale = 1f;
    }

    protected override void OnCreated()
    {
        if (World.WallClock is null) return;
        if (World.Prefs.TryGetInt(SavedAtKey, 0, int.MaxValue, Log, out int stored)) storedAt = stored;
    }

    protected override void OnEnabled()
    {
        if (World.WallClock is not null) World.Prefs.Flushing += WriteTime;
    }

    protected override void OnDisabled()
    {
        if (World.WallClock is not null && !World.IsQuitting) World.Prefs.Flushing -= WriteTime;
    }

    protected override void OnFirstFrame()
    {
        if (World.WallClock is not { } clock || storedAt is not long then) return;
        long away = SecondsOf(clock.UtcNow) - then;
        if (away < 0)
        {
            Log.Warning($"Time away: the clock reads {-away} s before the last save; it was set back, so nothing is credited.");
            return;
        }
        if (away > longestDays * 86400.0)
        {
            Log.Warning($"Time away: {away} s since the last save is more than {longestDays} days; the clock looks wrong, so nothing is credited.");
            return;
        }
        if (away < shortestSeconds) return;
        Credit(Math.Min(away, maxHours * 3600.0));
    }

    private void Credit(double seconds)
    {
        creditedSeconds = seconds;
        Array.Clear(credited);
        SceneSearchActive(buildings);
        int total = 0;
        foreach (var building in buildings)
        {
            int made = building.MakeWhileAway(seconds);
            credited[(int)building.outLoot] += made;
            total += made;
        }
        Log.Info($"Time away: {seconds:0} s counted, {total} units made on the pads.");
        if (total == 0) return;
        summary.text = Describe(seconds, credited);
        window.SetActive(true);
        // Like the other windows that wait for the player: nothing walks, counts down or fights under it.
        Clock.TimeScale = 0f;
        // The pads' new units are saved with the next flush; the time written then starts the next absence.
        World.Prefs.Flush();
    }

    /// <summary>How long the player was away, and one line per kind that came in.</summary>
    public static string Describe(double seconds, int[] counts)
    {
        ArgumentNullException.ThrowIfNull(counts);
        var text = new StringBuilder();
        var span = TimeSpan.FromSeconds(seconds);
        string away = span.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours} h {span.Minutes:00} min")
            : string.Create(CultureInfo.InvariantCulture, $"{span.Minutes} min");
        text.Append(CultureInfo.InvariantCulture, $"You were away {away}.\nYour buildings made:");
        for (int k = 0; k < counts.Length; k++)
            if (counts[k] > 0) text.Append(CultureInfo.InvariantCulture, $"\n+{counts[k]} {KindName((LootType)k)}");
        return text.ToString();
    }

    // "Drop_Blue" reads "blue drops", "Capsule_Red" "red capsules".
    private static string KindName(LootType kind)
    {
        string[] parts = kind.ToString().Split('_');
        return parts.Length == 2 ? $"{parts[1].ToLowerInvariant()} {parts[0].ToLowerInvariant()}s" : kind.ToString();
    }

    private void SceneSearchActive(List<Building> found)
    {
        found.Clear();
        var some = new List<Building>();
        foreach (var root in World.Roots)
        {
            if (!root.SceneObject.ActiveInHierarchy) continue;
            root.SceneObject.GetBehavioursInChildren(some);
            found.AddRange(some);
        }
    }

    private void WriteTime()
    {
        long now = SecondsOf(World.WallClock!.UtcNow);
        if (now == written || now < 0 || now > int.MaxValue) return;
        World.Prefs.SetInt(SavedAtKey, (int)now);
        written = now;
    }
}
