using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>
/// A UI rectangle inside its parent's: anchors are fractions of the parent (0,0 bottom-left, 1,1 top-right), the
/// pivot a fraction of this rectangle, <see cref="anchoredPosition"/> moves the pivot from the anchor point, and
/// <see cref="sizeDelta"/> is the size beyond the anchors' span. Canvas units, y up.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => SceneObject.GetBehaviourInParent<Canvas>();

    /// <summary>This rectangle in its canvas's units.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var canvas = SceneObject.GetBehaviour<Canvas>();
            return canvas is not null ? canvas.RootRect : RectIn(ParentRect());
        }
    }

    /// <summary>This rectangle in screen pixels (bottom-left origin, y up); canvas units on a world-space canvas.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            return canvas is null ? CanvasRect : CanvasRect.Scaled(canvas.ScaleFactor);
        }
    }

    public Vector2 Size => CanvasRect.Size;

    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var canvas = Canvas;
        return canvas is not null && canvas.IsScreenSpace && CanvasRect.Contains(screenPoint / canvas.ScaleFactor);
    }

    /// <summary>
    /// The screen point relative to this rectangle's pivot, in canvas units. False on a world-space canvas or
    /// with no canvas, where screen points mean nothing to the rectangle.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsScreenSpace)
        {
            local = Vector2.Zero;
            return false;
        }
        var rect = CanvasRect;
        local = screenPoint / canvas.ScaleFactor - (rect.Min + rect.Size * pivot);
        return true;
    }

    public static bool ScreenPointToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local) =>
        rect.ScreenPointToLocal(screenPoint, out local);

    /// <summary>The <see cref="anchoredPosition"/> that puts this rectangle's pivot on the screen point.</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPoint)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsScreenSpace) return anchoredPosition;
        return screenPoint / canvas.ScaleFactor - AnchorPoint(ParentRect());
    }

    /// <summary>Anchors both corners at <paramref name="anchor"/> with the pivot at <paramref name="newPivot"/>, leaving the rectangle where it is.</summary>
    public void SetAnchorKeepingPlace(Vector2 anchor, Vector2 newPivot)
    {
        var rect = CanvasRect;
        var pivotPoint = rect.Min + rect.Size * newPivot;
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = newPivot;
        sizeDelta = rect.Size;
        anchoredPosition = pivotPoint - AnchorPoint(ParentRect());
    }

    /// <summary>This rectangle inside its parent's <paramref name="parent"/>: <see cref="CanvasRect"/> when the parent's is known.</summary>
    public UiRect RectIn(UiRect parent)
    {
        var cornerMin = parent.Min + parent.Size * anchorMin;
        var cornerMax = parent.Min + parent.Size * anchorMax;
        var size = cornerMax - cornerMin + sizeDelta;
        var pivotPoint = cornerMin + (cornerMax - cornerMin) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    // Where anchoredPosition is measured from inside the parent.
    private Vector2 AnchorPoint(UiRect parent)
    {
        var cornerMin = parent.Min + parent.Size * anchorMin;
        var cornerMax = parent.Min + parent.Size * anchorMax;
        return cornerMin + (cornerMax - cornerMin) * pivot;
    }

    private UiRect ParentRect()
    {
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            var canvas = o.GetBehaviour<Canvas>();
            if (canvas is not null) return canvas.RootRect;
            var rect = o.GetBehaviour<RectTransform>();
            if (rect is not null) return rect.CanvasRect;
        }
        var screen = SceneObject.World.Ui.ScreenSize;
        return new UiRect(0, 0, screen.X, screen.Y);
    }
}
