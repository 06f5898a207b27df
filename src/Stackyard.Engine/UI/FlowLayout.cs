using System.Numerics;

namespace Stackyard.Engine.UI;

/// <summary>
/// Children left to right from the top, starting a new row when the next would not fit, so a bar that is wide
/// on a landscape screen folds into rows on a narrow or portrait one; or, with <see cref="columns"/>, top to
/// bottom from the left, starting a new column when the next would not fit. Rearranges when its own size changes too.
/// </summary>
public sealed class FlowLayout : LayoutGroup
{
    public bool columns;

    private Vector2 arrangedFor;

    protected override void Arrange(List<RectTransform> children, Vector2 inner)
    {
        arrangedFor = inner;
        if (columns)
        {
            ArrangeColumns(children, inner);
            return;
        }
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

    private void ArrangeColumns(List<RectTransform> children, Vector2 inner)
    {
        float left = 0, y = 0, columnWidth = 0;
        foreach (var child in children)
        {
            var size = child.Size;
            if (y > 0 && y + size.Y > inner.Y)
            {
                left += columnWidth + spacing;
                y = 0;
                columnWidth = 0;
            }
            Place(child, new Vector2(left, inner.Y - y - size.Y), size);
            y += size.Y + spacing;
            columnWidth = MathF.Max(columnWidth, size.X);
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
