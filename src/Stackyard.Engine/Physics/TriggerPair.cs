namespace Stackyard.Engine.Physics;

/// <summary>
/// A trigger and another collider found overlapping, with the enable generations they had then: a pair whose
/// side has since been disabled is over, silently.
/// </summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other, int TriggerGeneration, int OtherGeneration, int Step)
{
    public bool IsCurrent => Trigger.Generation == TriggerGeneration && Other.Generation == OtherGeneration
        && Trigger.IsActiveAndEnabled && Other.IsActiveAndEnabled;

    public static ulong Key(Collider a, Collider b)
    {
        uint low = (uint)Math.Min(a.PhysicsId, b.PhysicsId), high = (uint)Math.Max(a.PhysicsId, b.PhysicsId);
        return ((ulong)low << 32) | high;
    }
}
