namespace Stackyard.Engine.Particles;

/// <summary>How the host draws each particle.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,

    /// <summary>The system's render mesh, scaled by the particle's size.</summary>
    Mesh,
}
