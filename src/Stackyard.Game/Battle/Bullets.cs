using Stackyard.Engine.Events;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>
/// A shot's particle effect: its damage and the side that fired it. The character a particle hits applies the
/// damage; an enemy shot frees its place under the bullet cap once, when the effect ends.
/// </summary>
public sealed class Bullets : Behaviour
{
    /// <summary>A sub-effect that takes its values from the <see cref="Bullets"/> of its parent object.</summary>
    public bool inherited;

    public float DamageAmmount = 20f;

    /// <summary>The shooter's tag; characters with this tag are not hurt.</summary>
    public string whoseBullet = Tags.Enemy;

    public EventHook Collider_Event = new();

    public void Interact() => Collider_Event.Invoke();

    protected override void OnCreated()
    {
        var particles = GetBehaviour<ParticleSystem>();
        var playerBody = GameManager.Instance.player.GetBehaviour<Collider>();
        if (particles is not null && playerBody is not null) particles.triggerColliders.Add(playerBody);
    }

    protected override void OnFirstFrame()
    {
        if (!inherited) return;
        var source = SceneObject.Parent!.GetBehaviour<Bullets>()!;
        DamageAmmount = source.DamageAmmount;
        whoseBullet = source.whoseBullet;
        Collider_Event = source.Collider_Event;
    }

    protected override void OnDestroyed()
    {
        if (whoseBullet != Tags.Enemy) return;
        // A bullet going with its scene outlives the manager; there is no count left to lower.
        if (GameManager.Existing is not { } game) return;
        game.arenaCurrentBullets -= 1;
        if (game.arenaCurrentBullets < 0) game.arenaCurrentBullets = 0;
    }
}
