using System.Numerics;
using Stackyard.Content.Authoring;
using Stackyard.Content.Equipment;
using Stackyard.Content.Look;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Construction;

/// <summary>
/// A pay spot that sells levels: a pale disc ringed in its kind's colour with an upward chevron, a card with the
/// level to come, and a price window like the stands'. The station books its payments on its own object.
/// </summary>
public static class LevelSpots
{
    public const string CardText = "LevelCard/Text";
    private const float PayRadius = 1.1f;

    /// <summary>Makes <paramref name="spot"/> a level station for <paramref name="levels"/>; set its building afterwards.</summary>
    public static LevelStation Build(ObjectBuilder spot, EconomyLook look, SceneObject slot, SceneObject resourceCell,
        string idName, StationLevels levels, LootType colour, string caption, float windowHeight = 4f)
    {
        ArgumentNullException.ThrowIfNull(look);
        SceneObject cells = null!, card = null!;
        LootWindow window = null!;
        var edge = look.Of(colour);
        spot.With<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = PayRadius;
                c.Center = new Vector3(0, 0.8f, 0);
            })
            .With(out Inventory delivered, i =>
            {
                i.idName = idName + "_Paid";
                i.needSave = false;
                i.placer = slot;
                i.x = 0;
            })
            .Piece("Disc", Mesh.Cylinder, look.PlotBorder, new(0, 0.012f, 0), new(PayRadius * 2f, 0.006f, PayRadius * 2f), castShadow: false)
            .Piece("Ring", Mesh.Torus, edge, new(0, 0.02f, 0), new(PayRadius * 2.1f, 0.12f, PayRadius * 2.1f), castShadow: false)
            .Child("Chevron", c => c.At(0, 0.03f, 0.1f).Turned(90, 0, 0).Scaled(0.7f, 0.55f, 0.05f).Shape(Mesh.Cone, edge, castShadow: false))
            .Child("LevelCard", c => c.At(0, 1.2f, 0)
                .With<Canvas>(cv =>
                {
                    cv.renderMode = CanvasRenderMode.WorldSpace;
                    cv.worldSize = new Vector2(260, 80);
                    cv.worldScale = 0.008f;
                })
                .With<RectTransform>(r => r.sizeDelta = new Vector2(260, 80))
                .Picture(Palette.Panel, UiSprites.Card)
                .Child("Text", out card, t => t.Stretched().Label("Level 1", 48, Palette.TextLight)))
            .Child(SitePlots.PriceWindow, w => w.At(0, windowHeight, 0)
                .Add(part => EquipmentTemplates.PriceWindow(part, caption, out cells))
                .With(out window, lw =>
                {
                    lw.UiBlock = resourceCell;
                    lw.invvis = cells;
                }))
            .With(out LevelStation station, s =>
            {
                s.idName = idName;
                s.levels = levels;
                s.inv = delivered;
                s.lootVisual = window;
                s.levelVisual = card.GetBehaviour<Text>()!;
            });
        return station;
    }
}
