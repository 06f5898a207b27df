using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Construction;
using Stackyard.Content.Look;
using Stackyard.Content.Resources;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Construction;

/// <summary>
/// The equipment stations and their items. An upgrader is a pay spot on the ground with the stand behind it
/// (away from the camera): the item turns slowly on a plinth with its level card over it, and the price window
/// floats above. A capsule is a glass case on a plinth holding its item, with its price window on top; the case
/// is where the player pays and, once open, takes the item.
/// </summary>
public static class EquipmentTemplates
{
    public const string StandName = "Stand";
    public const string CapsuleStartName = "Start";

    /// <summary>From an upgrader's pay spot to its stand.</summary>
    public static readonly Vector3 StandOffset = new(0, 0, 2.6f);

    /// <summary>How far from the stand's centre the player takes its item.</summary>
    public const float TakeRadius = 0.8f;

    private const float PayHalf = 1.05f;

    // Half the side of the square round the plinth, with a step's room: the case is walked into from any side.
    private const float CapsuleReach = 1.3f;
    private const float StandHeight = 0.35f;

    /// <summary>A stand's or capsule's item: it turns on show, and the player takes it by walking into it.</summary>
    public static Items Item(World world, string name, UpgradeType place, SceneObject wearable, ConfigsUpgrade? config,
        int level, Func<ObjectBuilder, MeshRenderer> display, Material ghost, Material levelColour, SceneObject sparkle)
    {
        MeshRenderer visual = null!;
        var root = Author.Template(world, "Item_" + name)
            .With<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = TakeRadius;
                c.Center = new Vector3(0, 0.8f, 0);
            })
            .Child("Display", d => visual = display(d.With<Spin>()));
        // Shown unlocked from the start, so an item put back on show looks as it did when it was taken.
        visual.SharedMaterial = levelColour;
        root.Object.GetChild(0).AddBehaviour<GhostWithMain>(g =>
        {
            g.main = visual;
            g.ghost = ghost;
        });
        root.With(out Items item, i =>
        {
            i.itemConfig = config ?? new ConfigsUpgrade { name = name };
            i.currentLevel = level;
            i.myItem = ItemType.upgrade;
            i.myPlace = place;
            i.myObject = wearable;
            i.ghost = ghost;
            i.startMaterial = levelColour;
            i.upgradeVisual = visual;
            i.fxUpgrade = sparkle;
        });
        return item;
    }

    /// <summary>
    /// An upgrader selling <paramref name="item"/>, its root on the pay spot: a box volume over the spot, the
    /// counting inventory, the stand with its plinth and level card, and the price window captioned <paramref name="caption"/>.
    /// </summary>
    public static ItemUpgrader Upgrader(World world, ContentLibrary library, string idName, int id, Items item, string caption)
    {
        var economy = library.Economy.Look;
        var look = library.Look;
        Inventory delivered = null!;
        SceneObject stand = null!;
        LootWindow window = null!;
        SceneObject card = null!;
        Author.Template(world, idName)
            .SquareArea(library.Look, PayHalf, StandMarks.PayWait)
            .Child("PaySpot", spot => spot
                .Piece("Pad", Mesh.Cube, economy.PlotBorder, new(0, 0.012f, 0), new(PayHalf * 2, 0.006f, PayHalf * 2), castShadow: false)
                .Piece("Edge", Mesh.Cube, look.HubPath, new(0, 0.016f, 0), new(PayHalf * 2 + 0.2f, 0.004f, PayHalf * 2 + 0.2f), castShadow: false))
            .Child(SitePlots.Delivered, d => d.At(StandOffset + new Vector3(0, 0.9f, 0)).With(out delivered, i =>
            {
                i.idName = idName + "_Delivered";
                i.needSave = false;
                i.placer = library.SlotTemplate;
                i.x = 0;
            }))
            .Child("Plinth", p => p.At(StandOffset)
                .Piece("Base", Mesh.Cylinder, look.StoneDark, new(0, 0.08f, 0), new(1.5f, 0.16f, 1.5f))
                .Piece("Top", Mesh.Cylinder, look.Stone, new(0, 0.22f, 0), new(1.2f, 0.12f, 1.2f), castShadow: false))
            // Nothing but the item under the stand: the upgrader takes its first child for the item on show.
            .Child(StandName, out stand, s => s.At(StandOffset + new Vector3(0, StandHeight, 0)))
            .Child("LevelCard", c => c.At(StandOffset + new Vector3(0, 2.3f, 0))
                .With<Canvas>(cv =>
                {
                    cv.renderMode = CanvasRenderMode.WorldSpace;
                    cv.worldSize = new Vector2(240, 90);
                    cv.worldScale = 0.008f;
                })
                .With<RectTransform>(r => r.sizeDelta = new Vector2(240, 90))
                .Picture(Palette.Panel, UiSprites.Card)
                .Child("Text", out card, t => t.Stretched().Label("1 lvl", 56, Palette.TextLight)))
            .Child(PriceWindowTemplate.ObjectName, w => window = PriceWindowTemplate.Describe(w.At(StandOffset + new Vector3(0, 5.1f, 0)),
                library.ResourceCell, caption, PriceWindowTemplate.Column))
            .Add(u =>
            {
                if (item.myPlace == UpgradeType.weapon) WeaponCompareCard.Add(u, StandOffset + new Vector3(0, 7.2f, 0), stand);
            })
            .With(out ItemUpgrader upgrader, u =>
            {
                u.idName = idName;
                u.id = id;
                u.item = item;
                u.spawnPlace = stand.Transform;
                u.inv = delivered;
                u.lootVisual = window;
                u.levelVisual = card.GetBehaviour<Text>()!;
            });
        return upgrader;
    }

    /// <summary>A capsule at <paramref name="position"/> holding the item of <paramref name="config"/>.</summary>
    public static ItemCapsule Capsule(World world, ContentLibrary library, SceneObject? parent, string name, int id,
        ItemCapsuleConfig config, Vector3 position, Material glass, string caption)
    {
        var look = library.Look;
        SceneObject start = null!;
        LootWindow window = null!;
        Author.Object(world, name, parent).At(position)
            .SquareArea(look, CapsuleReach, StandMarks.PayWait)
            // On the capsule itself: its payments are booked by the capsule, position by position.
            .With<Inventory>(i =>
            {
                i.idName = name + "_Paid";
                i.needSave = false;
                i.placer = library.SlotTemplate;
                i.x = 0;
            })
            .Piece("Plinth", Mesh.Cylinder, look.StoneDark, new(0, 0.12f, 0), new(1.9f, 0.24f, 1.9f))
            .Piece("Floor", Mesh.Cylinder, look.Stone, new(0, 0.27f, 0), new(1.6f, 0.06f, 1.6f), castShadow: false)
            .Piece("Glass", Mesh.Cylinder, glass, new(0, 1.35f, 0), new(1.5f, 2.1f, 1.5f), castShadow: false)
            .Piece("Lid", Mesh.Cylinder, look.Metal, new(0, 2.45f, 0), new(1.7f, 0.12f, 1.7f), castShadow: false)
            .Child(CapsuleStartName, out start, s => s.At(0, 0.3f, 0))
            .Child(PriceWindowTemplate.ObjectName, w => window = PriceWindowTemplate.Describe(w.At(0, 4.1f, 0),
                library.ResourceCell, caption, PriceWindowTemplate.Column))
            .Add(c =>
            {
                if (config.Item.myPlace == UpgradeType.weapon) WeaponCompareCard.Add(c, new Vector3(0, 6.2f, 0), start);
            })
            .With(out ItemCapsule capsule, c =>
            {
                c.Id = id;
                c.Config = config;
                c.StartPlaceTr = start.Transform;
                c.lootVisual = window;
            });
        return capsule;
    }
}
