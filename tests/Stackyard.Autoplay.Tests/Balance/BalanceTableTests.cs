/*
 * Feeds hand-made runs to the balance report and checks the Markdown rows and the figures behind
 * them, without playing a game. Most tests share one short run whose event times are chosen so
 * that each expected wait can be worked out by hand, and replace single parts of it where they
 * need other data. The expected rows are exact text, so a change to wording, rounding or column
 * order shows up here.
 */
using Stackyard.Autoplay.Balance;
using Stackyard.Content.Scenes;
using static Stackyard.Autoplay.Balance.BalanceEventKind;

namespace Stackyard.Autoplay.Tests.Balance;

public sealed class BalanceTableTests
{
    private const int Hub = MainScene.BuildNumber;
    private const int Tutorial = TutorialScene.BuildNumber;

    // A short run: the tutorial, the hub opening at 0:25, a mine at 1:10, a weapon stand with two levels, the
    // second after five minutes of nothing new, a fall and a revive; the boots never sell a level.
    private static BalanceRun Run(double seconds = 500) => new(
        [
            new(0, Tutorial, SceneOpened, "Tutorial", Tutorial),
            new(20, Tutorial, ChapterCleared, "chapter", 1),
            new(22, Tutorial, SiteBuilt, "Site_TutorMine"),
            new(25, Hub, SceneOpened, "Main", Hub),
            new(25, Hub, TutorialCompleted, "tutorial"),
            new(25, Hub, SiteOffered, "Site_BlueMine"),
            new(70, Hub, SiteBuilt, "Site_BlueMine"),
            new(90, Hub, SiteBuilt, "Site_Upgrader_Weapon"),
            new(100, Hub, LevelBought, "Upgrader_Weapon", 1),
            new(400, Hub, LevelBought, "Upgrader_Weapon", 2),
            new(410, Hub, Death, "player"),
            new(415, Hub, Revive, "player"),
        ],
        [
            Sample(30, 0, 8), Sample(60, 4, 2), Sample(90, 9, 0), Sample(120, 12, 0),
        ],
        ["Upgrader_Weapon", "Upgrader_Boots"],
        seconds);

    /// <summary>
    /// Fills only the first two of the eight kinds; the other six stay at zero, which the test of
    /// the counts table relies on.
    /// </summary>
    private static BalanceSample Sample(double seconds, int blue, int red) => new(seconds, [blue, red, 0, 0, 0, 0, 0, 0], 100, 1000);

    /// <summary>
    /// Takes the shared run through the table of aims. A figure without an aim leaves its last two
    /// columns blank.
    /// </summary>
    [Fact]
    public void The_figures_are_judged_against_their_aims()
    {
        string md = BalanceTable.Markdown(Run(), "Run");

        Assert.Contains("| Tutorial completed | 0:25 |  |  |", md);
        // The hub opens at 25 and the mine stands at 70, which gives 45 seconds. The tutorial's
        // own site at 22 is no hub building and must not be picked.
        Assert.Contains("| First hub building | 0:45 after (Site_BlueMine at 1:10) | within 1:00 | yes |", md);
        // The weapon stand has a level and the boots have none, so one of two is reached and the
        // aim is missed.
        Assert.Contains("| Every upgrader's first level | 1 of 2 upgraders | by 1:00:00 | no |", md);
        // Level 1 at 100 and level 2 at 400 leave 300 seconds with nothing new, more than any
        // other wait in the run.
        Assert.Contains("| Longest stretch with no first | 5:00 (1:40 to 6:40, after Upgrader_Weapon level 1, until Upgrader_Weapon level 2) | at most 3:00 | no |", md);
        Assert.Contains("| Longest stretch with no first, first 40:00 | 5:00 (1:40 to 6:40, after Upgrader_Weapon level 1, until Upgrader_Weapon level 2) | under 3:00 | no |", md);
        Assert.Contains("| Chapters cleared | 1 (1 for the first time) |  |  |", md);
        Assert.Contains("| Deaths / revives | 1 / 1 |  |  |", md);
    }

