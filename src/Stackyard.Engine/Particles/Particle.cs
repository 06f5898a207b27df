using System.Numerics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public Color StartColor;
    public float Size;
    public float Age;
    public float Lifetime;

    /// <summary>Where the first stretch of the flight is traced from, while <see cref="TracesFromLaunch"/>.</summary>
    public Vector3 Launch;

    public bool TracesFromLaunch;
}
