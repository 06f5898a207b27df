/*
 * Breaks building templates and sites in one way at a time and checks that the construction checks
 * name the fault. ConstructionChecks is called directly for templates, while
 * ContentValidator.CheckScene covers sites placed in a running game. Problems gather in a
 * ContentReport, and intact content is checked as well, so a check that complains about everything
 * would fail too.
 */
using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Content.Validation;
using Stackyard.Engine.Events;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Tests.Validation;

public sealed class ConstructionValidationTests
{
    /// <summary>
    /// Each row pairs a fault, which must match a case of the switch below, with a piece of the
    /// message it should cause. A misspelt fault would break nothing, and the test would fail for
    /// want of a problem.
    /// </summary>
    public static TheoryData<string, string> BrokenBuildings => new()
    {
        { "no price", "no price for its site" },
        { "no output", "no output area" },
        { "shallow area", "not three levels below it" },
        { "unbound timer", "hook does not reach it" },
        { "no fill", "no image at \"Timer_Base/Background/Fill\"" },
        { "no spawn point", "no point for new units" },
    };

    [Theory]
    [MemberData(nameof(BrokenBuildings))]
    public void A_building_the_code_cannot_work_is_reported(string fault, string problem)
    {
        var world = new World();
        var economy = ContentLibrary.Of(world).Economy;
        var building = economy.GreenConverter;
        switch (fault)
        {
            case "no price": building.configs = new BuildingConfigs(); break;
            case "no output": building.areaToDelivery = null!; break;
            // Hangs the area's parent directly under the building, which leaves the area two
            // levels below it instead of three.
            case "shallow area": building.areaToDelivery.SceneObject.Parent!.Transform.SetParent(building.SceneObject, false); break;
            case "unbound timer": building.timer.timerEvent = new EventHook(); break;
            // The bare template has no children, so the path to the fill image leads nowhere.
            case "no fill": building.timer.tm = world.CreateTemplate("bare dial"); break;
            case "no spawn point": building.from = null!; break;
        }
        var report = new ContentReport();

        ConstructionChecks.Building(report, building);

        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        // A report keeps what was added to it, so the untouched mine needs a new one to be seen as
        // clean.
        report = new ContentReport();
        ConstructionChecks.Building(report, economy.BlueMine);
        Assert.True(report.IsClean, report.ToString());
    }

    [Fact]
    public void Two_building_templates_saving_their_stacks_under_one_name_are_reported()
    {
        var economy = ContentLibrary.Of(new World()).Economy;
        var report = new ContentReport();
        ConstructionChecks.SaveNames(report, economy.Buildings);
        Assert.True(report.IsClean, report.ToString());

        // The same report serves again because it was just shown to be clean; after the copy both
        // mines' outputs share one save name.
        economy.TutorMine.areaToDelivery.idName = economy.BlueMine.areaToDelivery.idName;
        ConstructionChecks.SaveNames(report, economy.Buildings);

        Assert.Contains(report.Problems, p => p.Contains("TutorMine's Output: saves under \"BlueMine_Out\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_sites_saving_under_one_name_and_a_site_counting_off_its_child_are_reported()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var library = ContentLibrary.Of(game.World);
        game.World.Build(() =>
        {
            // Repeats both the site name and the building of the hub's own mine, so the site's
            // save and the building's stacks clash.
            SitePlots.Build(game.World, library, null, HubConstruction.BlueMineSite, new(-5, 0, -5), library.Economy.BlueMine, "Twin", shown: false);
            var stray = SitePlots.Build(game.World, library, null, "Site_Stray", new(-5, 0, 5), library.Economy.VioletConverter, "Stray", shown: false);
            // Moves the counting inventory below the site's first child. It becomes a grandchild,
            // where a search of direct children misses it.
            stray.inv.SceneObject.Transform.SetParent(stray.SceneObject.GetChild(0), false);
        });

        var report = ContentValidator.CheckScene(game.World);

        Assert.Contains(report.Problems, p => p.Contains($"saves under \"{HubConstruction.BlueMineSite}\"", StringComparison.Ordinal));
        // The second mine's areas would save over the first's.
        Assert.Contains(report.Problems, p => p.Contains("saves under \"BlueMine_Out\"", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("Site_Stray: no counting inventory on a direct child", StringComparison.Ordinal));
    }
}
