namespace Stackyard.Engine.Scenes;

/// <summary>The overridable steps of a behaviour, as flags; two bytes, as every object keeps its own set.</summary>
[Flags]
internal enum BehaviourSteps : ushort
{
    None = 0,
    Created = 1 << 0,
    Enabled = 1 << 1,
    Disabled = 1 << 2,
    FirstFrame = 1 << 3,
    Frame = 1 << 4,
    LateFrame = 1 << 5,
    PhysicsStep = 1 << 6,
    TriggerEntered = 1 << 7,
    TriggerStayed = 1 << 8,
    TriggerLeft = 1 << 9,
    ParticleHit = 1 << 10,
    Destroyed = 1 << 11,
    Quitting = 1 << 12,
}
