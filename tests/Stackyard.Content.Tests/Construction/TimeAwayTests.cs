/*
 * Reopens a saved hub at a fixed clock and checks what the time away is worth. Reopened seeds the
 * store first and boots afterwards, since the boot has only the store and the clock to judge the
 * absence by. Each test picks a save time relative to Now, then reads the mine's output pad, the
 * welcome window, the state file or the log.
 */
using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Tests.Construction;

public sealed class TimeAwayTests
{
    private static readonly DateTimeOffset Now = new(2027, 1, 4, 9, 0, 0, TimeSpan.Zero);

    // A hub whose blue mine stands, saved last at `savedAt`, with its output pad empty.
    private static HeadlessGame Reopened(DateTimeOffset savedAt)
    {
        var store = new MemoryPreferenceStore();
        // Kind 1 is marked as paid with 10 and the other seven kinds with 0, so the site opens
        // with its mine already built.
        for (int k = 0; k < 8; k++) store.SetInt(HubConstruction.BlueMineSite + k, k == 1 ? 10 : 0);
        store.SetInt(TimeAway.SavedAtKey, (int)TimeAway.SecondsOf(savedAt));
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true), store, new FixedWallClock(Now));
        game.Frames(3);
        return game;
    }

    /// <summary>
    /// The prefix match tolerates a suffix on the built object's name; Single fails the test when
    /// no active mine, or more than one, is found.
    /// </summary>
    private static Building Mine(HeadlessGame game) =>
        SceneSearch.Active<Building>(game.World).Single(b => b.SceneObject.Name.StartsWith(ConstructionBuildings.BlueMine, StringComparison.Ordinal));

    [Fact]
    public void A_save_closed_for_two_hours_opens_with_the_welcome_back_and_the_mine_pad_full()
    {
        var game = Reopened(Now.AddHours(-2));

        var mine = Mine(game);
        // Two hours make 7200 units at one a second; the pad holds its four layers of nine.
        Assert.Equal(36, mine.areaToDelivery.CountFill());
        var window = game.World.FindFirstActive<TimeAway>()!.window;
        Assert.True(window.ActiveInHierarchy);
        string said = window.GetBehavioursInChildren<Text>().Single(t => t.SceneObject.Name == "Summary").text;
        Assert.Equal("You were away 2 h 00 min.\nYour buildings made:\n+36 blue drops", said);

        // OK closes it; the pad's units are kept with the next save.
        window.GetBehaviourInChildren<Button>()!.Click();
        Assert.False(window.ActiveInHierarchy);
        game.Store.Flush();
        // The pad saves one count per kind under its name plus the kind's index, so "0" holds the
        // blue units.
        Assert.Equal(36, game.Store.GetInt(mine.areaToDelivery.idName + "0"));
    }

    [Fact]
    public void The_state_file_shows_the_mine_level_and_leaves_out_the_time_of_the_save()
    {
        var game = Reopened(Now.AddMinutes(-5));
        game.Store.Flush();

        using var json = System.Text.Json.JsonDocument.Parse(StateSnapshot.ToJson(game.World));
        var root = json.RootElement;

        var mine = root.GetProperty("levelStations").EnumerateArray().Single();
        Assert.Equal(ConstructionBuildings.BlueMine, mine.GetProperty("building").GetString());
        Assert.Equal(0, mine.GetProperty("level").GetInt32());
        Assert.True(mine.GetProperty("price").EnumerateArray().Sum(e => e.GetInt32()) > 0);
        // The key must be in the store first, or its absence from prefs below would prove nothing.
        Assert.True(game.Store.HasKey(TimeAway.SavedAtKey));
        Assert.False(root.GetProperty("prefs").TryGetProperty(TimeAway.SavedAtKey, out _));
    }

    [Fact]
    public void A_clock_moved_backwards_credits_nothing()
    {
        // Saved three hours after Now, so the time away comes out negative.
        var game = Reopened(Now.AddHours(3));

        Assert.Equal(0, Mine(game).areaToDelivery.CountFill());
        Assert.False(game.World.FindFirstActive<TimeAway>()!.window.ActiveInHierarchy);
        Assert.Contains(game.Sink.Warnings, line => line.Contains("set back", StringComparison.Ordinal));
    }
}
