using Raylib_cs;

namespace Stackyard.Desktop;

/// <summary>
/// The keys that went down since the last frame, from Raylib's queue of presses as well as its key states: a key
/// pressed and let go between two frames leaves no state behind, only its place in the queue.
/// </summary>
internal sealed class KeyPresses
{
    private readonly HashSet<KeyboardKey> queued = [];

    /// <summary>Drains the queue; called once a frame, before anything asks.</summary>
    public void Poll()
    {
        queued.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) queued.Add((KeyboardKey)key);
    }

    public bool WasPressed(KeyboardKey key) => queued.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>Pressed and already let go within the same frame.</summary>
    public bool WasTapped(KeyboardKey key) => queued.Contains(key) && !Raylib.IsKeyDown(key);
}
