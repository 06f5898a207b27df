/*
 * Stores only a corner and a size, and computes the far corner, centre, hit test and scaled copy
 * from them on each call.
 */
using System.Numerics;

namespace Stackyard.Engine.UI;

/// <summary>An axis-aligned rectangle: its bottom-left corner and its size (y up).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Edges count as inside, so a point on a border shared by two rectangles is in both.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>
    /// Scales about the origin, so the corner moves too: X 10, Width 20 by 2 gives X 20, Width 40.
    /// </summary>
    public UiRect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
