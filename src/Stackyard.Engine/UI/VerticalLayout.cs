/*
 * Stacks the children that Rebuild collects, aligning the column as one block and each child
 * horizontally.
 */
using System.Numerics;

namespace Stackyard.Engine.UI;

/// <summary>Children one below the other, first at the top.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override void Arrange(List<RectTransform> children, Vector2 inner)
    {
        float total = spacing * Math.Max(0, children.Count - 1);
        foreach (var child in children) total += child.Size.Y;
        // The column's upper edge: centred, height 100 and total 60 give 20 + 60 = 80.
        float top = (inner.Y - total) * childAlignment.Vertical() + total;
        foreach (var child in children)
        {
            var size = child.Size;
            // Place wants the bottom edge, so the height comes off first.
            top -= size.Y;
            Place(child, new Vector2((inner.X - size.X) * childAlignment.Horizontal(), top), size);
            top -= spacing;
        }
    }
}
