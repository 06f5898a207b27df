using System.Numerics;
using Stackyard.Content.Authoring;
using Stackyard.Content.Look;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Construction;

/// <summary>
/// A building's production clock: a small world-space ring over its roof, a dark track with a light fill at
/// "Timer_Base/Background/Fill" that sweeps round clockwise as the next unit nears.
/// </summary>
public static class TimerRingTemplate
{
    private static readonly Vector2 RingSize = new(90, 90);

    public static SceneObject Build(World world) =>
        Author.Template(world, "TimerRing")
            .Child("Timer_Base", canvas => canvas
                .With<Canvas>(c =>
                {
                    c.renderMode = CanvasRenderMode.WorldSpace;
                    c.worldSize = RingSize;
                    c.worldScale = 0.011f;
                })
                .With<RectTransform>(r => r.sizeDelta = RingSize)
                .Child("Background", background => background
                    .With<RectTransform>(r => r.sizeDelta = RingSize)
                    .Picture(Palette.BarBack, UiSprites.Ring)
                    .Child("Fill", fill => fill.Stretched()
                        .With<Image>(i =>
                        {
                            i.sprite = UiSprites.Ring;
                            i.color = EconomyLook.TimerFill;
                            i.fillMethod = ImageFillMethod.Radial;
                            i.fillAmount = 0f;
                        }))));
}
