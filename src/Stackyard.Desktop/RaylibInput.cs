using System.Numerics;
using Raylib_cs;
using Stackyard.Engine.Input;

namespace Stackyard.Desktop;

/// <summary>
/// Copies the mouse (as touch pointer 0), extra touch points, the keys the game knows and the first gamepad into
/// the world's input, once a frame. Positions go from the window's top-left, y down, to the UI's bottom-left, y up.
/// </summary>
internal static class RaylibInput
{
    public const int MousePointer = 0;
    private const int TouchPointerBase = 100;
    private const int Gamepad = 0;

    private static readonly (Key Key, GamepadButton Button)[] PadButtons =
    [
        (Key.GamepadA, GamepadButton.RightFaceDown),
        (Key.GamepadUp, GamepadButton.LeftFaceUp), (Key.GamepadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadLeft, GamepadButton.LeftFaceLeft), (Key.GamepadRight, GamepadButton.LeftFaceRight),
    ];

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.C, KeyboardKey.C),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    public static void Read(InputState input, float screenHeight, KeyPresses presses)
    {
        if (!Raylib.IsWindowFocused())
        {
            input.ReleaseAll();
            return;
        }
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(MousePointer, new Vector2(mouse.X, screenHeight - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));

        // The first touch also moves the mouse; further fingers are pointers of their own.
        int touches = Raylib.GetTouchPointCount();
        for (int i = 1; i < touches; i++)
        {
            var touch = Raylib.GetTouchPosition(i);
            input.SetPointer(TouchPointerBase + Raylib.GetTouchPointId(i), new Vector2(touch.X, screenHeight - touch.Y), true);
        }
        for (int i = 0; i < input.PointerCount; i++)
        {
            var pointer = input.GetPointer(i);
            if (pointer.Id >= TouchPointerBase && !IsTouching(pointer.Id - TouchPointerBase, touches))
                input.SetPointer(pointer.Id, pointer.Position, false);
        }

        foreach (var (key, raylibKey) in Keys)
        {
            // A tap shorter than a frame is still a press and a release, in that order.
            if (presses.WasTapped(raylibKey)) input.SetKey(key, true);
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }
        input.SetKey(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));

        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (key, button) in PadButtons) input.SetKey(key, pad && Raylib.IsGamepadButtonDown(Gamepad, button));
        input.GamepadStick = pad
            ? GamepadStick.Read(new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)))
            : Vector2.Zero;
    }

    private static bool IsTouching(int touchId, int touches)
    {
        for (int i = 1; i < touches; i++)
            if (Raylib.GetTouchPointId(i) == touchId) return true;
        return false;
    }
}
