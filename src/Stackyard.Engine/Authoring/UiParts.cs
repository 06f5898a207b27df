using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Authoring;

/// <summary>The shorthand of screen pieces: rectangles, pictures and labels, in canvas units (1920×1080, y up).</summary>
public static class UiParts
{
    /// <summary>A rectangle of <paramref name="size"/> whose pivot sits <paramref name="position"/> away from one anchor point of its parent.</summary>
    public static ObjectBuilder Rect(this ObjectBuilder builder, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        builder.With<RectTransform>(r =>
        {
            r.anchorMin = anchor;
            r.anchorMax = anchor;
            r.pivot = pivot ?? anchor;
            r.anchoredPosition = position;
            r.sizeDelta = size;
        });

    /// <summary>A rectangle that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static ObjectBuilder Stretched(this ObjectBuilder builder, float inset = 0f) =>
        builder.With<RectTransform>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.sizeDelta = new Vector2(-2 * inset, -2 * inset);
        });

    public static ObjectBuilder Picture(this ObjectBuilder builder, Color color, Sprite? sprite = null, bool blocksPointer = false) =>
        builder.With<Image>(i =>
        {
            i.color = color;
            i.sprite = sprite;
            i.raycastTarget = blocksPointer;
        });

    public static ObjectBuilder Label(this ObjectBuilder builder, string text, float fontSize, Color color,
        UiAlignment alignment = UiAlignment.MiddleCenter) =>
        builder.With<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color;
            t.alignment = alignment;
        });
}
