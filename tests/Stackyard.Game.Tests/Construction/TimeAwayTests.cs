/*
 * Checks what buildings are credited with for the time the game was closed, and the window that
 * reports it. ClosedFor writes a past save time into the preferences, starts a hub with a fixed
 * wall clock, adds a mine and a converter, and steps one frame in which TimeAway does its work.
 * Tests then read the pads, the credited counts, the window and the game clock. Wall-clock time
 * decides the credit, while the world's own clock is what the open window stops.
 */
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Construction;

public sealed class TimeAwayTests
{
    /// <summary>
    /// A fixed moment, so the time away depends only on the span a test passes in.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 4, 9, 0, 0, TimeSpan.Zero);

    private sealed record Closed(HubFixture Hub, TimeAway Away, Building Mine, Building Converter);

    // A mine making a unit every 60 s onto 100 slots, and a converter (one every 30 s) with 5 red on its input:
    // the game was last saved <paramref name="ago"/> before now.
    private static Closed ClosedFor(TimeSpan ago, IWallClock? clock = null)
    {
        var prefs = new MemoryPreferenceStore();
        // Preferences must be filled before the hub starts, as the save time and the converter's
        // stored red are read from them. A negative span puts the save in the future.
        prefs.SetInt(TimeAway.SavedAtKey, (int)TimeAway.SecondsOf(Now - ago));
        prefs.SetInt("converter in1", 5);
        var hub = HubFixture.Start(prefs: prefs, clock: clock ?? new FixedWallClock(Now));
        var mine = hub.WithBuilding(BuildingType.Generator, LootType.Drop_Blue, LootType.Drop_Blue, cooldown: 60f, areaSlots: 100, name: "mine");
        var converter = hub.WithBuilding(BuildingType.Converter, LootType.Drop_Red, LootType.Drop_Violet, cooldown: 30f, areaSlots: 10,
            position: new(10, 0, 0), name: "converter", saves: true);
        TimeAway away = null!;
        hub.Test.World.Build(() =>
        {
            var window = hub.Test.World.CreateObject("welcome");
            var summary = hub.Test.World.CreateObject("summary", window).AddBehaviour<Text>();
            // Hidden at first, so a window found open later was opened by TimeAway.
            window.SetActive(false);
            away = hub.Test.World.CreateObject("time away").AddBehaviour<TimeAway>(a =>
            {
                a.window = window;
                a.summary = summary;
            });
        });
        hub.Test.Step();
        return new Closed(hub, away, mine, converter);
    }

    [Fact]
    public void Two_hours_away_fill_the_pads_as_far_as_they_hold_and_say_so()
    {
        // Two hours are 7200 s: the mine could make 120 units but has 100 slots, and the converter
        // could turn 240 but has 5 red. The tighter limit wins in both cases.
        var closed = ClosedFor(TimeSpan.FromHours(2));

        // 120 units a mine's worth of time, but room for 100; the converter had 5 red to turn.
        Assert.Equal(100, closed.Mine.areaToDelivery.CountFill());
        Assert.Equal(5, closed.Converter.areaToDelivery.storeLoot[(int)LootType.Drop_Violet].lootCount);
        Assert.Equal(0, closed.Converter.areaFromDelivery.CountFill());
        Assert.Equal(100, closed.Away.credited[(int)LootType.Drop_Blue]);
        Assert.True(closed.Away.window.ActiveSelf);
        Assert.Equal("You were away 2 h 00 min.\nYour buildings made:\n+100 blue drops\n+5 violet drops", closed.Away.summary.text);
    }

    [Fact]
    public void Time_stands_still_while_the_window_is_open_and_runs_again_after_ok()
    {
        var closed = ClosedFor(TimeSpan.FromHours(2));
        var clock = closed.Hub.Test.World.Clock;
        // Read after the frame that opened the window, so two more steps must leave it unchanged.
        double opened = clock.Time;

        closed.Hub.Test.Step();
        closed.Hub.Test.Step();

        Assert.Equal(opened, clock.Time);
        // Closing both hides the window and lets time run again.
        closed.Away.Close();
        closed.Hub.Test.Step();
        Assert.False(closed.Away.window.ActiveSelf);
        Assert.True(clock.Time > opened);
    }

