/*
 * Checks a scene's arena wiring and the chapter data its wave manager holds, adding each broken
 * rule to the ContentReport the caller passes in. Scene finds the wave manager, zones and game
 * manager, then hands the chapters, loop scaling and elite set-up to Chapters, Loops and Elites.
 * Chapters calls Layout for each chapter that has one, then BossChecks for the bosses. A failed
 * Require does not throw, so checking goes on; where later code would need what is missing, the
 * method returns or skips that part.
 */
using Stackyard.Content.Battle;
using Stackyard.Content.Behaviours;
using Stackyard.Engine.Events;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Validation;

/// <summary>
/// The arena flow's limits: chapters with waves the wave row can show, layouts with their five groups and a timer
/// that reveals them, a set-up for every wave at every wave point, and the screens, chest and hub volume a scene
/// wires to the wave manager and the zones.
/// </summary>
public static class ArenaChecks
{
    private const int LayoutGroups = 5;
    /// <summary>
    /// Counts from zero, so this is the fifth child. It must stay below LayoutGroups, because
    /// Layout's child count check is what makes its GetChild call valid.
    /// </summary>
    private const int WavePointGroup = 4;
    private const float MaxPerLoop = 3f;
    private const float MaxLoopMultiplier = 1000f;
    private const int MaxEliteChance = 50;

    /// <summary>
    /// The upper limit, blocks, is the wave row's child count. Scene passes 0 when there is no row;
    /// no wave count can then fit the range, so each chapter is reported.
    /// </summary>
    public static void Chapters(ContentReport report, IReadOnlyList<Chapter> chapters, int blocks)
    {
        report.Require(chapters.Count > 0, "Arena: no chapters.");
        for (int c = 0; c < chapters.Count; c++)
        {
            var chapter = chapters[c];
            string what = $"Chapter {c + 1}";
            report.Require(chapter.countWaves >= 1 && chapter.countWaves <= blocks,
                $"{what}: {chapter.countWaves} waves, but the wave row shows 1 to {blocks}.");
            foreach (var reward in chapter.rewards)
                report.Require(Enum.IsDefined(reward.lootType) && reward.lootCount >= 0, $"{what}: a reward of {reward.lootCount} × {reward.lootType}.");
            // Only the first wave's configuration is read, and its layout must serve the chapter's
            // whole wave count. Without one, this chapter is skipped and the loop goes on.
            if (!report.Require(chapter.waves is { Length: > 0 } && chapter.waves[0].levelConfiguration is not null, $"{what}: no level layout."))
                continue;
            Layout(report, what, chapter.waves[0].levelConfiguration, chapter.countWaves);
        }
        BossChecks.Chapters(report, chapters);
    }

    /// <summary>Each pass may only grow, by at most ×3, and the cap must hold numbers a player can still beat.</summary>
    public static void Loops(ContentReport report, LoopScaling scaling)
    {
        // Both ends are allowed: 1 keeps a number level, 3 triples it, and 0.9 is reported because
        // each pass would shrink it.
        foreach (var (factor, what) in new[] { (scaling.healthPerLoop, "health"), (scaling.damagePerLoop, "damage"), (scaling.rewardPerLoop, "reward") })
            report.Require(factor is >= 1f and <= MaxPerLoop, $"Loop scaling: {what} grows ×{factor} a loop, not ×1 to ×{MaxPerLoop}.");
        report.Require(scaling.maxMultiplier is >= 1f and <= MaxLoopMultiplier,
            $"Loop scaling: the cap ×{scaling.maxMultiplier} is outside ×1 to ×{MaxLoopMultiplier}.");
    }

