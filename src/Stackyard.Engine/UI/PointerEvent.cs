using System.Numerics;

namespace Stackyard.Engine.UI;

/// <summary>A press, drag or release at a screen point (pixels, bottom-left origin, y up); code can make its own.</summary>
public readonly record struct PointerEvent(Vector2 Position, int PointerId = 0, Vector2 Delta = default);
