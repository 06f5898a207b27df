using System.Numerics;
using Stackyard.Engine.Authoring;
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
    public static LevelStation Build(ObjectBuilder spot, ConstructionLook look, SceneObject slot, SceneObject resourceCell,
        string idName, StationLevels levels, LootType colour, string caption, float windowHeight = 4f)
    {
        ArgumentNullException.ThrowIfNull(look);
        SceneObject card = null!;
        LootWindow window = null!;
        var edge = look.Of(colour);
        spot.RoundArea(look.Shared, PayRadius, StandMarks.PayWait)
            .With(out Inventory delivered, i =>
            {
                i.idName = idName + "_Paid";
                i.needSave = false;
                i.placer = slot;
                i.x = 0;
            })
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
            .Child(PriceWindowTemplate.ObjectName, w => window = PriceWindowTemplate.Describe(w.At(0, windowHeight, 0),
                resourceCell, caption, PriceWindowTemplate.Column))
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
