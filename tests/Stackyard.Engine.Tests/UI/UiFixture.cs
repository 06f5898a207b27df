using System.Numerics;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

/// <summary>A world with one screen-space canvas at the reference resolution, and helpers to build rectangles on it.</summary>
internal sealed class UiFixture
{
    public const float Frame = 1 / 60f;

    public UiFixture(Vector2? screen = null)
    {
        World = new World(new WorldOptions { Log = new Log(Sink) });
        if (screen is Vector2 size) World.Ui.ScreenSize = size;
        CanvasObject = World.CreateObject("Canvas");
        Canvas = CanvasObject.AddBehaviour<Canvas>();
    }

    public MemoryLogSink Sink { get; } = new();
    public World World { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    /// <summary>A rectangle of <paramref name="size"/> with its bottom-left corner at <paramref name="min"/> of the parent.</summary>
    public RectTransform Rect(string name, Vector2 min, Vector2 size, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? CanvasObject);
        return obj.AddBehaviour<RectTransform>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.Zero;
            r.pivot = Vector2.Zero;
            r.anchoredPosition = min;
            r.sizeDelta = size;
        });
    }

    public void Step() => World.Step(Frame);
}
