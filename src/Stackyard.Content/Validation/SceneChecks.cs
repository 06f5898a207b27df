/*
 * Brings the checks on a built scene together under one call, Scene. It first counts the objects
 * that must be single, then tests the game manager's references through Manager, and last hands
 * the world to the resource, construction and equipment checks. The tutorial flag swaps two
 * demands: a tutorial needs a tutorial manager and no save registry, any other scene needs one
 * registry. A failed count does not end the method, so one run can gather faults from the later
 * checks too.
 */
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tutorial;

namespace Stackyard.Content.Validation;

/// <summary>
/// The limits a built scene must meet: its single instances present once, the game manager's references all
/// set and of the right kind, the revive button bound, and the save registry only where it belongs.
/// </summary>
public static class SceneChecks
{
    public static void Scene(ContentReport report, World world, bool isTutorial)
    {
        string scene = world.CurrentScene?.Name ?? "scene";
        var managers = SceneSearch.All<GameManager>(world);
        Once(report, scene, managers);
        Once(report, scene, SceneSearch.All<WaveManager>(world));
        Once(report, scene, SceneSearch.All<ZonesLogic>(world));
        Once(report, scene, SceneSearch.All<Player>(world));

        // A registry in the tutorial would send the player back to the tutorial every time it loads.
        var registries = SceneSearch.All<SaveManager>(world);
        if (isTutorial) report.Require(registries.Count == 0, $"{scene}: holds a save registry.");
        else Once(report, scene, registries);
        if (isTutorial)
        {
            var tutor = SceneSearch.All<TutorManager>(world);
            // Reading tutor[0] relies on Once having passed, since the list may be empty.
            if (Once(report, scene, tutor)) report.Require(tutor[0].TutorWall is not null, $"{scene}: the tutorial manager has no wall.");
        }

        // With none or several managers there is no single one to judge, and the count above has
        // reported that.
        if (managers.Count == 1) Manager(report, scene, managers[0]);
        ResourceChecks.Scene(report, world, scene);
        ConstructionChecks.Scene(report, world, scene);
        // A null manager is allowed and leaves the equipment checks with no level materials to
        // count.
        EquipmentChecks.Scene(report, world, scene, managers.Count == 1 ? managers[0] : null);
    }

    private static void Manager(ContentReport report, string scene, GameManager manager)
    {
        string what = $"{scene} game manager";
        var player = manager.player?.GetBehaviour<Player>();
        report.Require(player is not null, $"{what}: player has no Player.");
        report.Require(manager.cameraMain?.GetBehaviour<Camera>() is not null, $"{what}: cameraMain has no camera.");
        report.Require(manager.cameraObj is not null, $"{what}: no camera rig.");
        report.Require(manager.costSteps is not null, $"{what}: no batch-size table.");
        // The length must equal the number of kinds exactly, unlike a capsule's arrays, which may
        // be longer.
        report.Require(manager.ResourcesCurr is not null && manager.ResourcesCurr.Length == LootKinds.Count,
            $"{what}: ResourcesCurr must list {LootKinds.Count} templates.");
        report.Require(manager.materialLevels is { Length: > 0 }, $"{what}: no equipment level materials.");
        report.Require(manager.vision is { UiBlock: not null }, $"{what}: no resource bar with a cell template.");
        report.Require(manager.startPlace is not null, $"{what}: no start place.");
        report.Require(manager.pistol is not null, $"{what}: no starter pistol.");
        if (player is not null) report.Require(player.Joystick is not null, $"{scene}: the player has no joystick.");

        if (report.Require(manager.windowRevive is not null, $"{what}: no revive window."))
        {
            bool bound = false;
            // Inactive buttons are searched too, as the window has to start hidden. One binding
            // that targets the player is enough, and without a player the flag stays false.
            foreach (var button in manager.windowRevive!.GetBehavioursInChildren<Button>(includeInactive: true))
                foreach (var binding in button.onClick.Bindings)
                    bound |= player is not null && binding.Target == player;
            report.Require(bound, $"{scene}: no button of the revive window revives the player.");
            report.Require(!manager.windowRevive.ActiveSelf, $"{scene}: the revive window shows from the start.");
        }
    }

    /// <summary>
    /// Fails on none as on several, and returns the outcome so a caller knows whether it may read
    /// the first entry.
    /// </summary>
    private static bool Once<T>(ContentReport report, string scene, List<T> found) =>
        report.Require(found.Count == 1, $"{scene}: {found.Count} × {typeof(T).Name}, not one.");
}
