using System.Numerics;
using System.Runtime.InteropServices;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>
/// Keeps the labels floating in the world (world-space canvases) from covering each other and the screen's own
/// UI. Each late frame it finds where every label falls on the screen, then places them one by one, most
/// important first: a label that would overlap one already placed, or the screen's UI, is first drawn smaller,
/// and if that is not enough it fades out until there is room again. Importance is a canvas's
/// <see cref="Canvas.layoutPriority"/>, then nearness to <see cref="focus"/> (the player: what is beside them is
/// what they are reading), then nearness to the camera. Canvases of negative priority take no part.
/// </summary>
public sealed class WorldLabelLayout : Behaviour
{
    /// <summary>A canvas of this priority or more is drawn where it falls, whatever it meets; the rest keep clear of it.</summary>
    public const int Pinned = 100;

    /// <summary>Labels nearer it go first.</summary>
    public Transform? focus;

    /// <summary>The size a crowded label is drawn at before it gives way altogether.</summary>
    public float shrunkScale = 0.7f;

    /// <summary>Seconds a label takes to fade out or back in.</summary>
    public float fadeSeconds = 0.2f;

    /// <summary>Screen elements both wider and taller than this share of the screen (backdrops) are not in the way.</summary>
    public float largestObstacle = 0.6f;

    private readonly List<UiRect> obstacles = [];
    private readonly ScreenBins placed = new();
    private readonly List<Label> labels = [];

    private struct Label
    {
        public Canvas Canvas;
        public Vector2 Centre;
        public UiRect Bounds;
        public float Importance;
        public int Order;
    }

    // Most important first; ties keep the canvases' own order, so equal labels do not trade places frame by frame.
    // One delegate made once: a sort handed a comparer object makes a new one on every call.
    private static readonly Comparison<Label> ByImportance = static (a, b) =>
    {
        int byImportance = b.Importance.CompareTo(a.Importance);
        return byImportance != 0 ? byImportance : a.Order.CompareTo(b.Order);
    };

    /// <summary>The screen rectangles of the screen's own UI found in the last pass, for tests and tools.</summary>
    public IReadOnlyList<UiRect> Obstacles => obstacles;

