using System.Numerics;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>
/// An arena enemy. Each frame it looks how far the player is, and compares that with three radii: it patrols between random ground points
/// while the player is out of sight, chases once the player is seen, and stands facing the player within attack
/// range while its weapon fires by itself; within melee reach it also strikes, paced by the player's cooldown.
/// At death it drops one resource carrier (in the arena only) and bursts.
/// </summary>
public sealed class Enemy : Behaviour
{
    private const float PatrolPointReached = 1f;
    private const float GroundProbe = 2f;
    private const float MeleeFxLift = 0.2f;
    private const float WipeoutLift = 0.15f;
    private const float DropLift = 0.3f;

    public Character myChar = null!;
    public Color fxColor;
    public SceneObject fxOnWipeout = null!;
    public EnemyType _enemyType = EnemyType.Red;
    public EnemyConfig? _enemyConfig;
    public Weapons myWeapon = null!;
    public float DamageAmmount = 20f;
    public float reloadTime = 1f;
    public float range = 1f;
    public float bulletSpeed = 2f;
    private bool isQuitting;
    public NavAgent agent = null!;
    public Transform player = null!;
    public int whatIsGround;
    public int whatIsPlayer;
    public Vector3 walkPoint;
    private bool walkPointSet;
    public float walkPointRange;
    public float sightRange;
    public float attackRange;

    /// <summary>Whether the enemy knows where the player is from the start of its wave, so it comes rather than patrols.</summary>
    public bool huntsPlayer;
    public bool playerInSightRange;
    public bool playerInAttackRange;
    public bool playerInMeleeRange;
    public SceneObject fxMelee = null!;

    // The melee blow as this pass of the chapters strikes it.
    private float meleeDamage;
    private int dropMultiplier = 1;

    /// <summary>How far the player was at this frame's look, within the widest radius; infinity beyond it.</summary>
    public float PlayerDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Whether this one came elite: armoured, crowned, richer.</summary>
    public bool IsElite { get; private set; }

    /// <summary>Whether a patrol point is chosen.</summary>
    internal bool WalkPointSet => walkPointSet;

    protected override void OnCreated()
    {
        player = GameManager.Instance.player.Transform;
        agent = GetBehaviour<NavAgent>()!;
        agent.speed = myChar.speed;
        _enemyConfig = ConfigManager.Instance.GetEnemyConfig(_enemyType);

        // Every pass through the chapters hits harder and lasts longer; the bar is not made yet, so it fills to the new health.
        var waves = WaveManager.Instance;
        float damage = waves.DamageScale;
        myChar.hp *= waves.HealthScale;
        myChar.healthbar.HP = myChar.hp;
        meleeDamage = _enemyConfig!._meleeDamage * damage;
        // A boss is a boss already.
        if (GetBehaviour<Boss>() is null && waves.RollElite()) MakeElite(waves.elite!);

        // Before the weapon's own set-up, which hands the reload time to its timer.
        myWeapon.DamageAmmount = DamageAmmount * damage;
        myWeapon.reloadTime = reloadTime;
        myWeapon.range = range;
        myWeapon.TargetingVolume.Radius = range;
        myWeapon.shootFX.GetBehaviour<ParticleSystem>()!.startSpeed = bulletSpeed;
    }

    protected override void OnQuitting() => isQuitting = true;

    protected override void OnFrame()
    {
        float melee = _enemyConfig!._rangeMeleeDamage;
        float reach = MathF.Max(sightRange, MathF.Max(attackRange, melee));
        // One look at the player's layer serves all three radii.
        float distance = World.Physics.NearestDistance(Transform.Position, reach, whatIsPlayer);
        PlayerDistance = distance;
        playerInSightRange = huntsPlayer || distance < sightRange;
        playerInAttackRange = distance < attackRange;
        playerInMeleeRange = distance < melee;

        if (!playerInSightRange && !playerInAttackRange)
        {
            Patroling();
            myChar.chAnim.SetBool("Is_Move", true);
        }
        else if (playerInSightRange && !playerInAttackRange)
        {
            ChasePlayer();
            myChar.chAnim.SetBool("Is_Move", true);
        }
        else if (playerInSightRange && playerInAttackRange)
        {
            AttackPlayer();
            myChar.chAnim.SetBool("Is_Move", false);
        }

        if (playerInMeleeRange) TryAttackMeleePlayer();
    }

