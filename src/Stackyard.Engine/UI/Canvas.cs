using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>
/// The root of a piece of UI. Its rectangles are in canvas units: a screen-space canvas is
/// <see cref="referenceResolution"/> sized at the reference screen and scales with the real one; a world-space
/// canvas is <see cref="worldSize"/> units, centred on its object, <see cref="worldScale"/> world units per unit.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceScreen = new(1920, 1080);

    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>Higher draws on top and gets pointers first.</summary>
    public int sortOrder;

    public Vector2 referenceResolution = ReferenceScreen;

    /// <summary>0 scales with the screen's width, 1 with its height, in between a blend of both.</summary>
    public float matchWidthOrHeight = 0.5f;

    public Vector2 worldSize = new(100, 100);
    public float worldScale = 0.01f;

    /// <summary>
    /// For a world-space canvas: how it ranks when labels crowd (see <see cref="WorldLabelLayout"/>); higher is
    /// placed first, negative takes no part.
    /// </summary>
    public int layoutPriority;

    /// <summary>The size the label layout draws a world-space canvas at, over its own.</summary>
    public float LayoutScale { get; internal set; } = 1f;

    /// <summary>How visible the label layout leaves a world-space canvas, from 0 to 1.</summary>
    public float LayoutAlpha { get; internal set; } = 1f;

    public bool IsScreenSpace => renderMode == CanvasRenderMode.ScreenSpace;

    /// <summary>Screen pixels per canvas unit (1 for world-space canvases).</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsScreenSpace) return 1f;
            var screen = World.Ui.ScreenSize;
            if (screen.X <= 0 || screen.Y <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            float logWidth = MathF.Log(screen.X / referenceResolution.X);
            float logHeight = MathF.Log(screen.Y / referenceResolution.Y);
            float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Exp(logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's own rectangle in canvas units: the whole screen, or the world panel around its object.</summary>
    public UiRect RootRect
    {
        get
        {
            if (!IsScreenSpace) return new UiRect(-worldSize.X * 0.5f, -worldSize.Y * 0.5f, worldSize.X, worldSize.Y);
            var size = World.Ui.ScreenSize / ScaleFactor;
            return new UiRect(0, 0, size.X, size.Y);
        }
    }

    protected override void OnEnabled() => World.Ui.Register(this);

    protected override void OnDisabled() => World.Ui.Unregister(this);
}
