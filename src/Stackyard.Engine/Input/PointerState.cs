using System.Numerics;

namespace Stackyard.Engine.Input;

/// <summary>
/// One finger (or the mouse) this frame. Positions are screen pixels with the origin at the bottom-left
/// corner and y up.
/// </summary>
public readonly record struct PointerState(int Id, Vector2 Position, Vector2 Delta, bool Pressed, bool Held, bool Released);