    /// <summary>Called when a bullet has emptied the enemy's health, just before it is destroyed.</summary>
    public void OnDeath()
    {
        if (isQuitting) return;
        WaveManager.Instance.UnRegisterCharacter(myChar);
        if (!GameManager.Instance.onHub) SpawnLoot();

        var burst = World.Copy(fxOnWipeout, Transform.Position + new Vector3(0, WipeoutLift, 0), fxOnWipeout.Transform.Rotation);
        var particles = burst.GetBehaviourInChildren<ParticleSystem>();
        if (particles is not null) particles.startColor = fxColor;
        GameSounds.Play(SoundNames.EnemyDeath);
    }

    /// <summary>Drops one carrier of a kind drawn from the drop table into the current layout's loot group.</summary>
    public void SpawnLoot()
    {
        var row = GetRandomIteamData(_enemyConfig!);
        var template = GameManager.Instance.ResourcesCurr[(int)row._lootType];
        var unit = World.Copy(template, Transform.Position + new Vector3(0, DropLift, 0), Quaternion.Identity);
        var carrier = unit.CreateDropper();
        carrier.count = WaveManager.Instance.Rewarded(row._countIteams) * dropMultiplier;
        carrier.Transform.SetParent(WaveManager.Instance.LootGroup, keepWorld: true);
    }

    /// <summary>The weighted pick over the config's drop table.</summary>
    public IteamData GetRandomIteamData(EnemyConfig config)
    {
        var rows = config._iteams;
        return rows[WeightedPick.Index(rows, static row => row._chance, World.Random)];
    }

    // Before the bar is made, so it fills to the raised health.
    private void MakeElite(EliteSetup elite)
    {
        IsElite = true;
        myChar.hp *= elite.healthMultiplier;
        myChar.healthbar.HP = myChar.hp;
        myChar.armor += elite.armorBonus;
        dropMultiplier = elite.rewardMultiplier;
        float top = GetBehaviour<CapsuleCollider>() is { } body ? body.Center.Y + body.Height / 2 : 2f;
        var crown = World.Copy(elite.crown, SceneObject);
        crown.Transform.LocalPosition = new Vector3(0f, top, 0f);
    }

    private void Patroling()
    {
        if (!walkPointSet) SearchWalkPoint();
        if (walkPointSet) agent.destination = walkPoint;
        if (Vector3.Distance(Transform.Position, walkPoint) < PatrolPointReached) walkPointSet = false;
    }

    // A point is taken only over ground, so patrols stay on the field.
    private void SearchWalkPoint()
    {
        var random = World.Random;
        float dz = random.Range(-walkPointRange, walkPointRange);
        float dx = random.Range(-walkPointRange, walkPointRange);
        walkPoint = Transform.Position + new Vector3(dx, 0, dz);
        if (World.Physics.Raycast(walkPoint, -Transform.Up, GroundProbe, whatIsGround, out _)) walkPointSet = true;
    }

    private void ChasePlayer() => agent.destination = player.Position;

    private void AttackPlayer()
    {
        agent.destination = Transform.Position;
        Transform.LookAt(player.Position);
    }

    private void TryAttackMeleePlayer()
    {
        if (!player.IsAlive()) return;
        var target = player.SceneObject.GetBehaviour<Character>()!;
        if (target.isCDMeleeDamage) return;
        World.Copy(fxMelee, Transform.Position + new Vector3(0, MeleeFxLift, 0), fxMelee.Transform.Rotation, SceneObject);
        target.healthbar.HealthDamage(meleeDamage);
        target.StartRoutine(target.TimerCDMeleeDamage());
    }
}
