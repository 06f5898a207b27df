namespace Stackyard.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one physics step: Δv = F ÷ m × step.</summary>
    Force,

    /// <summary>A momentum change at once: Δv = F ÷ m.</summary>
    Impulse,

    /// <summary>A velocity change at once, whatever the mass: Δv = F.</summary>
    VelocityChange,

    /// <summary>An acceleration over one physics step, whatever the mass: Δv = F × step.</summary>
    Acceleration,
}
