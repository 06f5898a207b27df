namespace Stackyard.Engine.Particles;

/// <summary>What happens to the system's object once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}