    protected override void OnLateFrame()
    {
        var camera = World.Rendering.MainCamera;
        var screen = World.Ui.ScreenSize;
        if (camera is null || screen.X <= 0 || screen.Y <= 0) return;
        CollectObstacles(screen);
        CollectLabels(camera, screen);
        // Gathered in the canvases' order each frame, so a crowd comes in any order: a sort that does not grow with the square.
        CollectionsMarshal.AsSpan(labels).Sort(ByImportance);
        placed.Clear(screen, World.Ui.Canvases.Count);
        float step = fadeSeconds > 0 ? Clock.UnscaledDeltaTime / fadeSeconds : 1f;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            float scale = 1f;
            var rect = Around(label.Centre, label.Bounds, 1f);
            if (label.Canvas.layoutPriority >= Pinned)
            {
                placed.Add(rect);
                label.Canvas.LayoutScale = 1f;
                label.Canvas.LayoutAlpha = 1f;
                continue;
            }
            if (Blocked(rect))
            {
                scale = shrunkScale;
                rect = Around(label.Centre, label.Bounds, scale);
            }
            bool room = !Blocked(rect);
            if (room) placed.Add(rect);
            var canvas = label.Canvas;
            canvas.LayoutScale = scale;
            canvas.LayoutAlpha = Math.Clamp(canvas.LayoutAlpha + (room ? step : -step), 0f, 1f);
        }
    }

    private void CollectObstacles(Vector2 screen)
    {
        obstacles.Clear();
        var canvases = World.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsScreenSpace && canvas.IsActiveAndEnabled) CollectObstacles(canvas.SceneObject, canvas.SceneObject, screen);
        }
    }

    private void CollectObstacles(SceneObject node, SceneObject root, Vector2 screen)
    {
        if (!node.ActiveInHierarchy) return;
        if (node != root && node.GetBehaviour<Canvas>() is { IsScreenSpace: false }) return;
        if (node.GetBehaviour<Image>() is { Enabled: true } image && image.color.a > 0.05f && node.GetBehaviour<RectTransform>() is { } rect)
        {
            var r = rect.ScreenRect;
            if (r.Width > 0 && r.Height > 0 && !(r.Width >= screen.X * largestObstacle && r.Height >= screen.Y * largestObstacle)) obstacles.Add(r);
        }
        for (int i = 0; i < node.ChildCount; i++) CollectObstacles(node.GetChild(i), root, screen);
    }

    private void CollectLabels(Camera camera, Vector2 screen)
    {
        labels.Clear();
        // Room for every canvas, made only when canvases are added: how many are in view changes frame by frame.
        labels.EnsureCapacity(World.Ui.Canvases.Count);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float focal = camera.FocalLength(screen);
        var near = focus is not null && !focus.SceneObject.IsDestroyed ? focus.Position : eye;
        var canvases = World.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsScreenSpace || !canvas.IsActiveAndEnabled || canvas.layoutPriority < 0) continue;
            var position = canvas.Transform.Position;
            float depth = Vector3.Dot(position - eye, forward);
            if (depth <= camera.nearClip) continue;
            float pixelsPerUnit = canvas.worldScale * canvas.Transform.LossyScale.X * focal / depth;
            if (!ContentBounds(canvas.SceneObject, canvas.SceneObject, out var bounds)) continue;
            var point = camera.WorldToScreenPoint(position, screen);
            var centre = new Vector2(point.X, point.Y);
            var scaled = bounds.Scaled(pixelsPerUnit);
            // One wholly off the screen is not seen and stands in no one's way.
            if (!ScreenBins.Overlap(Around(centre, scaled, 1f), new UiRect(0f, 0f, screen.X, screen.Y))) continue;
            labels.Add(new Label
            {
                Canvas = canvas,
                Centre = centre,
                Bounds = scaled,
                Importance = canvas.layoutPriority * 1e6f - Vector3.Distance(position with { Y = 0 }, near with { Y = 0 }) * 100f - depth * 0.01f,
                Order = i,
            });
        }
    }

    // What the label draws, not the panel it may draw in: a price window of one kind is much smaller than its canvas.
    private static bool ContentBounds(SceneObject node, SceneObject root, out UiRect bounds)
    {
        bounds = default;
        bool any = false;
        Grow(node, root, ref bounds, ref any);
        return any;
    }

    private static void Grow(SceneObject node, SceneObject root, ref UiRect bounds, ref bool any)
    {
        if (!node.ActiveInHierarchy) return;
        if (node != root && node.GetBehaviour<Canvas>() is not null) return;
        if (node != root && node.GetBehaviour<RectTransform>() is { } rect
            && (node.GetBehaviour<Image>() is { Enabled: true } || node.GetBehaviour<Text>() is { Enabled: true }))
        {
            var r = rect.CanvasRect;
            if (!any)
            {
                bounds = r;
                any = true;
            }
            else
            {
                float x = MathF.Min(bounds.X, r.X), y = MathF.Min(bounds.Y, r.Y);
                bounds = new UiRect(x, y, MathF.Max(bounds.X + bounds.Width, r.X + r.Width) - x, MathF.Max(bounds.Y + bounds.Height, r.Y + r.Height) - y);
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Grow(node.GetChild(i), root, ref bounds, ref any);
    }

    private static UiRect Around(Vector2 centre, UiRect bounds, float scale) =>
        new(centre.X + bounds.X * scale, centre.Y + bounds.Y * scale, bounds.Width * scale, bounds.Height * scale);

    private bool Blocked(UiRect rect)
    {
        if (placed.Overlaps(rect)) return true;
        for (int i = 0; i < obstacles.Count; i++) if (ScreenBins.Overlap(rect, obstacles[i])) return true;
        return false;
    }
}
