using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>
/// Places the active child rectangles of its object in a row or a column, keeping their sizes. Rebuilds when
/// enabled, when the set of active children changes (checked in the late phase), and at once on <see cref="Rebuild"/>.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public float spacing;
    public UiPadding padding;
    public UiAlignment childAlignment = UiAlignment.UpperLeft;

    private readonly List<RectTransform> arranged = [];
    private int arrangedSignature;

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        arrangedSignature = ChildSignature();
        var rect = GetBehaviour<RectTransform>();
        if (rect is null) return;
        arranged.Clear();
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (!child.ActiveSelf) continue;
            var childRect = child.GetBehaviour<RectTransform>();
            if (childRect is not null) arranged.Add(childRect);
        }
        var size = rect.Size;
        var inner = new Vector2(size.X - padding.left - padding.right, size.Y - padding.top - padding.bottom);
        Arrange(arranged, inner);
    }

    /// <summary>Places <paramref name="children"/> inside the padded area of size <paramref name="inner"/>.</summary>
    protected abstract void Arrange(List<RectTransform> children, Vector2 inner);

    /// <summary>Puts a child's bottom-left corner at <paramref name="min"/> from the padded area's bottom-left.</summary>
    protected void Place(RectTransform child, Vector2 min, Vector2 size)
    {
        var corner = new Vector2(padding.left, padding.bottom) + min;
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.Zero;
        child.sizeDelta = size;
        child.anchoredPosition = corner + size * child.pivot;
    }

    protected override void OnEnabled() => Rebuild();

    protected override void OnLateFrame()
    {
        if (ChildSignature() != arrangedSignature) Rebuild();
    }

    private int ChildSignature()
    {
        int signature = SceneObject.ChildCount;
        for (int i = 0; i < SceneObject.ChildCount; i++)
            signature = signature * 31 + (SceneObject.GetChild(i).ActiveSelf ? i + 1 : 0);
        return signature;
    }
}
