using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>
/// A blow on the ground around an enemy, warned of first: once the player comes within <see cref="reach"/>, the
/// enemy stops and a ring grows on the ground for <see cref="windup"/> seconds to the blow's <see cref="radius"/>;
/// then it lands on a player still inside. A boss slams again after its cooldown; a bomber goes up with its blast.
/// It senses through its enemy's own look at the player.
/// </summary>
public sealed class GroundSlam : Behaviour
{
    private const float FxLift = 0.1f;

    public Enemy enemy = null!;
    public float reach = 5f;
    public float radius = 4f;
    public float windup = 1.2f;
    public float cooldown = 4f;
    public float damage = 20f;

    /// <summary>The enemy is spent by its own blast: it leaves the wave without a drop.</summary>
    public bool diesOnSlam;

    /// <summary>The warning on the ground under the enemy, hidden between slams: the blow's edge, and a disc that grows to it.</summary>
    public SceneObject ring = null!;
    public SceneObject fill = null!;
    public SceneObject fxSlam = null!;

    private float left;
    private float rest;

    /// <summary>A slam is coming: the ring is on the ground.</summary>
    public bool IsWinding { get; private set; }

    /// <summary>Where the coming slam lands, and how wide: for whoever wants to step out of it.</summary>
    public Vector3 Centre => Transform.Position;

    protected override void OnEnabled()
    {
        IsWinding = false;
        ring.SetActive(false);
        rest = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        if (!IsWinding)
        {
            rest -= dt;
            if (rest <= 0f && enemy.PlayerDistance < reach) Begin();
            return;
        }
        left -= dt;
        float grown = radius * 2f * MathF.Min(1f, 1f - left / windup);
        fill.Transform.LocalScale = new Vector3(grown, 1f, grown);
        if (left <= 0f) Land();
    }

    private void Begin()
    {
        IsWinding = true;
        left = windup;
        fill.Transform.LocalScale = new Vector3(0f, 1f, 0f);
        ring.SetActive(true);
        enemy.agent.isStopped = true;
    }

    private void Land()
    {
        IsWinding = false;
        ring.SetActive(false);
        enemy.agent.isStopped = false;
        rest = cooldown;
        World.Copy(fxSlam, Transform.Position + new Vector3(0f, FxLift, 0f), fxSlam.Transform.Rotation);
        GameSounds.Play(SoundNames.EnemyDeath);

        // Measured from the ground under both, so a jump of the body does not dodge it.
        var player = enemy.player;
        if (player.IsAlive() && player.SceneObject.GetBehaviour<Character>() is { } target && !target.GetBehaviour<Player>()!.isDead)
        {
            var apart = player.Position - Transform.Position;
            if (new Vector2(apart.X, apart.Z).Length() < radius) target.TakeBlow(damage * WaveManager.Instance.DamageScale);
        }

        if (!diesOnSlam) return;
        WaveManager.Instance.UnRegisterCharacter(enemy.myChar);
        World.Destroy(SceneObject);
    }
}
