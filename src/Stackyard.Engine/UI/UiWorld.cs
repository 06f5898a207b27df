using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>The world's canvases; hands this frame's pointer events to buttons, then joysticks.</summary>
public sealed class UiWorld
{
    internal UiWorld(World world) => World = world;

    public World World { get; }

    internal void ProcessInput() { }
}