    /// <summary>
    /// Worked out over 90 minutes, so that the second hour is only half full and its last wait has
    /// to end with the run.
    /// </summary>
    [Fact]
    public void Each_hour_has_its_longest_stretch_judged_the_first_by_three_minutes_the_later_by_five()
    {
        // Levels every two minutes up to 1:02:00, then the mine's levels at 1:06:00 and 1:10:00, then nothing to
        // the end at 1:30:00.
        var events = new List<BalanceEvent> { new(0, Hub, SceneOpened, "Main", Hub) };
        // Levels 1 to 31, at minutes 2 to 62. Every wait in the first hour is thus two minutes,
        // and the table names the earliest of them.
        for (int minute = 2; minute <= 62; minute += 2) events.Add(new(minute * 60, Hub, LevelBought, "Upgrader_Weapon", minute / 2));
        events.Add(new(66 * 60, Hub, StationLevelBought, "BlueMineLevels", 1));
        events.Add(new(70 * 60, Hub, StationLevelBought, "BlueMineLevels", 2));

        string md = BalanceTable.Markdown(new BalanceRun([.. events], [], ["Upgrader_Weapon"], 90 * 60), "Run");

        Assert.Contains("| Longest stretch with no first in hour 1 | 2:00 (0:00 to 2:00, after the hub opened, until Upgrader_Weapon level 1) | at most 3:00 | yes |", md);
        // From 70 to 90 minutes nothing new comes, so the wait is 20 minutes; the two before it,
        // 62 to 66 and 66 to 70, are only four each.
        Assert.Contains("| Longest stretch with no first in hour 2 | 20:00 (1:10:00 to 1:30:00, after BlueMineLevels level 2, until the end) | at most 5:00 | no |", md);
        Assert.Contains("| 1:06:00 | main | BlueMineLevels level 1 | 4:00 |", md);
    }

    /// <summary>
    /// The wait is counted from the last new thing or from the hub opening, whichever is later: the
    /// mine at 70 shows 0:45 from the opening at 25, not 0:48 from the tutorial site at 22. Moments
    /// that are nothing new, such as an offer or a fall, show no wait.
    /// </summary>
    [Fact]
    public void Moments_come_in_order_with_the_wait_before_each_new_thing()
    {
        string md = BalanceTable.Markdown(Run(), "Run");

        string[] rows =
        [
            "| 0:22 | tutorial | Site_TutorMine built | 0:02 |",
            "| 0:25 | main | Main scene opened |  |",
            "| 0:25 | main | Site_BlueMine on offer |  |",
            "| 1:10 | main | Site_BlueMine built | 0:45 |",
            "| 6:40 | main | Upgrader_Weapon level 2 | 5:00 |",
            "| 6:50 | main | player fell |  |",
        ];
        int at = 0;
        foreach (string row in rows)
        {
            // Each search starts where the last row was found, so a row that stands earlier in the
            // text counts as missing.
            int found = md.IndexOf(row, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"Missing, or out of order: {row}\n{md}");
            at = found;
        }
    }

    /// <summary>
    /// The stand built at 90 with levels at 100 and 400 reads 1:30, 1:40 and 6:40. The boots still
    /// get a row, all dashes, because the run lists them among its upgraders.
    /// </summary>
    [Fact]
    public void Each_upgrader_shows_when_it_was_built_and_each_level_bought()
    {
        string md = BalanceTable.Markdown(Run(), "Run");

        Assert.Contains("| Upgrader | Built | Level 1 | Level 2 |", md);
        Assert.Contains("| Upgrader_Weapon | 1:30 | 1:40 | 6:40 |", md);
        Assert.Contains("| Upgrader_Boots | — | — | — |", md);
    }

    /// <summary>
    /// Samples lie at 30, 60, 90 and 120 seconds, and only those on a full minute are listed. Red
    /// keeps its column although it is down to 0 at 2:00, while kinds that were never held get
    /// none.
    /// </summary>
    [Fact]
    public void Counts_are_listed_each_minute_for_the_kinds_held()
    {
        // Line endings are made the same on every platform, as the expected text below spans rows.
        string md = BalanceTable.Markdown(Run(), "Run").ReplaceLineEndings("\n");
        // Cut down to the counts section, because 1:30 also appears in the upgrader table and
        // would fail the last check.
        string counts = md[md.IndexOf("## Counts", StringComparison.Ordinal)..];

        Assert.Contains("| Time | Drop_Blue | Drop_Red |\n", counts, StringComparison.Ordinal);
        Assert.Contains("| 1:00 | 4 | 2 |\n| 2:00 | 12 | 0 |\n", counts, StringComparison.Ordinal);
        Assert.DoesNotContain("| 0:30 |", counts, StringComparison.Ordinal);
        Assert.DoesNotContain("| 1:30 |", counts, StringComparison.Ordinal);
    }

