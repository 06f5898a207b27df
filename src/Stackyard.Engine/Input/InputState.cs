using System.Numerics;

namespace Stackyard.Engine.Input;

/// <summary>
/// This frame's pointers and keys, filled by the host before each step. Presses and releases last for one frame:
/// the first frame that processes them. Setting input after a frame has seen the previous input starts a new
/// input frame by itself, so tests need not call <see cref="BeginFrame"/>. Nothing between two frames is lost: a
/// press and release of one pointer are both kept, and a new press after them is queued as a pointer of its own
/// that the UI handles after the first.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<PointerState> pointers = [];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private bool seenByFrame;

    /// <summary>When set, every joystick reads exactly this for the whole run (the program's --stick option).</summary>
    public Vector2? HeldStick { get; set; }

    /// <summary>A gamepad's stick, in the unit circle with its dead zone already taken off; zero when let go.</summary>
    public Vector2 GamepadStick { get; set; }

    public int PointerCount => pointers.Count;

    public PointerState GetPointer(int index) => pointers[index];

    /// <summary>Drops the last frame's presses and releases and the pointers that were lifted.</summary>
    public void BeginFrame()
    {
        seenByFrame = false;
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (p.Released) pointers.RemoveAt(i);
            else pointers[i] = p with { Pressed = false, Delta = Vector2.Zero };
        }
        Array.Clear(pressed);
        Array.Clear(released);
    }

    /// <summary>Where pointer <paramref name="id"/> is and whether it touches; the host calls it for each known pointer.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        StartNewFrameIfSeen();
        int index = IndexOf(id);
        if (index < 0 || pointers[index].Released)
        {
            // A press after this frame's release of the same pointer waits behind it, so both clicks count.
            if (down) pointers.Add(new PointerState(id, position, Vector2.Zero, Pressed: true, Held: true, Released: false));
            return;
        }
        var p = pointers[index];
        var delta = p.Delta + (position - p.Position);
        pointers[index] = down
            ? p with { Position = position, Delta = delta, Held = true }
            : p with { Position = position, Delta = delta, Held = false, Released = true };
    }

    public void SetKey(Key key, bool down)
    {
        StartNewFrameIfSeen();
        int k = (int)key;
        if (down && !held[k]) pressed[k] = true;
        if (!down && held[k]) released[k] = true;
        held[k] = down;
    }

    public bool IsKeyHeld(Key key) => held[(int)key];
    public bool WasKeyPressed(Key key) => pressed[(int)key];
    public bool WasKeyReleased(Key key) => released[(int)key];

    // ---- shorthands for code and tests ----

    public void PressPointer(int id, Vector2 position) => SetPointer(id, position, true);
    public void MovePointer(int id, Vector2 position) => SetPointer(id, position, true);
    public void ReleasePointer(int id, Vector2 position) => SetPointer(id, position, false);

    /// <summary>
    /// Takes this frame's presses as things already held, keeping the releases: after a pause, the key or click
    /// that ended it must not also press something in the game.
    /// </summary>
    public void ForgetPresses()
    {
        StartNewFrameIfSeen();
        for (int i = 0; i < pointers.Count; i++) pointers[i] = pointers[i] with { Pressed = false };
        Array.Clear(pressed);
    }

    /// <summary>Lifts every pointer and key, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < pointers.Count; i++) SetPointer(pointers[i].Id, pointers[i].Position, false);
        for (int k = 0; k < KeyCount; k++) SetKey((Key)k, false);
    }

    /// <summary>Called once a frame by the UI, before the frame phase reads the input.</summary>
    internal void MarkSeenByFrame()
    {
        StartNewFrameIfSeen();
        seenByFrame = true;
    }

    private void StartNewFrameIfSeen()
    {
        if (seenByFrame) BeginFrame();
    }

    // The latest entry of the pointer: a queued press comes after the released one before it.
    private int IndexOf(int id)
    {
        for (int i = pointers.Count - 1; i >= 0; i--)
            if (pointers[i].Id == id) return i;
        return -1;
    }
}
