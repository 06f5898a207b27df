using System.Globalization;
using Stackyard.Engine.Input;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Characters;

/// <summary>
/// The player's numbers on request: a key shows and hides a card with health, armour, speed and the weapon's
/// damage, rate and reach, kept up to date while it is open.
/// </summary>
public sealed class StatsPanel : Behaviour
{
    public const Key ToggleKey = Key.C;
    public const string KeyHint = "Press C to see your stats";

    public Character player = null!;
    public SceneObject panel = null!;
    public Text text = null!;

    private WearerStats shown;
    private bool written;

    // The first gain of a run is when the numbers start to matter: the key is told then, once.
    private WearerStats atStart;
    private bool told;

    /// <summary>Shows the card if hidden, hides it if shown.</summary>
    public void Toggle()
    {
        panel.SetActive(!panel.ActiveSelf);
        written = false;
    }

    protected override void OnFirstFrame()
    {
        panel.SetActive(false);
        if (player.IsAlive()) atStart = WearerStats.Of(player);
    }

    protected override void OnFrame()
    {
        if (World.Input.WasKeyPressed(ToggleKey)) Toggle();
        if (!player.IsAlive()) return;
        if (!told && WearerStats.Of(player) != atStart)
        {
            told = true;
            NoticeBoard.Of(World).Post(KeyHint);
        }
        if (!panel.ActiveSelf) return;
        var stats = WearerStats.Of(player);
        if (written && stats == shown) return;
        shown = stats;
        written = true;
        text.text = Describe(stats);
    }

    /// <summary>The card's lines for <paramref name="stats"/>.</summary>
    public static string Describe(WearerStats stats)
    {
        var c = CultureInfo.InvariantCulture;
        string lines = string.Create(c, $"Health {stats.Health:0}\nArmour {stats.Armour:0}\nSpeed {stats.Speed:0.#}");
        if (!stats.Armed) return lines + "\nNo weapon";
        float rate = stats.Reload > 0 ? 1f / stats.Reload : 0f;
        return lines + string.Create(c, $"\nDamage {stats.Damage:0} a shot\nShots {rate:0.#} a second\nReach {stats.Reach:0.#}");
    }
}
