using Stackyard.Engine.Events;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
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

    /// <summary>Radius around the character hit within which the other side's characters take the shot too; 0 hits one.</summary>
    public float splashRadius;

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
        splashRadius = source.splashRadius;
        whoseBullet = source.whoseBullet;
        Collider_Event = source.Collider_Event;
    }

    // Worlds of tests step side by side on their own threads; each thread has its own room for the splash's look-up.
    [ThreadStatic] private static Collider[]? splashed;
    [ThreadStatic] private static List<Character>? hurt;

    /// <summary>A particle met <paramref name="other"/>: a splashing shot that hit a character hurts its side's others around it.</summary>
    protected override void OnParticleHit(SceneObject other)
    {
        if (splashRadius <= 0f || other.GetBehaviour<Character>() is not { } struck || struck.SceneObject.CompareTag(whoseBullet)) return;
        splashed ??= new Collider[32];
        var around = hurt ??= new List<Character>(32);
        int mask = GetBehaviour<ParticleSystem>()?.collisionMask ?? LayerTable.AllLayers;
        int found = World.Physics.OverlapSphere(struck.Transform.Position, splashRadius, splashed, mask);
        around.Clear();
        for (int i = 0; i < found; i++)
        {
            var character = splashed[i].SceneObject.GetBehaviourInParent<Character>();
            if (character is null || character == struck || around.Contains(character)) continue;
            if (!character.SceneObject.CompareTag(struck.SceneObject.Tag)) continue;
            around.Add(character);
        }
        foreach (var character in around) character.TakeSplash(this);
        around.Clear();
        Array.Clear(splashed, 0, found);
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
