using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Particles;

/// <summary>Emits, moves and retires particles; they can hit colliders and die inside trigger colliders.</summary>
public sealed class ParticleSystem : Behaviour
{
    // Main module.
    public float duration = 5f;
    public bool looping = true;
    public bool playOnCreated = true;
    public float startSpeed = 5f;
    public Color startColor = Color.White;
    public float startSize = 1f;
    public float startLifetime = 5f;

    /// <summary>How strongly world gravity pulls the particles (0: not at all, 1: fully).</summary>
    public float gravity;

    public int maxParticles = 1000;

    // Emission module.
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];

    // Shape module.
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 1f;

    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float shapeAngle = 25f;

    public ParticleStopAction stopAction;

    // Collision module: a particle that hits a collider on these layers dies and both sides hear of it.
    public bool collisionEnabled;
    public int collisionMask = LayerTable.AllLayers;

    // Trigger module: a particle inside one of these colliders dies.
    public List<Collider> triggerColliders = [];

    // Renderer.
    public ParticleRenderMode renderMode;

    private Particle[] particles = [];
    private int count;
    private bool playing;

    public bool IsPlaying => playing;
    public int ParticleCount => count;

    /// <summary>The live particles, for drawing; valid until the next particle update.</summary>
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    public void Play() => playing = true;

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => playing = false;

    public void Emit(int amount)
    {
        if (amount <= 0) return;
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        for (int i = 0; i < amount && count < particles.Length; i++)
        {
            particles[count++] = new Particle
            {
                Position = Transform.Position,
                Velocity = Transform.Forward * startSpeed,
                Color = startColor,
                Size = startSize,
                Lifetime = startLifetime,
            };
        }
    }
}