    [Fact]
    public void A_start_that_shows_no_window_leaves_time_running()
    {
        // Twenty seconds is less than one cycle of either building, so there is nothing to report
        // and nothing to stop time for.
        var closed = ClosedFor(TimeSpan.FromSeconds(20));

        Assert.Equal(1f, closed.Hub.Test.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(8 * 60, 100)]
    // Past the cap only eight hours count: with a bigger pad, 480 units.
    [InlineData(20 * 60, 100)]
    public void The_time_counted_is_what_passed_up_to_eight_hours(int minutes, int made)
    {
        // 30 minutes make 30 units, while 8 hours would make 480 and the pad holds 100. The unit
        // count cannot tell 8 hours from 20, so creditedSeconds is checked too: both give 28800.
        var closed = ClosedFor(TimeSpan.FromMinutes(minutes));

        Assert.Equal(made, closed.Away.credited[(int)LootType.Drop_Blue]);
        Assert.Equal(Math.Min(minutes, 8 * 60) * 60, closed.Away.creditedSeconds);
    }

    [Theory]
    [InlineData(-3 * 3600, "set back")]
    [InlineData(40 * 86400, "clock looks wrong")]
    public void A_clock_behind_the_save_or_far_ahead_credits_nothing_and_says_so(int secondsAgo, string said)
    {
        // The first row is a save three hours ahead of the clock. The second is 40 days back,
        // which is refused outright and not cut down to eight hours.
        var closed = ClosedFor(TimeSpan.FromSeconds(secondsAgo));

        Assert.Equal(0, closed.Mine.areaToDelivery.CountFill());
        Assert.Equal(0, closed.Converter.areaToDelivery.CountFill());
        Assert.False(closed.Away.window.ActiveSelf);
        Assert.Contains(closed.Hub.Test.LogSink.Warnings, line => line.Contains(said, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(540, "You were away 9 min.")]
    [InlineData(3600 + 300, "You were away 1 h 05 min.")]
    public void The_window_says_how_long_in_hours_only_from_an_hour_on(double seconds, string first)
    {
        // Counts are indexed by loot type, and those at zero get no line. 540 s is 9 minutes; 3900
        // s is 1 hour and 5 minutes, with the minutes padded to two digits.
        string text = TimeAway.Describe(seconds, [3, 0, 0, 0, 0, 0, 0, 0]);

        Assert.Equal(first + "\nYour buildings made:\n+3 blue drops", text);
    }

    [Fact]
    public void A_quick_restart_credits_nothing_and_shows_nothing()
    {
        var closed = ClosedFor(TimeSpan.FromSeconds(20));

        Assert.Equal(0, closed.Mine.areaToDelivery.CountFill());
        Assert.False(closed.Away.window.ActiveSelf);
    }

    [Fact]
    public void Every_save_keeps_the_time_of_day()
    {
        var clock = new FixedWallClock(Now);
        var closed = ClosedFor(TimeSpan.FromSeconds(20), clock);
        // Moved on after the start, so the saved value shows whether the time is read at the flush
        // or was kept from earlier.
        clock.UtcNow = Now.AddMinutes(5);

        closed.Hub.Test.Prefs.Flush();

        Assert.Equal(TimeAway.SecondsOf(Now.AddMinutes(5)), closed.Hub.Test.Prefs.GetInt(TimeAway.SavedAtKey));
    }

    [Fact]
    public void Without_a_wall_clock_nothing_is_credited_or_kept()
    {
        // No clock is passed here, unlike in ClosedFor.
        var hub = HubFixture.Start();
        var mine = hub.WithBuilding(BuildingType.Generator, LootType.Drop_Blue, LootType.Drop_Blue, cooldown: 60f, areaSlots: 10);
        hub.Test.World.Build(() => hub.Test.World.CreateObject("time away").AddBehaviour<TimeAway>(a =>
        {
            a.window = hub.Test.World.CreateObject("welcome");
            a.summary = a.window.AddBehaviour<Text>();
        }));
        // A marker value: had the flush written a time of day, the 0 would be gone.
        hub.Test.Prefs.SetInt(TimeAway.SavedAtKey, 0);
        hub.Test.Step();
        hub.Test.Prefs.Flush();

        Assert.Equal(0, mine.areaToDelivery.CountFill());
        Assert.Equal(0, hub.Test.Prefs.GetInt(TimeAway.SavedAtKey));
    }
}
