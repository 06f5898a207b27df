using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Particles;

/// <summary>
/// Emits, moves and retires particles in world space. Particles can hit colliders (collision module) and die
/// inside listed colliders (trigger module); the host draws them as billboards or as copies of a mesh.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // Main module.
    /// <summary>Length of one emission cycle, seconds.</summary>
    public float duration = 5f;
    public bool looping = true;
    public bool playOnCreated = true;
    public float startSpeed = 5f;
    public Color startColor = Color.White;
    public float startSize = 1f;
    public float startLifetime = 5f;

    /// <summary>How strongly world gravity pulls the particles (0: not at all, 1: fully).</summary>
    public float gravity;

    /// <summary>Particles fade to transparent over their lives.</summary>
    public bool fadeOut;

    public int maxParticles = 1000;

    // Emission module.
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];

    // Shape module.
    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>Sphere: the radius particles start within. Cone: the radius of its base around the forward axis.</summary>
    public float shapeRadius;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float shapeAngle = 25f;

    public ParticleStopAction stopAction;

    // Collision module: a particle that hits a solid collider on these layers dies and both sides hear of it.
    public bool collisionEnabled;
    public int collisionMask = LayerTable.AllLayers;

    // Trigger module: a particle inside one of these colliders dies.
    public List<Collider> triggerColliders = [];

    // Renderer.
    public ParticleRenderMode renderMode;

    /// <summary>The mesh drawn per particle in <see cref="ParticleRenderMode.Mesh"/>; may be replaced at any time.</summary>
    public Mesh? renderMesh;

    private Particle[] particles = [];
    private int count;
    private bool emitting;
    private bool stoppedByHand;
    private bool stopReported = true;
    private float cycleTime;
    private float emissionDebt;
    private Vector3 launch;
    private bool tracesFromLaunch;

    /// <summary>From <see cref="Play"/> until emission has ended and the last particle has died, or <see cref="Stop"/>.</summary>
    public bool IsPlaying => emitting || (count > 0 && !stoppedByHand);

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing; valid until the next particle update.</summary>
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>Starts a new emission cycle (a system already emitting carries on).</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        stoppedByHand = false;
        stopReported = false;
        cycleTime = 0f;
        emissionDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives, then the stop action runs.</summary>
    public void Stop()
    {
        if (!emitting && stopReported) return;
        emitting = false;
        stoppedByHand = true;
    }

    /// <summary>
    /// Traces the first stretch of each particle emitted from now on from <paramref name="point"/> rather than from
    /// where it starts: an emitter pressed inside what it should hit would otherwise miss it, as a line that starts
    /// inside a collider does not meet it.
    /// </summary>
    public void TraceLaunchFrom(Vector3 point)
    {
        launch = point;
        tracesFromLaunch = true;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles at once, playing or not.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0) return;
        int capacity = Math.Max(maxParticles, 0);
        if (particles.Length < capacity) Array.Resize(ref particles, capacity);
        if (stopReported && !emitting)
        {
            stopReported = false;
            stoppedByHand = false;
        }
        var random = World.Particles.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < amount && count < capacity; i++)
        {
            var (offset, direction) = StartOf(random);
            particles[count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * startSpeed,
                Color = startColor,
                StartColor = startColor,
                Size = startSize,
                Lifetime = MathF.Max(startLifetime, 1e-4f),
                Launch = launch,
                TracesFromLaunch = tracesFromLaunch,
            };
        }
    }

    protected override void OnEnabled()
    {
        World.Particles.Add(this);
        if (playOnCreated) Play();
    }

    protected override void OnDisabled()
    {
        World.Particles.Remove(this);
        emitting = false;
        stopReported = true;
        count = 0;
    }

    // ---- simulation, run by ParticleWorld ----

    internal int ListIndex { get; set; } = -1;

    /// <summary>Runs the emission clock: bursts in the window passed, then the rate.</summary>
    internal void Advance(float deltaTime)
    {
        if (!emitting || deltaTime <= 0f) return;
        float cycle = MathF.Max(duration, 1e-3f);
        float from = cycleTime;
        cycleTime += deltaTime;
        EmitBursts(from, MathF.Min(cycleTime, cycle));
        emissionDebt += MathF.Max(rateOverTime, 0f) * deltaTime;
        int due = (int)emissionDebt;
        emissionDebt -= due;
        Emit(due);
        if (cycleTime < cycle) return;
        if (looping)
        {
            cycleTime -= cycle;
            EmitBursts(0f, cycleTime);
        }
        else
        {
            emitting = false;
        }
    }

    /// <summary>Ages and moves the particles; collisions and trigger colliders end some of them.</summary>
    internal void Simulate(float deltaTime, ParticleWorld world)
    {
        var pull = PhysicsWorld.Gravity * (gravity * deltaTime);
        var physics = World.Physics;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                Kill(i--);
                continue;
            }
            p.Velocity += pull;
            var from = p.TracesFromLaunch ? p.Launch : p.Position;
            p.TracesFromLaunch = false;
            p.Position += p.Velocity * deltaTime;
            if (fadeOut) p.Color = p.StartColor.WithAlpha(p.StartColor.a * (1f - p.Age / p.Lifetime));
            var line = p.Position - from;
            float distance = line.Length();
            if (collisionEnabled && distance > 1e-6f
                && physics.Raycast(from, line / distance, distance, collisionMask, out var hit))
            {
                Kill(i--);
                world.ReportHit(this, hit.Collider);
                if (!IsActiveAndEnabled) return;
                continue;
            }
            if (IsInsideTrigger(p.Position, physics)) Kill(i--);
        }
    }

    /// <summary>Whether the system has just finished (stopped, no particles left) and its stop action is due.</summary>
    internal bool TakeFinish()
    {
        if (emitting || count > 0 || stopReported) return false;
        stopReported = true;
        return true;
    }

    private bool IsInsideTrigger(Vector3 point, PhysicsWorld physics)
    {
        for (int t = 0; t < triggerColliders.Count; t++)
            if (triggerColliders[t] is { } collider && collider.IsAlive() && physics.Contains(collider, point)) return true;
        return false;
    }

    private void Kill(int index) => particles[index] = particles[--count];

    private void EmitBursts(float from, float to)
    {
        foreach (var burst in bursts)
            if (burst.time >= from && burst.time < to) Emit(burst.count);
    }

    /// <summary>Where a particle starts relative to the system, and which way it flies, in the system's own space.</summary>
    private (Vector3 Offset, Vector3 Direction) StartOf(GameRandom random)
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
            {
                var direction = RandomUnit(random);
                return (direction * (shapeRadius * MathF.Cbrt(random.Range(0f, 1f))), direction);
            }
            case ParticleShape.Cone:
            {
                float spin = random.Range(0f, MathF.Tau);
                float tilt = shapeAngle * MathF.PI / 180f * MathF.Sqrt(random.Range(0f, 1f));
                var direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(spin), MathF.Sin(tilt) * MathF.Sin(spin), MathF.Cos(tilt));
                float reach = shapeRadius * MathF.Sqrt(random.Range(0f, 1f));
                return (new Vector3(MathF.Cos(spin) * reach, MathF.Sin(spin) * reach, 0f), direction);
            }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    private static Vector3 RandomUnit(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float spin = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(spin), r * MathF.Sin(spin), z);
    }
}