    /// <summary>
    /// At 500 seconds the wait from 100 to 400 beats the closing one of 100 seconds; at 1000 the
    /// closing wait grows to 600 and wins.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 100, 400)] // a wait inside the run
    [InlineData(1000, 600, 400, 1000)] // the run ends long after the last new thing
    public void The_longest_stretch_counts_from_the_hub_opening_to_the_end_of_the_run(double runSeconds, double length, double from, double to)
    {
        var figures = new BalanceFigures(Run(runSeconds));

        Assert.Equal((from, to), (figures.LongestStretch!.Value.From, figures.LongestStretch.Value.To));
        Assert.Equal(length, figures.LongestStretch.Value.Length);
    }

    /// <summary>
    /// A run that ends in the tutorial has nothing to measure from. The figures are then null, and
    /// the table judges both aims as missed instead of leaving them open.
    /// </summary>
    [Fact]
    public void Without_the_hub_there_is_no_first_building_nor_stretch()
    {
        var run = new BalanceRun([new(0, Tutorial, SceneOpened, "Tutorial", Tutorial), new(22, Tutorial, SiteBuilt, "Site_TutorMine")], [], [], 30);

        var figures = new BalanceFigures(run);
        string md = BalanceTable.Markdown(run, "Run");

        Assert.Null(figures.FirstBuilding);
        Assert.Null(figures.LongestStretch);
        Assert.Contains("| First hub building | none | within 1:00 | no |", md);
        Assert.Contains("| Longest stretch with no first | no hub | at most 3:00 | no |", md);
    }

    /// <summary>
    /// Pins down what counts as new. A chapter is new once per scene, so clearing chapter 1 in the
    /// hub counts even after the tutorial's chapter 1, but a second hub clear does not. Opening a
    /// scene, a first unit and a trip don't count either.
    /// </summary>
    [Fact]
    public void Only_firsts_count_a_chapter_cleared_again_a_first_unit_and_a_trip_are_not_new()
    {
        BalanceEvent[] events =
        [
            new(0, Tutorial, ChapterCleared, "chapter", 1),
            new(30, Hub, SceneOpened, "Main", Hub),
            new(60, Hub, ChapterCleared, "chapter", 1),
            new(90, Hub, FirstProduced, "BlueMine"),
            new(100, Hub, WentOut, "arena", 1),
            new(200, Hub, ChapterCleared, "chapter", 1),
            new(250, Hub, ChapterCleared, "chapter", 2),
            new(300, Hub, LevelBought, "Upgrader_Weapon", 1),
            new(310, Hub, LevelBought, "Upgrader_Boots", 1),
            new(320, Hub, CapsuleOpened, "Item_Blaster", 21),
            new(330, Hub, SiteBuilt, "Site_BlueMine"),
        ];

        Assert.Equal([true, false, true, false, false, false, true, true, true, true, true], BalanceFirsts.Mark(events));

        var stretch = new BalanceFigures(new BalanceRun(events, [], [], 340)).LongestStretch!.Value;
        // The clear at 3:20 repeats the one at 1:00, so the wait runs on to chapter 2.
        Assert.Equal((60, 250), (stretch.From, stretch.To));
        // The stretch carries the events at its two ends, here the first hub clear of chapter 1
        // and the clear of chapter 2, 190 seconds apart.
        Assert.Equal((events[2], events[6]), (stretch.After, stretch.Until));
    }