    /// <summary>An elite is tougher and richer, but not past what a chapter's fight can bear, and never most of a wave.</summary>
    public static void Elites(ContentReport report, EliteSetup elite, IReadOnlyList<Chapter> chapters)
    {
        report.Require(elite.healthMultiplier is >= 1f and <= 3f, $"Elite: ×{elite.healthMultiplier} health, not ×1 to ×3.");
        report.Require(elite.armorBonus is >= 0f and <= 50f, $"Elite: {elite.armorBonus} more armour, not 0 to 50.");
        report.Require(elite.rewardMultiplier is >= 1 and <= 5, $"Elite: ×{elite.rewardMultiplier} drops, not ×1 to ×5.");
        // The cap is held to 50 here and each chapter's own chance is held to the cap below. With
        // a cap of 30, a chapter at 35 is reported although it is under 50.
        report.Require(elite.chancePerLoop is >= 0 and <= 20 && elite.maxChance is >= 0 and <= MaxEliteChance,
            $"Elite: {elite.chancePerLoop} % more a loop up to {elite.maxChance} %, not 0 to 20 up to at most {MaxEliteChance}.");
        report.Require(elite.crown is not null, "Elite: no crown to tell it apart.");
        for (int c = 0; c < chapters.Count; c++)
            report.Require(chapters[c].eliteChance >= 0 && chapters[c].eliteChance <= elite.maxChance,
                $"Chapter {c + 1}: {chapters[c].eliteChance} % elites, not 0 to {elite.maxChance}.");
    }

    public static void Layout(ContentReport report, string what, SceneObject layout, int countWaves)
    {
        // Stops on too few groups, since the wave points are fetched by index below; extra groups
        // pass.
        if (!report.Require(layout.ChildCount >= LayoutGroups, $"{what}: its layout has {layout.ChildCount} groups, not {LayoutGroups}.")) return;
        var manager = layout.GetBehaviour<LevelManager>();
        var timer = layout.GetBehaviour<Timer>();
        // The null tests come first because BindsTo reads the timer's hook and needs a real
        // manager to compare with.
        report.Require(manager is not null && timer is not null && BindsTo(timer.timerEvent, manager),
            $"{what}: its layout has no timer that reveals it through its level manager.");
        var ticker = layout.GetBehaviour<CountdownTicker>();
        report.Require(ticker is { ticks: >= LevelLayouts.CountdownTicks } && ticker.tick.Bindings.Count > 0,
            $"{what}: its layout does not count the wave in.");

        var points = layout.GetChild(WavePointGroup).GetBehavioursInChildren<WavePoint>();
        report.Require(points.Count > 0, $"{what}: its layout has no wave points.");
        // Each point needs a set-up for each wave, so four points and three waves make twelve
        // look-ups. Waves are numbered from 0 here and in the messages, while chapters are named
        // from 1.
        foreach (var point in points)
            for (int w = 0; w < countWaves; w++)
            {
                var setup = point.GetWaveSetup(w);
                if (!report.Require(setup is not null, $"{what}: wave point {point.SceneObject.Name} has no set-up for wave {w}.")) continue;
                // Zero is allowed, so a point may sit a wave out, but its list of enemies must
                // still be filled.
                report.Require(setup!._countUnits >= 0, $"{what}: wave {w} at {point.SceneObject.Name} spawns {setup._countUnits}.");
                var drawn = setup._characterWavesSetups;
                // The count is tested because All is true for an empty list. The prefab is tested
                // before its Enemy is looked up, and a chance of 0 passes.
                report.Require(drawn.Count > 0 && drawn.All(d => d._prefab is not null && d._chance >= 0 && d._prefab.GetBehaviour<Enemy>() is not null),
                    $"{what}: wave {w} at {point.SceneObject.Name} draws from no enemy, or from one that is not an enemy.");
            }
    }

