using System.Numerics;
using Jitter2.Dynamics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stackyard.Engine.Physics;

/// <summary>Puts its object under physics: gravity, forces and contacts move it, and it writes its pose back.</summary>
public sealed class RigidBody : Behaviour
{
    [Authored] private float mass = 1f;
    [Authored] private float drag;
    [Authored] private bool useGravity = true;
    [Authored] private bool isKinematic;
    [Authored] private bool freezeRotation;
    [Authored] private float friction = DefaultFriction;

    public const float DefaultFriction = 0.5f;

    private Vector3 velocity;

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            mass = value;
            if (Jitter is not null) MassChanged = true;
        }
    }

    /// <summary>How quickly the body loses speed, per second (0: never).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be 0 or more.");
            drag = value;
            ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            ApplySettings();
        }
    }

    /// <summary>A kinematic body is moved by its transform only, and pushes dynamic bodies out of its way.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            ApplySettings();
        }
    }

    /// <summary>Contacts and forces never turn the body.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            ApplySettings();
        }
    }

    /// <summary>
    /// How much its contacts resist sliding (0: none). A character walking into a wall at a slant should glide
    /// along it, not stick; a contact takes the larger of the two sides' values, so the wall must be smooth too.
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be 0 or more.");
            friction = value;
            ApplySettings();
        }
    }

    /// <summary>World-space velocity, units per second.</summary>
    public Vector3 Velocity
    {
        get => Jitter is null ? velocity : Jitter.Velocity;
        set
        {
            velocity = value;
            if (Jitter is not null) Jitter.Velocity = value;
        }
    }

    /// <summary>Adds to the velocity at the next physics step; see <see cref="ForceMode"/> for how the vector is read.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force / mass * Clock.PhysicsStep,
            ForceMode.Acceleration => force * Clock.PhysicsStep,
            ForceMode.Impulse => force / mass,
            ForceMode.VelocityChange => force,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
        };
    }

    /// <summary>
    /// A push away from <paramref name="centre"/> of <paramref name="strength"/> at the centre, falling off linearly
    /// to nothing at <paramref name="radius"/>; bodies beyond it are untouched. A radius of 0 pushes at full
    /// strength whatever the distance.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 centre, float radius, ForceMode mode = ForceMode.Force)
    {
        var offset = Transform.Position - centre;
        float distance = offset.Length();
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (strength * falloff), mode);
    }

    protected override void OnEnabled() => World.Physics.Queue(this);

    protected override void OnDisabled() => World.Physics.Queue(this);

    // Physics bookkeeping, owned by PhysicsWorld.
    internal JitterBody? Jitter { get; private set; }
    internal Vector3 PendingVelocityChange { get; set; }
    internal int SyncedVersion { get; set; }
    internal bool MassChanged { get; set; }
    internal bool IsQueued { get; set; }
    internal int ListIndex { get; set; } = -1;

    internal void Bind(JitterBody body)
    {
        Jitter = body;
        body.Tag = this;
        body.Velocity = velocity;
        MassChanged = true;
        ApplySettings();
    }

    internal JitterBody Unbind()
    {
        var body = Jitter!;
        velocity = body.Velocity;
        Jitter = null;
        return body;
    }

    internal void ApplyMass() => Jitter!.SetMassInertia(mass);

    private void ApplySettings()
    {
        if (Jitter is null) return;
        var motion = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != motion)
        {
            Jitter.MotionType = motion;
            if (isKinematic) World.Physics.DynamicBodyRemoved();
            else World.Physics.DynamicBodyAdded();
        }
        Jitter.AffectedByGravity = useGravity;
        Jitter.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        Jitter.Friction = friction;
        // Drag slows by a factor 1 / (1 + drag × step) per step; Jitter takes the fraction lost.
        float linearLoss = 1f - 1f / (1f + drag * Clock.PhysicsStep);
        Jitter.Damping = (linearLoss, Jitter.Damping.angular);
    }
}