    /// <summary>
    /// Forty minutes are 2400 seconds. The last level inside is bought at 2000, so the wait is cut
    /// to 400 seconds at the window's end, or to 350 when the run stops at 2350. Both are longer
    /// than the 300 between the levels before.
    /// </summary>
    [Theory]
    [InlineData(3000, 2000, 2400, 400)] // a wait across the window's end is cut at it
    [InlineData(2350, 2000, 2350, 350)] // a run shorter than the window ends where it ends
    public void The_early_stretch_looks_only_at_the_first_forty_minutes(double runSeconds, double from, double to, double length)
    {
        // A level every five minutes up to 33:20, the last at 48:20.
        var events = new List<BalanceEvent> { new(0, Hub, SceneOpened, "Main", Hub) };
        // The seventh level would fall at 2100; the cap moves it to 2000.
        for (int level = 1; level <= 7; level++) events.Add(new(Math.Min(level * 300, 2000), Hub, LevelBought, "Upgrader_Weapon", level));
        events.Add(new(2900, Hub, LevelBought, "Upgrader_Weapon", 8));
        var run = new BalanceRun(events, [], [], runSeconds);

        var early = new BalanceFigures(run).LongestEarlyStretch!.Value;

        Assert.Equal((from, to, length), (early.From, early.To, early.Length));
        // The level at 2900 lies outside the window, so the stretch names no event that ended it.
        Assert.Null(early.Until);
    }

    /// <summary>
    /// Times and damage are rounded to whole numbers: 41.6 seconds read 0:42 and 95.5 damage reads
    /// 96. A chapter never cleared has null times, shown as dashes.
    /// </summary>
    [Fact]
    public void Each_chapter_shows_its_fights_its_first_clear_and_the_damage_both_ways()
    {
        var run = Run() with
        {
            Chapters =
            [
                new BalanceChapter(Hub, 1, 2, 130.4, 41.6, 95.5, 1200.2),
                new BalanceChapter(Hub, 2, 1, null, null, 600, 80),
            ],
        };

        string md = BalanceTable.Markdown(run, "Run");

        Assert.Contains("| Scene | Chapter | Fights | First cleared | That fight took | Damage taken | Damage dealt |", md);
        Assert.Contains("| main | 1 | 2 | 2:10 | 0:42 | 96 | 1200 |", md);
        Assert.Contains("| main | 2 | 1 | — | — | 600 | 80 |", md);
    }

    /// <summary>
    /// Armour took off 10 of 200, hence 5 %. With no shots fired there is no share to work out, so
    /// a dash stands in its place. Armour that stayed the same is one number, not a range.
    /// </summary>
    [Fact]
    public void Each_stretch_of_fights_shows_the_armour_worn_and_the_shots_with_and_without_it()
    {
        var run = Run() with
        {
            Fights =
            [
                new FightRow(130, 3, 2, 4, 6, 200, 190, 35.4f, true),
                new FightRow(300, 4, 1, 6, 6, 0, 0, 12, false),
            ],
        };

        string md = BalanceTable.Markdown(run, "Run");

        Assert.Contains("| From | Chapter | Trips | Armour | Shots without armour | Shots taken | Armour took off | Melee | Cleared |", md);
        Assert.Contains("| 2:10 | 3 | 2 | 4–6 | 200 | 190 | 5 % | 35 | yes |", md);
        Assert.Contains("| 5:00 | 4 | 1 | 6 | 0 | 0 | — | 12 | no |", md);
    }

    /// <summary>
    /// The share is the time in use over the time left since the item came: 1560 of 3000 - 600 is
    /// 65 %, and 600 of 3000 - 1000 is 30 %. The aim looks at the time in use alone.
    /// </summary>
    [Fact]
    public void Each_capsule_item_shows_how_long_it_was_in_use_against_the_aim()
    {
        var run = Run(seconds: 3000) with
        {
            CapsuleItems = [new ItemUseRow("Item_Blaster", 600, 1560), new ItemUseRow("Item_Crown", 1000, 600)],
        };

        string md = BalanceTable.Markdown(run, "Run");

        Assert.Contains("| Item_Blaster | 10:00 | 26:00 | 65 % | at least 20:00 | yes |", md);
        Assert.Contains("| Item_Crown | 16:40 | 10:00 | 30 % | at least 20:00 | no |", md);
    }

    /// <summary>
    /// Seconds are rounded before they are split, so 59.6 reads 1:00 and not 0:60. Hours appear
    /// from 3600 on, and minutes then take two digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59.6, "1:00")]
    [InlineData(61, "1:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    public void Times_read_as_minutes_and_seconds(double seconds, string shown) => Assert.Equal(shown, BalanceTable.Time(seconds));
}