    public static void Scene(ContentReport report, World world)
    {
        string scene = world.CurrentScene?.Name ?? "scene";
        var waves = world.FindFirstActive<WaveManager>();
        var zones = world.FindFirstActive<ZonesLogic>();
        var manager = world.FindFirstActive<GameManager>();
        // All the checks below read these three, so one missing ends the method with a single
        // problem.
        if (!report.Require(waves is not null && zones is not null && manager is not null, $"{scene}: no wave manager, zones or game manager.")) return;

        report.Require(waves!.levelPosition is not null && waves.currentChapter is not null && waves.spawnFx is not null
            && waves.waveIndicatorContainer is not null && waves.waveCountdown?.SceneObject.Parent is not null,
            $"{scene}: the wave manager lacks its anchor, caption, countdown panel, warning or wave row.");
        report.Require(zones!.LogoHub is not null && zones.LogoBattle is not null && zones.CamPivot is not null && zones.WaveIndicator is not null && zones.leaveScreen is not null,
            $"{scene}: the zones lack a logo, the camera pivot, the wave row or the leave screen.");
        Chapters(report, waves.chapters, zones.WaveIndicator?.ChildCount ?? 0);
        Loops(report, waves.loopScaling);
        // Elites are optional: without a set-up there is no cap to hold the chapters' chances to.
        if (waves.elite is not null) Elites(report, waves.elite, waves.chapters);

        if (zones.leaveScreen is { } leave)
        {
            var screen = leave.SceneObject;
            report.Require(!screen.ActiveSelf, $"{scene}: the leave screen shows from the start.");
            report.Require(Hides(leave.ButtonLeave, screen) && Hides(leave.ButtonCont, screen), $"{scene}: a leave screen button does not hide it.");
        }
        // OK needs two bindings, one to the summary's object and one to the reward banner. A null
        // banner fails too, since Hides is false for a null screen.
        if (manager!.WinScreenUi is { } summary)
            report.Require(Hides(summary.OkButton, summary.SceneObject) && Hides(summary.OkButton, manager.RewardAnimGO),
                $"{scene}: OK does not hide the summary and the reward banner.");
        if (report.Require(manager.rewardPlace is not null, $"{scene}: no reward chest."))
        {
            var chest = manager.rewardPlace!;
            report.Require(chest.GetBehaviour<SphereCollider>() is { IsTrigger: true } && chest.storage is not null && chest.uiInventory is not null
                && chest.pointOfScreen is not null && chest.SceneObject.Parent is not null,
                $"{scene}: the reward chest lacks its touch, storage row, display, point or holder.");
        }

        // Inactive volumes are gathered as well, so a second one that is switched off still breaks
        // the count of one.
        var hubs = new List<HubCol>();
        foreach (var root in world.Roots) hubs.AddRange(root.SceneObject.GetBehavioursInChildren<HubCol>(includeInactive: true));
        if (report.Require(hubs.Count == 1, $"{scene}: {hubs.Count} hub volumes, not one."))
        {
            var volume = hubs[0].GetBehaviour<BoxCollider>();
            var centre = world.Roots.Select(r => r.SceneObject).FirstOrDefault(o => o.Name == BattleArena.CentreMarker);
            report.Require(centre is not null, $"{scene}: no {BattleArena.CentreMarker} marker.");
            // A missing centre marker already has its own problem above, so here it only drops the
            // last condition and is not reported twice.
            report.Require(volume is { IsTrigger: true } && Inside(volume, manager.startPlace.Position) && (centre is null || !Inside(volume, centre.Transform.Position)),
                $"{scene}: the hub volume must hold the start place and not the arena.");
            // Where the bridge meets the arena: the hub volume's far edge, in line with the start.
            if (volume is not null && manager.rewardPlace is not null)
            {
                // The far edge on Z is the collider's centre plus half its depth: position 2,
                // centre 1 and size 10 give 2 + 1 + 5 = 8. X follows the start place and Y is set
                // to 0.
                var entrance = new System.Numerics.Vector3(manager.startPlace.Position.X, 0f, volume.Transform.Position.Z + volume.Center.Z + volume.Size.Z / 2);
                FieldChecks.Fields(report, scene, waves, manager.rewardPlace.Transform.Position, entrance);
            }
        }
    }

    /// <summary>
    /// A binding counts by its target alone; which method it calls is not looked at.
    /// </summary>
    private static bool BindsTo(EventHook hook, object target) => hook.Bindings.Any(b => b.Target == target);

    private static bool Hides(Button? button, SceneObject? screen) => button is not null && screen is not null && BindsTo(button.onClick, screen);

    /// <summary>
    /// Works along the world axes from position, centre and size; rotation and scale do not enter.
    /// A point on a face counts as inside: with size 4 on X the half is 2, so an offset of 2 is in
    /// and 2.1 is out.
    /// </summary>
    private static bool Inside(BoxCollider box, System.Numerics.Vector3 point)
    {
        var local = point - (box.Transform.Position + box.Center);
        var half = box.Size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
