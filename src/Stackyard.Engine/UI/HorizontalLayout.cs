/*
 * Sets the children that Rebuild collects in a row, aligned as one block across and each on its
 * own vertically.
 */
using System.Numerics;

namespace Stackyard.Engine.UI;

/// <summary>Children side by side, first on the left.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    protected override void Arrange(List<RectTransform> children, Vector2 inner)
    {
        float total = spacing * Math.Max(0, children.Count - 1);
        foreach (var child in children) total += child.Size.X;
        // Centred, width 100 and total 60 start at 20; a negative remainder spills out evenly.
        float x = (inner.X - total) * childAlignment.Horizontal();
        foreach (var child in children)
        {
            var size = child.Size;
            Place(child, new Vector2(x, (inner.Y - size.Y) * childAlignment.Vertical()), size);
            x += size.X + spacing;
        }
    }
}
