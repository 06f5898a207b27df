using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Utilities;

namespace Stackyard.Content.Characters;

/// <summary>
/// The small bar over a character's head: a world-space panel that turns to the camera, a light frame around a
/// dark background, and a green fill at "Healthbar_Base/Background/Fill". The fill is hidden at full health, so
/// a full face in the fill's place shows instead; the light frame keeps the bar reading as a bar.
/// </summary>
public static class HealthBarTemplate
{
    public const string FillPath = "Healthbar_Base/Background/Fill";
    public const string FullFace = "Full";

    private static readonly Vector2 BarSize = new(120, 16);

    // Wide enough to show as a light rim from the camera's distance.
    private const float FrameWidth = 4f;

    private const float LiftOverHead = 0.4f;

    /// <summary>The player's bar: it stays where it is, and the world's labels keep clear of it.</summary>
    public static SceneObject Build(World world) => Build(world, "Healthbar", Palette.BarFill, WorldLabelLayout.Pinned);

    /// <summary>
    /// A bar whose fill has its own colour, so each kind of character shows its own. In a crowd the enemies'
    /// bars give way to one another, the ones nearest the player staying, so they no longer pile up over it.
    /// </summary>
    public static SceneObject Build(World world, string name, Color fillColor, int layoutPriority = 0) =>
        Author.Template(world, name)
            .With<LookAtCam>()
            // A little above where the bar is placed, so the camera sees a gap between it and the head.
            .Child("Healthbar_Base", canvas => canvas.At(0, LiftOverHead, 0)
                .With<Canvas>(c =>
                {
                    c.renderMode = CanvasRenderMode.WorldSpace;
                    c.worldSize = BarSize + new Vector2(8, 8);
                    c.worldScale = 0.012f;
                    c.layoutPriority = layoutPriority;
                })
                .With<RectTransform>(r => r.sizeDelta = BarSize + new Vector2(8, 8))
                .Child("Frame", frame => frame
                    .With<RectTransform>(r => r.sizeDelta = BarSize + new Vector2(FrameWidth * 2, FrameWidth * 2))
                    .With<Image>(i =>
                    {
                        i.color = Palette.BarFrame;
                        i.sprite = UiSprites.Card;
                    }))
                .Child("Background", background => background
                    .With<RectTransform>(r => r.sizeDelta = BarSize)
                    .With<Image>(i =>
                    {
                        i.color = Palette.BarBack;
                        i.sprite = UiSprites.Card;
                    })
                    .Child("Fill", out var fill, f => f.Add(Face)
                        .With<Image>(i =>
                        {
                            i.color = fillColor;
                            i.fillMethod = ImageFillMethod.Horizontal;
                        }))
                    // The bar hides its fill at full health; this full face shows instead, so a full bar reads as full.
                    .Child(FullFace, out var face, f => f.Inactive().Add(Face).With<Image>(i => i.color = Palette.BarFill))
                    .With<ShowWhileHidden>(w =>
                    {
                        w.watched = fill;
                        w.shown = face;
                    })));

    private static void Face(ObjectBuilder face) =>
        face.With<RectTransform>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.sizeDelta = new Vector2(-4, -4);
        });
}
