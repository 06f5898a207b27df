using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Characters;

/// <summary>
/// Moves the player on the ground under the joystick, relative to the main camera, and owns the player's life:
/// death, revival in place, respawn at the start place, the hub and arena animation sets and the saved statistics.
/// </summary>
public sealed class Player : Behaviour
{
    private const float StickThreshold = 0.1f;
    private const float Easing = 12f;

    public Character myChar = null!;
    public Inventory playerInventory = null!;
    public OnScreenJoystick? Joystick;
    public bool facingMove = true;
    public RigidBody rb = null!;
    public Vector3 _camForward;
    public SceneObject? _camera;
    /// <summary>
    /// World-space target velocity from the last MoveCh: Y is 0, and the length is the character's
    /// speed, or 0 with the stick at rest.
    /// </summary>
    public Vector3 moveV;
    public bool isDead;
    public SceneObject rotationPoint = null!;
    public AnimationSet peacefull = null!;
    public AnimationSet combat = null!;

    /// <summary>Revivals in place that one trip to the arena allows; below zero, every fall may revive in place.</summary>
    public int revivesPerFight = -1;

    private int revivesThisFight;

    private static readonly Wait ReviveOfferDelay = Wait.For(2.5f);

    protected override void OnCreated()
    {
        _camera = GameManager.Instance.cameraMain;
        playerInventory = GetBehaviourInChildren<Inventory>()!;
        isDead = false;
        rb = GetBehaviour<RigidBody>()!;
        // Has to precede the health bar's first frame, which copies HP into currentHP, so that the
        // player starts full at the loaded maximum.
        LoadParameters();
    }

    protected override void OnFrame()
    {
        // MoveCh uses the joystick and camera unchecked and relies on this test.
        if (isDead || !Joystick.IsAlive() || !_camera.IsAlive()) return;
        MoveCh();
    }

    /// <summary>One frame of movement: full speed along the stick's direction on the camera's ground plane.</summary>
    public void MoveCh()
    {
        float h = Joystick!.Horizontal;
        float v = Joystick.Vertical;
        float s = myChar.speed;

        var right = _camera!.Transform.Right;
        // Holds the camera's flattened right, negated; the minus in local * -s cancels that. With
        // h = 1 and v = 0, local is (0, 0, 1) and moveV points along the camera's right.
        _camForward = new Vector3(-right.X, 0f, -right.Z);
        var ground = SpatialMath.LookRotation(_camForward, Vector3.UnitY);

        var local = new Vector3(-v, 0f, h);
        float length = local.Length();
        // Stick h = 0.3, v = 0.4 has length 0.5 and becomes (-0.8, 0, 0.6); a centred stick stays
        // zero instead of dividing by zero.
        local = length > 0.00001f ? local / length : Vector3.Zero;
        moveV = Vector3.Transform(local * -s, ground);

        float angle = AngleDegrees(Vector3.UnitZ, moveV);
        // The angle is taken from world +Z, not from the current facing. It is also 0 for a
        // resting stick, and then the current forward is kept.
        if (angle > 1f || angle == 0f)
        {
            var forward = Transform.Forward;
            var facing = moveV == Vector3.Zero ? forward : SpatialMath.RotateTowards(forward, moveV, s, 0f);
            if (facingMove) Transform.Rotation = SpatialMath.LookRotation(facing, Vector3.UnitY);
        }

        var velocity = rb.Velocity;
        // Tested per axis on the raw stick, so h = 0.05 alone can turn the player while the body
        // stands still.
        if (MathF.Abs(h) > StickThreshold || MathF.Abs(v) > StickThreshold)
        {
            // At 60 frames a second t is about 0.2, a fifth of the gap per frame; the clamp keeps
            // frames longer than 1/12 s from overshooting.
            float t = Math.Clamp(Clock.DeltaTime * Easing, 0f, 1f);
            // Keeps the vertical speed, so easing does not disturb a fall.
            var target = new Vector3(moveV.X, velocity.Y, moveV.Z);
            rb.Velocity = velocity + (target - velocity) * t;
            myChar.chAnim.SetBool("Is_Move", true);
        }
        else
        {
            rb.Velocity = Vector3.Zero;
            myChar.chAnim.SetBool("Is_Move", false);
        }
    }

