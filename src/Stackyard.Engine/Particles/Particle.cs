/*
 * Plain mutable data that ParticleSystem keeps in an array and updates in place through a
 * reference.
 */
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
}
