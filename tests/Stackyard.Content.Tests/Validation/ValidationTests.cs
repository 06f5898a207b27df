/*
 * Tests the content checks both ways: the shipped library and both scenes must come out clean, and
 * templates, tables and scenes with planted faults must be reported. Faulty content is either
 * built from scratch with Author or made by altering a library's templates in a new World. Checks
 * add their findings to a ContentReport, which the tests read by message or by number. Where the
 * number is asserted, a fault reported twice fails as well.
 */
using Stackyard.Content.Boot;
using Stackyard.Content.Resources;
using Stackyard.Content.Validation;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Tests.Validation;

public sealed class ValidationTests
{
    [Fact]
    public void The_content_library_is_clean()
    {
        var report = ContentValidator.CheckLibrary(ContentLibrary.Of(new World()));

        Assert.True(report.IsClean, report.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_scene_is_clean_as_built_and_after_start_up(bool skipTutorial)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: skipTutorial));
        game.Frames(2);

        var report = ContentValidator.CheckScene(game.World);
        Assert.True(report.IsClean, report.ToString());
        // Confirms which scene was checked, as a clean report on the wrong one would prove
        // nothing.
        Assert.Equal(skipTutorial ? GameBoot.MainScene : GameBoot.TutorialScene, game.Scene);
    }

    /// <summary>
    /// Rows are written flat, two numbers to a row: 5, 2, 20, 5 means (5, 2) and (20, 5), whose
    /// first number rises from 5 to 20 where it should fall. In 50, 60 the batch is larger than the
    /// 50 it belongs to.
    /// </summary>
    public static TheoryData<int[], string> BadTables => new()
    {
        { [], "no rows" },
        { [5, 2, 20, 5], "does not fall" },
        { [50, 60], "delivers 60" },
        { [5, 0], "delivers 0" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_batch_table_that_could_overpay_is_reported(int[] rows, string problem)
    {
        // Half as many rows as numbers; an empty list gives an empty table, which is a case of its
        // own.
        var table = new CostConfigs { stepCounter = new CostLevel[rows.Length / 2] };
        for (int i = 0; i < table.stepCounter.Length; i++) table.stepCounter[i] = new CostLevel(rows[2 * i], rows[2 * i + 1]);
        var report = new ContentReport();

        TemplateChecks.BatchSizes(report, table);

        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Resource_templates_out_of_kind_order_are_reported()
    {
        var library = ContentLibrary.Of(new World());
        // The clone has its own order but holds the same templates, so the swap leaves the
        // library's array as it was.
        var swapped = (Loot[])library.Resources.Clone();
        (swapped[0], swapped[1]) = (swapped[1], swapped[0]);
        var report = new ContentReport();

        TemplateChecks.Resources(report, swapped);
        // Adds to the same report as the call before, so the 3 below is the sum for the swapped
        // list and for that list cut to seven entries.
        TemplateChecks.Resources(report, swapped[..7]);

        Assert.Equal(3, report.Problems.Count);
    }

    [Fact]
    public void Resource_icons_that_differ_only_by_colour_are_reported()
    {
        var library = ContentLibrary.Of(new World());
        // This is the library's own array, not a copy, so the changed marks are what the check
        // sees further down.
        var icons = library.Resources;
        icons[(int)LootType.Drop_Green].myPicture.mark = icons[(int)LootType.Drop_Red].myPicture.mark;
        icons[(int)LootType.Capsule_Blue].myPicture.mark = null;
        var report = new ContentReport();

        TemplateChecks.Resources(report, library.Resources);

        // Exactly two: the icon without a mark is reported for that alone and not also as looking
        // like another.
        Assert.Equal(2, report.Problems.Count);
        Assert.Contains(report.Problems, p => p.Contains("Drop_Red and Drop_Green icons differ only by colour", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("Capsule_Blue icon has no mark", StringComparison.Ordinal));
    }

    [Fact]
    public void A_health_bar_without_its_fill_path_is_reported()
    {
        var world = new World();
        // The base has a child named Back where the bar's path expects Background, so neither that
        // nor anything beneath it can be found.
        var bar = Author.Template(world, "Bar").Child("Healthbar_Base", b => b.Child("Back", f => f.With<Image>()));
        var report = new ContentReport();

        TemplateChecks.HealthBar(report, bar);

        Assert.Equal(2, report.Problems.Count);
    }

    [Fact]
    public void A_player_whose_controller_comes_first_lacks_death_or_is_scaled_is_reported()
    {
        var world = new World();
        var library = ContentLibrary.Of(world);
        // One player carries several faults at once: a scale of 1.2, Player added ahead of
        // Character, no rigid body and no bootPlace. The check must go on after the first fault
        // for all the asserts to hold.
        var player = Author.Template(world, "Player").Tagged("Player").Scaled(1.2f);
        var parts = Look.CharacterModel.Build(player, library.Look, library.Look.Shirt);
        player.With(out Player controller).With(out Character character);
        controller.myChar = character;
        controller.rotationPoint = parts.Upper;
        // Only Idle and Run are defined, so Death is missing. The combat set comes from the
        // library, which leaves the peaceful set as the one at fault.
        controller.peacefull = new AnimationSet("Half").AddWhile("Idle", null, "Is_Move", false).AddWhile("Run", null, "Is_Move", true);
        controller.combat = library.CombatSet;
        var report = new ContentReport();

        TemplateChecks.Player(report, player);

        Assert.Contains(report.Problems, p => p.Contains("Character must come before Player", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("peaceful set: no state \"Death\"", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("rigid body", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("bootPlace", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("unit scale", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_missing_pieces_is_reported()
    {
        var world = new World();
        // The scene holds a GameManager and nothing else, and no frame is run after loading, so
        // the check must cope with absent objects instead of failing on them.
        world.Scenes.Add(new SceneDefinition(5, "Bare", w => Author.Object(w, "GameManager").With<GameManager>()));
        world.LoadScene(5);

        var report = ContentValidator.CheckScene(world);

        // Matches from the multiplication sign on, leaving the count in front of it open.
        Assert.Contains(report.Problems, p => p.Contains("× Player", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("× SaveManager", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("no revive window", StringComparison.Ordinal));
    }
}
