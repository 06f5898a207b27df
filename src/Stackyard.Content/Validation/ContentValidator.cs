/*
 * Offers three separate checks, for the content library, the fighter library and the loaded scene,
 * each filling and returning its own ContentReport. The methods here mostly choose what to check
 * and pass the same report to the specialised check classes, so one run gathers problems from all
 * of them. A null argument throws, whereas faulty content is only recorded, so the caller has to
 * read the report.
 */
using Stackyard.Content.Characters;
using Stackyard.Content.Construction;
using Stackyard.Content.Resources;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Validation;

/// <summary>Checks the design-time content against the limits the game's code relies on.</summary>
public static class ContentValidator
{
    /// <summary>The configs and templates of a world's content library.</summary>
    public static ContentReport CheckLibrary(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var report = new ContentReport();
        TemplateChecks.BatchSizes(report, library.BatchSizes);
        TemplateChecks.Resources(report, library.Resources);
        ResourceChecks.Carriers(report, library.Resources);
        ResourceChecks.Slot(report, library.SlotTemplate);
        ResourceChecks.PriceWindow(report, library.PriceWindow);
        TemplateChecks.HealthBar(report, library.HealthBar);
        TemplateChecks.DamageText(report, library.DamageText);
        TemplateChecks.ResourceCell(report, library.ResourceCell);
        TemplateChecks.Player(report, library.Player);
        ConstructionChecks.TimerDisplay(report, "Timer ring", library.Economy.TimerRing);
        foreach (var building in library.Economy.Buildings)
        {
            ConstructionChecks.Building(report, building);
            // A building without a level station is accepted. The search includes inactive objects
            // and checks the one station it returns.
            if (building.SceneObject.GetBehaviourInChildren<Game.Construction.LevelStation>(includeInactive: true) is { } station)
                LevelChecks.Station(report, $"Building {building.SceneObject.Name}'s levels", station);
        }
        // Runs on the whole list after the loop, because a shared save name shows only when
        // buildings are compared with each other.
        ConstructionChecks.SaveNames(report, library.Economy.Buildings);
        report.Require(library.PlayerStats.health > 0f && library.PlayerStats.speed > 0f, "Player stats: health and speed must be positive.");
        return report;
    }

    /// <summary>The weapons, enemies and pick-ups of a world's fighter library.</summary>
    public static ContentReport CheckFighters(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var report = new ContentReport();
        // The fighters are checked against the number of equipment levels in the same world's
        // content library, so both libraries must come from this world.
        FighterChecks.Library(report, Battle.BattleLibrary.Of(world), ContentLibrary.Of(world).Look.EquipmentLevels.Length);
        return report;
    }

    /// <summary>The scene the world has loaded.</summary>
    public static ContentReport CheckScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var report = new ContentReport();
        // Without a current scene the report returns with this one problem, which also keeps the
        // build number below from being read on null.
        if (!report.Require(world.CurrentScene is not null, "No scene is loaded.")) return report;
        SceneChecks.Scene(report, world, isTutorial: world.CurrentScene!.BuildNumber == TutorialScene.BuildNumber);
        FighterChecks.Scene(report, world);
        ArenaChecks.Scene(report, world);
        return report;
    }
}
