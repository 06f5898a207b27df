namespace Stackyard.Desktop.Menu;

/// <summary>
/// Turns a frame's presses into the menu's input. Esc and Start open and close the menu; everything else counts
/// only while it is open, so the game keeps its Enter, Space, A and stick. The stick steps the focus once each
/// time it is pushed past half-way, as a pad's arrows would.
/// </summary>
internal sealed class MenuInputReader
{
    private const float StickStep = 0.5f;

    private int lastStickStep;

    public MenuInput Read(in MenuPresses p, bool open)
    {
        int stickStep = MathF.Abs(p.StickY) > StickStep ? -Math.Sign(p.StickY) : 0;
        bool stickMoved = stickStep != lastStickStep;
        lastStickStep = stickStep;
        return new MenuInput
        {
            Back = p.Escape || p.PadStart || (open && p.PadB),
            Up = open && (p.KeyUp || (p.Tab && p.Shift) || p.PadUp || (stickMoved && stickStep > 0)),
            Down = open && (p.KeyDown || (p.Tab && !p.Shift) || p.PadDown || (stickMoved && stickStep < 0)),
            Left = open && (p.KeyLeft || p.PadLeft),
            Right = open && (p.KeyRight || p.PadRight),
            Confirm = open && (p.Enter || p.Space || p.PadA),
            Pointer = open ? p.Mouse : null,
            PointerMoved = p.MouseMoved,
            // On release, so the button that closes the menu leaves no press behind for the game.
            Clicked = p.MouseReleased,
        };
    }
}
