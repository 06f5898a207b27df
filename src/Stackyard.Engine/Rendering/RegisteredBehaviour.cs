using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>A behaviour the host finds through a <see cref="Registry{T}"/> while it is live (renderers, cameras, lights, texts).</summary>
public abstract class RegisteredBehaviour : Behaviour
{
    // Its slot in the registry of its kind, or -1; kept here rather than on every behaviour.
    internal int RegistrySlot { get; set; } = -1;
}
