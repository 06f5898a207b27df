using Stackyard.Engine.Events;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Utilities;

/// <summary>Fires its hooks when the player enters or leaves the object's trigger volume; other colliders are ignored.</summary>
public sealed class ColliderTriggers : Behaviour
{
    private const string PlayerTag = "Player";

    public EventHook Collider_Enter = new();
    public EventHook Collider_Exit = new();

    /// <summary>Fires <see cref="Collider_Enter"/> as if the player had entered.</summary>
    public void Interact() => Collider_Enter.Invoke();

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag)) Collider_Enter.Invoke();
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag)) Collider_Exit.Invoke();
    }
}
