using System.Numerics;
using Stackyard.Engine.Events;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>
/// A weapon that fires by itself: while a character is reported inside its targeting volume it fires one copy of
/// its shot template per reload period, paced by the hold mode of the reload timer on the template's holder.
/// The player's weapon takes its numbers from its level table; enemy shots count against the bullet cap.
/// </summary>
public sealed class Weapons : Behaviour
{
    private const float AimLift = 1f;

    public ConfigsWeapon? weaponConfig;
    public int currentLevel;

    /// <summary>The shot template, inactive; its parent carries the reload timer.</summary>
    public SceneObject shootFX = null!;

    public float DamageAmmount = 20f;
    public float reloadTime = 1f;
    public float range = 1f;

    /// <summary>Radius of each shot's splash around the character it hits; 0 hits one.</summary>
    public float splashRadius;

    public SceneObject aimer = null!;
    private SceneObject? aim;
    public EventHook Bullet_Event = new();
    private SceneObject? target;
    public string whoseWeapon = Tags.Enemy;
    private bool canShoot;
    private float nearestThisStep;

    /// <summary>Only shown, as on a stand; never fires.</summary>
    public bool Item;

    /// <summary>The sphere around the weapon that finds its targets.</summary>
    public SphereCollider TargetingVolume => GetBehaviour<SphereCollider>()!;

    /// <summary>The timer that paces the reloading.</summary>
    public Timer ReloadTimer => shootFX.Parent!.GetBehaviour<Timer>()!;

    /// <summary>The current target while it lives.</summary>
    public SceneObject? Target => target.IsAlive() ? target : null;

    /// <summary>A character was reported inside the volume since the last shot or leave.</summary>
    public bool CanShoot => canShoot;

    /// <summary>The weapon held on <paramref name="weaponPlace"/>: the newest one, as one being replaced stays a child until the frame ends.</summary>
    public static Weapons? HeldOn(SceneObject? weaponPlace)
    {
        if (!weaponPlace.IsAlive()) return null;
        for (int i = weaponPlace!.ChildCount - 1; i >= 0; i--)
        {
            var worn = weaponPlace.GetChild(i);
            if (!worn.IsDestroyPending && worn.GetBehaviour<Weapons>() is { weaponConfig: not null } weapon) return weapon;
        }
        return null;
    }

    protected override void OnFirstFrame()
    {
        canShoot = false;
        if (whoseWeapon != Tags.Enemy) UpgradeCharacteristics();
        ReloadTimer.deadline = reloadTime;
        TargetingVolume.Radius = range;
        if (weaponConfig is not null)
            SceneObject.GetChild(0).GetChild(0).GetBehaviour<MeshRenderer>()!.SharedMaterial = GameManager.Instance.materialLevels[currentLevel];
    }

    /// <summary>Moves the weapon in hand to <paramref name="level"/>: its numbers and the body's colour.</summary>
    public void TakeLevel(int level)
    {
        currentLevel = level;
        UpgradeCharacteristics();
        SceneObject.GetChild(0).GetChild(0).GetBehaviour<MeshRenderer>()!.SharedMaterial = GameManager.Instance.materialLevels[level];
    }

    /// <summary>Takes damage, reload and range from the level table at <see cref="currentLevel"/>.</summary>
    public void UpgradeCharacteristics()
    {
        var level = weaponConfig!.weaponLevel[currentLevel];
        DamageAmmount = level.damage;
        reloadTime = level.reload;
        range = level.range;
        splashRadius = level.splash;
        ReloadTimer.deadline = reloadTime;
        TargetingVolume.Radius = range;
    }

    protected override void OnPhysicsStep() => nearestThisStep = float.MaxValue;

    protected override void OnTriggerStayed(Collider other)
    {
        var found = other.SceneObject;
        bool isEnemy = found.CompareTag(Tags.Enemy);
        if (!isEnemy && !found.CompareTag(Tags.Player)) return;
        canShoot = true;
        // The player arms an enemy's weapon but is never aimed at: only enemies carry the marker.
        if (!isEnemy) return;

        // Of the enemies inside, the nearest is the threat: a brute at the elbow before a tank across the field.
        float distance = Vector3.DistanceSquared(found.Transform.Position, Transform.Position);
        if (distance >= nearestThisStep) return;
        nearestThisStep = distance;
        if (found == target && aim.IsAlive() && aim!.Parent == found) return;

        target = found;
        if (aim.IsAlive())
        {
            aim!.Transform.SetParent(found, keepWorld: true);
            aim.Transform.Position = found.Transform.Position;
        }
        else
        {
            aim = World.Copy(aimer, found.Transform.Position, Quaternion.Identity);
            aim.Transform.SetParent(found, keepWorld: true);
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        var left = other.SceneObject;
        if (!left.CompareTag(Tags.Enemy) && !left.CompareTag(Tags.Player)) return;
        canShoot = false;
        if (aim.IsAlive()) World.Destroy(aim);
        aim = null;
    }

    /// <summary>The reload timer's end of cycle: fires one shot if a character is in range.</summary>
    public void shoot()
    {
        if (Item) return;
        var volume = GetBehaviour<Collider>()!;
        volume.Enabled = true;
        var timer = ReloadTimer;
        timer.pool = true;
        if (!canShoot) return;

        bool enemyShot = whoseWeapon == Tags.Enemy;
        if (enemyShot)
        {
            var game = GameManager.Instance;
            // Refused only above the limit, so one shot past it still starts.
            if (game.arenaCurrentBullets > game.arenaBulletLimits) return;
            game.arenaCurrentBullets += 1;
        }

        var shot = World.Copy(shootFX, shootFX.Transform.Position, shootFX.Transform.Rotation);
        if (target.IsAlive()) LookRot(shot.Transform, target!.Transform);
        TraceFromShooter(shot);
        var bullet = shot.GetBehaviour<Bullets>()!;
        bullet.DamageAmmount = DamageAmmount;
        bullet.splashRadius = splashRadius;
        bullet.Collider_Event = Bullet_Event;
        shot.SetActive(true);
        bullet.whoseBullet = whoseWeapon;
        GameSounds.Play(SoundNames.Shot, enemyShot ? 0.45f : 0.8f);

        volume.Enabled = false;
        canShoot = false;
        ReleaseBullet();
    }

    /// <summary>The reload timer's hold: watches again, and lets the timer go once a character is in range.</summary>
    public void ReleaseBullet()
    {
        TargetingVolume.Enabled = true;
        if (canShoot) ReloadTimer.pool = false;
    }

    protected override void OnLateFrame()
    {
        if (!target.IsAlive()) return;
        var rotationPoint = GameManager.Instance.player.GetBehaviour<Player>()!.rotationPoint;
        LookRot(rotationPoint.Transform, target!.Transform);
    }

    // A muzzle held out past the shooter's body can sit inside an enemy pressed against it; the shot's first
    // stretch then runs from the shooter's own axis, at the muzzle's height, so that enemy is met too.
    private void TraceFromShooter(SceneObject shot)
    {
        var shooter = GetBehaviourInParent<Character>();
        if (shooter is null) return;
        var muzzle = shot.Transform.Position;
        var axis = shooter.Transform.Position;
        var from = new Vector3(axis.X, muzzle.Y, axis.Z);
        shot.GetBehaviour<ParticleSystem>()?.TraceLaunchFrom(from);
        for (int i = 0; i < shot.ChildCount; i++) shot.GetChild(i).GetBehaviour<ParticleSystem>()?.TraceLaunchFrom(from);
    }

    private static void LookRot(Transform source, Transform target) =>
        source.LookAt(target.Position + new Vector3(0, AimLift, 0));
}
