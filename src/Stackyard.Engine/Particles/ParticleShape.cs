namespace Stackyard.Engine.Particles;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the system's position, along its forward axis.</summary>
    Point,

    /// <summary>From inside a sphere of the shape radius, outwards.</summary>
    Sphere,

    /// <summary>From the system's position, within the shape angle around its forward axis.</summary>
    Cone,
}
