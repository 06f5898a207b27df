using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>A physics volume on an object; solid, or a trigger that reports what overlaps it.</summary>
public abstract class Collider : Behaviour
{
    [Authored] private bool isTrigger;

    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }
}
