using Stackyard.Engine.Events;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Utilities;

/// <summary>Fires its hooks when the player enters or leaves the object's trigger volume; other colliders are ignored.</summary>
public sealed class ColliderTriggers : Behaviour
{
    public EventHook Collider_Enter = new();
    public EventHook Collider_Exit = new();

    /// <summary>Fires <see cref="Collider_Enter"/> as if the player had entered.</summary>
    public void Interact() => Collider_Enter.Invoke();

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player)) Collider_Enter.Invoke();
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player)) Collider_Exit.Invoke();
    }
}
