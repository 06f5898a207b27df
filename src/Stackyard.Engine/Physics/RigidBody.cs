using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>Puts its object under physics: gravity, forces and contacts move it, and it writes its pose back.</summary>
public sealed class RigidBody : Behaviour
{
    [Authored] private float mass = 1f;
    [Authored] private float drag;
    [Authored] private bool useGravity = true;
    [Authored] private bool isKinematic;
    [Authored] private bool freezeRotation;

    private Vector3 velocity;

    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
    }

    /// <summary>Linear damping per second: the velocity loses this fraction each second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be 0 or more.");
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>A kinematic body is moved by its transform only, and pushes dynamic bodies out of its way.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    /// <summary>Contacts and forces never turn the body.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set => freezeRotation = value;
    }

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }

    /// <summary>A push away from <paramref name="centre"/> that falls off to nothing at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float strength, Vector3 centre, float radius) { }
}
