using System.Numerics;

namespace Stackyard.Engine.UI;

/// <summary>
/// Children left to right from the top, starting a new row when the next would not fit, so a bar that is wide
/// on a landscape screen folds into rows on a narrow or portrait one. Rearranges when its own size changes too.
/// </summary>
public sealed class FlowLayout : LayoutGroup
{
    private Vector2 arrangedFor;

    protected override void Arrange(List<RectTransform> children, Vector2 inner)
    {
        arrangedFor = inner;
        float x = 0, top = inner.Y, rowHeight = 0;
        foreach (var child in children)
        {
            var size = child.Size;
            if (x > 0 && x + size.X > inner.X)
            {
                top -= rowHeight + spacing;
                x = 0;
                rowHeight = 0;
            }
            Place(child, new Vector2(x, top - size.Y), size);
            x += size.X + spacing;
            rowHeight = MathF.Max(rowHeight, size.Y);
        }
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        var rect = GetBehaviour<RectTransform>();
        if (rect is null) return;
        var inner = new Vector2(rect.Size.X - padding.left - padding.right, rect.Size.Y - padding.top - padding.bottom);
        if (inner != arrangedFor) Rebuild();
    }
}
