using System.Numerics;

namespace Stackyard.Desktop.Menu;

/// <summary>One frame of what the player did that the menu cares about, from keys, mouse or gamepad alike.</summary>
internal readonly record struct MenuInput
{
    public bool Back { get; init; }
    public bool Up { get; init; }
    public bool Down { get; init; }
    public bool Left { get; init; }
    public bool Right { get; init; }
    public bool Confirm { get; init; }
    public Vector2? Pointer { get; init; }
    public bool PointerMoved { get; init; }
    public bool Clicked { get; init; }
}
