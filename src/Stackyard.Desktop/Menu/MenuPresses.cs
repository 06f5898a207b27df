using System.Numerics;

namespace Stackyard.Desktop.Menu;

/// <summary>
/// What went down this frame on the keyboard, mouse and first gamepad, as the window reads it, before it is
/// turned into <see cref="MenuInput"/>. Keys count once per press, the arrows also on key repeat; Shift is held.
/// </summary>
internal readonly record struct MenuPresses
{
    public bool Escape { get; init; }
    public bool Enter { get; init; }
    public bool Space { get; init; }
    public bool Tab { get; init; }
    public bool Shift { get; init; }
    public bool KeyUp { get; init; }
    public bool KeyDown { get; init; }
    public bool KeyLeft { get; init; }
    public bool KeyRight { get; init; }
    public bool PadStart { get; init; }
    public bool PadA { get; init; }
    public bool PadB { get; init; }
    public bool PadUp { get; init; }
    public bool PadDown { get; init; }
    public bool PadLeft { get; init; }
    public bool PadRight { get; init; }

    /// <summary>The left stick's vertical axis as the pad reports it: negative up, positive down.</summary>
    public float StickY { get; init; }

    public Vector2 Mouse { get; init; }
    public bool MouseMoved { get; init; }
    public bool MouseReleased { get; init; }
}
