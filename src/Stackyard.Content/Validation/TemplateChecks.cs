using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Characters;
using Stackyard.Content.Resources;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Content.Validation;

/// <summary>The limits the game's code puts on configs and templates: table order, per-kind lists, child paths.</summary>
public static class TemplateChecks
{
    /// <summary>Rows by strictly falling threshold, each batch between 1 and its threshold, so no batch overpays.</summary>
    public static void BatchSizes(ContentReport report, CostConfigs table)
    {
        var rows = table.stepCounter;
        report.Require(rows is { Length: > 0 }, "Batch sizes: the table has no rows.");
        if (rows is null) return;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            report.Require(row.deliverCount >= 1 && row.deliverCount <= row.neededAmmount,
                $"Batch sizes: row {i} delivers {row.deliverCount} for a threshold of {row.neededAmmount}.");
            if (i > 0)
                report.Require(row.neededAmmount < rows[i - 1].neededAmmount,
                    $"Batch sizes: row {i} (threshold {row.neededAmmount}) does not fall below row {i - 1} ({rows[i - 1].neededAmmount}).");
        }
    }

    /// <summary>One template per kind, in kind order, each with its icon and a visible model.</summary>
    public static void Resources(ContentReport report, Loot[] templates)
    {
        if (!report.Require(templates.Length == LootKinds.Count,
                $"Resources: {templates.Length} templates for {LootKinds.Count} kinds.")) return;
        for (int k = 0; k < templates.Length; k++)
        {
            var loot = templates[k];
            if (!report.Require(loot is not null, $"Resources: no template for kind {(LootType)k}.")) continue;
            report.Require(loot!.myLootType == (LootType)k, $"Resources: entry {k} is a {loot.myLootType} template, not {(LootType)k}.");
            report.Require(loot.myPicture is not null, $"Resources: {loot.SceneObject.Name} has no icon.");
            report.Require(loot.SceneObject.GetBehaviourInChildren<MeshRenderer>() is not null, $"Resources: {loot.SceneObject.Name} has no model.");
        }
        IconMarks(report, templates);
    }

    /// <summary>
    /// Icons of one silhouette (drops, capsules) must differ by their mark as well as by colour, or players who
    /// cannot tell red from green cannot tell the kinds apart.
    /// </summary>
    private static void IconMarks(ContentReport report, Loot[] templates)
    {
        for (int a = 0; a < templates.Length; a++)
        {
            var first = templates[a]?.myPicture;
            if (first is null) continue;
            if (!report.Require(first.mark is not null, $"Resources: the {templates[a].SceneObject.Name} icon has no mark.")) continue;
            for (int b = a + 1; b < templates.Length; b++)
            {
                var second = templates[b]?.myPicture;
                if (second is null || second.shape != first.shape) continue;
                report.Require(second.mark != first.mark,
                    $"Resources: the {templates[a].SceneObject.Name} and {templates[b].SceneObject.Name} icons differ only by colour.");
            }
        }
    }

    /// <summary>The bar has the fill image where the health bar looks for it, and turns to the camera.</summary>
    public static void HealthBar(ContentReport report, SceneObject bar)
    {
        var fill = bar.Find(HealthBarTemplate.FillPath);
        report.Require(fill?.GetBehaviour<Image>() is not null, $"Health bar: no image at \"{HealthBarTemplate.FillPath}\".");
        report.Require(bar.GetBehaviourInChildren<LookAtCam>(includeInactive: true) is not null, "Health bar: nothing turns it to the camera.");
    }

    /// <summary>Every hit spawns one of these and nobody removes it, so it must carry a label and remove itself.</summary>
    public static void DamageText(ContentReport report, SceneObject text)
    {
        report.Require(text.GetBehaviourInChildren<TextMesh>(includeInactive: true) is not null, "Damage text: no text label.");
        var life = text.GetBehaviour<RiseAndFade>();
        report.Require(life is { lifetime: > 0f }, "Damage text: it never removes itself.");
    }

    public static void ResourceCell(ContentReport report, SceneObject cell)
    {
        var ui = cell.GetBehaviour<ResCellUi>();
        if (!report.Require(ui is not null, "Resource cell: no ResCellUi on the cell.")) return;
        report.Require(ui!.lootSprite is not null && ui.lootAmmount is not null, "Resource cell: icon or amount not set.");
        report.Require(cell.GetBehaviour<RectTransform>() is not null, "Resource cell: no rectangle for the layout.");
    }

    /// <summary>
    /// The player: tagged, upright on a capsule, statistics before controller (so saved values win), every
    /// reference inside the template, an inventory below it, and both animation sets with the states the code plays.
    /// </summary>
    public static void Player(ContentReport report, SceneObject player)
    {
        report.Require(player.Tag == Tags.Player, $"Player: tagged \"{player.Tag}\", not \"{Tags.Player}\".");
        var body = player.GetBehaviour<RigidBody>();
        report.Require(body is { FreezeRotation: true }, "Player: no rigid body with frozen rotation.");
        report.Require(player.GetBehaviour<CapsuleCollider>() is { IsTrigger: false }, "Player: no solid capsule.");
        report.Require(player.GetBehaviourInChildren<Inventory>(includeInactive: true) is not null, "Player: no inventory below it.");
        // The damage pulse ends by setting the scale to 1, so any other scale would snap back after the first hit.
        report.Require(player.Transform.LocalScale == Vector3.One, "Player: not at unit scale; the first hit would reset it.");

        var behaviours = player.Behaviours;
        var character = player.GetBehaviour<Character>();
        var controller = player.GetBehaviour<Player>();
        if (!report.Require(character is not null && controller is not null, "Player: Character or Player missing.")) return;
        report.Require(IndexOf(behaviours, character!) < IndexOf(behaviours, controller!), "Player: Character must come before Player.");
        report.Require(controller!.myChar == character, "Player: myChar is not the player's own Character.");
        report.Require(character!.healthbar == player.GetBehaviour<Healthbar>() && character.healthbar is not null, "Player: the health bar is not on the player.");
        if (character.healthbar is { } health)
            report.Require(health.hb is not null && health.texParticles is not null, "Player: the health bar lacks its bar or text template.");
        report.Require(character.hp > 0f, "Player: maximum health must be positive.");
        report.Require(character.chAnim is not null && character.chAnim.SceneObject == player, "Player: the animator is not on the player.");
        report.Require(character.mainBody?.GetBehaviourInChildren<MeshRenderer>(includeInactive: true) is not null, "Player: the main body shows no mesh.");

        (string Name, SceneObject? Place)[] places =
        [
            ("bootPlace", character.bootPlace), ("pantsPlace", character.pantsPlace), ("chestPlace", character.chestPlace),
            ("hatPlace", character.hatPlace), ("backpackPlace", character.backpackPlace), ("weaponPlace", character.weaponPlace),
            ("crownPlace", character.crownPlace), ("jetpackPlace", character.jetpackPlace), ("rotationPoint", controller.rotationPoint),
        ];
        foreach (var (name, place) in places)
            report.Require(place is not null && IsWithin(place, player), $"Player: {name} is not a part of the player.");

        bool walking = controller.peacefull?.states.Exists(s => s.condition?.Parameter == PlayerAnimations.WalkingFlag) == true
            || controller.combat?.states.Exists(s => s.condition?.Parameter == PlayerAnimations.WalkingFlag) == true;
        report.Require(!walking || player.GetBehaviour<BlockedIdle>() is { } blocked && blocked.animator == character.chAnim,
            $"Player: the clips follow \"{PlayerAnimations.WalkingFlag}\" but no BlockedIdle on the player sets it from its animator.");
        AnimationSet("Player peaceful set", report, controller.peacefull);
        AnimationSet("Player combat set", report, controller.combat);
    }

    private static void AnimationSet(string what, ContentReport report, AnimationSet? set)
    {
        if (!report.Require(set is not null, $"{what}: missing.")) return;
        foreach (var state in new[] { PlayerAnimations.Idle, PlayerAnimations.Death })
            report.Require(set!.Find(state) is not null, $"{what}: no state \"{state}\".");
        // The clips follow "Is_Move" itself, or the walking flag that the player's BlockedIdle derives from it.
        static bool On(BoolCondition? c, bool value) =>
            c is { } condition && condition.Value == value && condition.Parameter is PlayerAnimations.MoveFlag or PlayerAnimations.WalkingFlag;
        report.Require(set!.states.Exists(s => On(s.condition, true)),
            $"{what}: no state entered while \"{PlayerAnimations.MoveFlag}\".");
        report.Require(set.states.Exists(s => On(s.condition, false)),
            $"{what}: no state to return to when \"{PlayerAnimations.MoveFlag}\" ends.");
    }

    private static int IndexOf(IReadOnlyList<Behaviour> behaviours, Behaviour behaviour)
    {
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] == behaviour) return i;
        return -1;
    }

    private static bool IsWithin(SceneObject part, SceneObject root)
    {
        for (var o = part; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
