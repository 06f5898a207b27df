using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Construction;

/// <summary>
/// A building's production clock: a small world-space dial over its roof, a dark disc in a light rim with a
/// light fill at "Timer_Base/Background/Fill" that sweeps round clockwise as the next unit nears.
/// </summary>
public static class TimerRingTemplate
{
    private static readonly Vector2 RingSize = new(90, 90);
    private const float RimWidth = 8f;

    public static SceneObject Build(World world) =>
        Author.Template(world, "TimerRing")
            .Child("Timer_Base", canvas => canvas
                .With<Canvas>(c =>
                {
                    c.renderMode = CanvasRenderMode.WorldSpace;
                    c.worldSize = RingSize;
                    c.worldScale = 0.013f;
                })
                .With<RectTransform>(r => r.sizeDelta = RingSize)
                .Child("Rim", rim => rim.With<RectTransform>(r => r.sizeDelta = RingSize)
                    .Picture(Palette.BarFrame, UiSprites.Knob))
                .Child("Background", background => background
                    .With<RectTransform>(r => r.sizeDelta = RingSize - new Vector2(RimWidth, RimWidth))
                    .Picture(Palette.BarBack, UiSprites.Knob)
                    .Child("Fill", fill => fill.Stretched(inset: 4f)
                        .With<Image>(i =>
                        {
                            i.sprite = UiSprites.Knob;
                            i.color = ConstructionLook.TimerFill;
                            i.fillMethod = ImageFillMethod.Radial;
                            i.fillAmount = 0f;
                        }))));
}
