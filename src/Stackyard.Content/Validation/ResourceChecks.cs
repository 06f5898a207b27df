using Stackyard.Content.Construction;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Content.Validation;

/// <summary>
/// The limits of carrying: carriers that stand for one unit and can fly and be pushed, slots that hold only
/// their unit, inventories with unique save names (and none for holders whose owners keep their own counts),
/// and storage piles wired to their stack, sign and trigger.
/// </summary>
public static class ResourceChecks
{
    /// <summary>The carrier template of every resource template.</summary>
    public static void Carriers(ContentReport report, Loot[] templates)
    {
        foreach (var loot in templates)
        {
            if (loot is null) continue;
            string what = $"Carrier of {loot.SceneObject.Name}";
            var carrier = loot.lootDroper;
            if (!report.Require(carrier is not null, $"{what}: none.")) continue;
            var flight = carrier!.GetBehaviour<LootBehaviour>();
            if (!report.Require(flight is not null, $"{what}: no LootBehaviour on it.")) continue;
            // A template count other than 1 would turn every unit passed from stack to stack into several.
            report.Require(flight!.count == 1, $"{what}: stands for {flight.count} units, not 1.");
            report.Require(flight.speed > 0f, $"{what}: a speed of {flight.speed} never arrives.");
            // The unit must be the carrier's first child: arrival reads its kind there.
            report.Require(carrier.ChildCount == 0, $"{what}: has children of its own; the unit must be its first child.");
            report.Require(carrier.GetBehaviour<AddForceTo>() is not null, $"{what}: no AddForceTo for the payment push.");
            report.Require(carrier.GetBehaviour<RigidBody>() is not null, $"{what}: no rigid body.");
            report.Require(carrier.GetBehaviour<BoxCollider>() is { IsTrigger: false }, $"{what}: no solid box collider.");
            report.Require(carrier.GetBehaviour<SphereCollider>() is { IsTrigger: true }, $"{what}: no sphere trigger for the player's touch.");
        }
    }

    /// <summary>The price window: cells that carry their display, in a row whose parent the window rebuilds.</summary>
    public static void PriceWindow(ContentReport report, SceneObject template)
    {
        var window = template.GetBehaviourInChildren<LootWindow>(includeInactive: true);
        if (!report.Require(window is not null, "Price window: no LootWindow.")) return;
        report.Require(window!.UiBlock?.GetBehaviour<ResCellUi>() is not null, "Price window: its cell template has no ResCellUi.");
        report.Require(window.invvis?.GetBehaviour<Engine.UI.LayoutGroup>() is not null, "Price window: the cells' row has no layout.");
        report.Require(window.invvis?.Parent?.GetBehaviour<Engine.UI.LayoutGroup>() is not null, "Price window: the row's parent has no layout to rebuild.");
        report.Require(PriceWindowTemplate.Caption(window.SceneObject) is not null, "Price window: no caption saying what it sells.");
    }

    /// <summary>A slot's unit is its first child, so a slot template has none of its own.</summary>
    public static void Slot(ContentReport report, SceneObject slot) =>
        report.Require(slot.ChildCount == 0, "Slot: the template has children; a slot's unit must be its only child.");

    public static void Scene(ContentReport report, World world, string scene)
    {
        var saveNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var inventory in SceneSearch.All<Inventory>(world))
        {
            string what = $"{scene} inventory \"{inventory.idName}\" on {inventory.SceneObject.Parent?.Name}/{inventory.SceneObject.Name}";
            report.Require(inventory.x * inventory.y * inventory.z <= 0 || inventory.placer is not null, $"{what}: no slot template.");
            var owner = inventory.SceneObject.Parent;
            // Sites, upgraders and capsules keep their delivered counts under their own keys.
            bool ownerSaves = owner?.GetBehaviour<ConstructionSite>() is not null || owner?.GetBehaviour<ItemUpgrader>() is not null
                || inventory.GetBehaviour<ItemCapsule>() is not null || owner?.GetBehaviour<ItemCapsule>() is not null;
            if (ownerSaves) report.Require(!inventory.needSave, $"{what}: saves, though its owner keeps its own counts.");
            if (!inventory.needSave) continue;
            report.Require(inventory.idName.Length > 0, $"{what}: saves without a name.");
            report.Require(saveNames.Add(inventory.idName), $"{what}: another inventory saves under the same name.");
        }

        // Every window a player sees is the template's, so what the template check proves holds for each.
        foreach (var window in SceneSearch.All<LootWindow>(world))
            PriceWindow(report, window.SceneObject);

        foreach (var pile in SceneSearch.All<Storage>(world))
        {
            string what = $"{scene} storage {pile.SceneObject.Name}";
            report.Require((int)pile.myLootType >= 0 && (int)pile.myLootType < LootKinds.Count, $"{what}: no such kind.");
            report.Require(pile.myInventory is { countChild: > 0 }, $"{what}: no stack with room.");
            report.Require(pile.lootImg is not null && pile.lootNum is not null, $"{what}: no icon or count label.");
            var triggers = pile.GetBehaviour<ColliderTriggers>();
            report.Require(triggers is not null && SceneSearch.Binds(triggers.Collider_Enter, pile) && SceneSearch.Binds(triggers.Collider_Exit, pile),
                $"{what}: the player's arrival and leaving are not bound to it.");
            report.Require(pile.GetBehaviour<SphereCollider>() is { IsTrigger: true }, $"{what}: no trigger volume to stand in.");
        }
    }
}