    public void SetSpeed() => myChar.speed = 3f;

    public void StartMove() => Joystick!.SceneObject.SetActive(true);

    /// <summary>
    /// Clears the velocity once; the next MoveCh sets it again if the stick is still held.
    /// </summary>
    public void StopCh() => rb.Velocity = Vector3.Zero;

    public void PeacefullMode() => myChar.chAnim.overrides = peacefull;

    public void CombatMode()
    {
        myChar.chAnim.overrides = combat;
        revivesThisFight = 0;
    }

    /// <summary>Whether this fight still allows a revival in place; once it does not, a fall sends the player home.</summary>
    public bool MayReviveHere => revivesPerFight < 0 || revivesThisFight < revivesPerFight;

    /// <summary>Revival in place, while the fight allows one; it counts against the fight's allowance.</summary>
    public void ReviveHere()
    {
        if (!isDead || !MayReviveHere) return;
        revivesThisFight++;
        Revive();
    }

    /// <summary>
    /// Whatever is switched off here must be switched back in Revive.
    /// </summary>
    public void PlayDead()
    {
        myChar.chAnim.Play("Death");
        isDead = true;
        rb.IsKinematic = true;
        BodyCollider.Enabled = false;
        myChar.weaponPlace.SetActive(false);
        StartRoutine(DeadProcess());
    }

    public void Revive()
    {
        // A revive offer still pending from this death would reopen the window on a living player.
        StopAllRoutines();

        var healthbar = myChar.healthbar;
        myChar.chAnim.Play("Idle");
        healthbar.currentHP = healthbar.HP;
        // Writing currentHP directly does not redraw the bar, hence this call.
        healthbar.ChangeVisualHP();

        isDead = false;
        BodyCollider.Enabled = true;
        rb.IsKinematic = false;
        myChar.weaponPlace.SetActive(true);
    }

    public void Respawn()
    {
        ZonesLogic.Instance.EnterHub();
        // Moved before Revive, so a dead player's collider and physics come back only at the start
        // place.
        Transform.Position = GameManager.Instance.startPlace.Position;
        Revive();

        if (SavesPrefs.TutorExec == 0)
        {
            var tutor = TutorManager.Instance;
            tutor.TutorWall.SetActive(false);
            if (SavesPrefs.TutorStep == 0) tutor.SetArrow(1);
        }
    }

    /// <summary>
    /// Stores the maximum health, not the current one.
    /// </summary>
    public void SaveParameters()
    {
        var prefs = World.Prefs;
        prefs.SetFloat("PlayerHealth", myChar.healthbar.HP);
        prefs.SetFloat("PlayerArmor", myChar.armor);
        prefs.SetFloat("PlayerSpeed", myChar.speed);
        prefs.Flush();
    }

    public void LoadParameters()
    {
        // A value of the wrong type, not finite, or one no living, moving player has (health or speed of 0 or
        // less, armour below 0) is taken as absent.
        var prefs = World.Prefs;
        if (prefs.TryGetFloat("PlayerHealth", float.Epsilon, float.MaxValue, Log, out float hp)) myChar.healthbar.HP = hp;
        if (prefs.TryGetFloat("PlayerArmor", 0f, float.MaxValue, Log, out float armor)) myChar.armor = armor;
        if (prefs.TryGetFloat("PlayerSpeed", float.Epsilon, float.MaxValue, Log, out float speed)) myChar.speed = speed;
    }

    private IEnumerator<Wait?> DeadProcess()
    {
        yield return ReviveOfferDelay;
        GameManager.Instance.ReviveSuggest();
    }

    // The player's own solid collider; trigger volumes below it (the weapon's) are not part of the body.
    private Collider BodyCollider => GetBehaviour<Collider>()!;

    // Degrees between two directions; 0 when either is zero.
    private static float AngleDegrees(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the quotient just past 1, where Acos would give NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * SpatialMath.Rad2Deg;
    }
}
