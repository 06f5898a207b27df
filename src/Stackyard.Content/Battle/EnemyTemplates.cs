/*
 * Assembles an enemy template from one EnemyKind and the assets in Shared. Build makes the
 * materials and health bar first, then the body and weapon under one root, and then adds the
 * components, wiring them to what the earlier steps made. EnemyModels.ShapeOf sizes the collider
 * and the agent and places the muzzle, so all three follow the chosen build. Animations makes a
 * clip set of the type Shared carries, addressing parts by the names EnemyModels gives them.
 */
using Stackyard.Content.Characters;
using Stackyard.Content.Core;
using Stackyard.Content.Look;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Content.Battle;

/// <summary>
/// One template per enemy type: a character tagged "Enemy" on a kinematic body that its navigation agent walks,
/// with its type's body, health bar, weapon and numbers. Hits flash the body white and show the damage number.
/// </summary>
public static class EnemyTemplates
{
    public const float WalkPointRange = 6f;

    /// <summary>
    /// Wipeout, MeleeHit and Aim have the same type, so swapping two of them still compiles.
    /// </summary>
    public sealed record Shared(ContentLibrary Library, AnimationSet Animations, SceneObject Wipeout, SceneObject MeleeHit, SceneObject Aim);

    /// <summary>
    /// The kind's Melee, MeleeDamage and Drops are not applied here; EnemyKind.Config carries
    /// those.
    /// </summary>
    public static SceneObject Build(World world, EnemyKind kind, Shared shared)
    {
        var look = shared.Library.Look;
        var skin = new Material(kind.Name, kind.Colour);
        var dark = new Material(kind.Name + " dark", Shade(kind.Colour, 0.55f));
        var shape = EnemyModels.ShapeOf(kind.Build);
        var bar = HealthBarTemplate.Build(world, kind.Name + "Healthbar", kind.Colour);

        var root = Author.Template(world, kind.Name).Tagged(Tags.Enemy).OnLayer(GameLayers.EnemyName);
        var body = EnemyModels.Build(root, kind.Build, skin, dark, look);
        var weapon = WeaponTemplates.EnemyWeapon(root, shape.Muzzle, kind.Shots, kind.Reach, shared.Aim);
        // The order of the calls matters: animator and healthbar come out of their With calls
        // before Character takes them, and character before Enemy does.
        root.With<RigidBody>(b => b.IsKinematic = true)
            .With<CapsuleCollider>(c =>
            {
                c.Radius = shape.Radius;
                c.Height = shape.Height;
                // Half the height up, so the capsule stands on the root's origin, where the model
                // has its feet: 0.975 for the brute's 1.95.
                c.Center = new(0, shape.Height / 2, 0);
            })
            .With<NavAgent>(a =>
            {
                a.radius = shape.Radius;
                a.acceleration = 20f;
            })
            .With(out Animator animator, a => a.overrides = shared.Animations)
            .With(out Healthbar healthbar, h =>
            {
                h.hb = bar;
                h.texParticles = shared.Library.DamageText;
                h.hurtColor = Color.White;
            })
            .With(out Character character, c =>
            {
                c.healthbar = healthbar;
                c.hp = kind.Health;
                c.armor = kind.Armor;
                c.speed = kind.Speed;
                c.chAnim = animator;
                c.mainBody = body;
            })
            .With<Enemy>(e =>
            {
                e.myChar = character;
                e._enemyType = kind.Type;
                e.fxColor = kind.Colour;
                e.fxOnWipeout = shared.Wipeout;
                e.fxMelee = shared.MeleeHit;
                e.myWeapon = weapon;
                e.DamageAmmount = kind.ShotDamage;
                e.reloadTime = kind.Reload;
                // The weapon above was built from the same Reach and Shots, so a change to the
                // kind reaches both. In EnemyKind.All, Attack stays below Reach, as with the
                // tank's 5.5 against 7.
                e.range = kind.Reach;
                e.bulletSpeed = kind.Shots.Speed;
                // Layer numbers become bit masks: a layer 3, say, would give 1 << 3 = 8.
                e.whatIsGround = 1 << GameLayers.Ground;
                e.whatIsPlayer = 1 << GameLayers.Player;
                e.walkPointRange = WalkPointRange;
                e.sightRange = kind.Sight;
                // A started wave comes for the player: waiting at the spawn points left a newcomer with nothing to do.
                e.huntsPlayer = true;
                e.attackRange = kind.Attack;
            });
        return root;
    }

    /// <summary>Idle sway and a leg swing while "Is_Move".</summary>
    public static AnimationSet Animations()
    {
        const string model = EnemyModels.ModelPart;
        var run = ProceduralClips.RunSwing(model, model + "/" + EnemyModels.LeftLeg, model + "/" + EnemyModels.RightLeg, swingDegrees: 34f, leanDegrees: 8f, period: 0.5f);
        // Both entries test the same flag for opposite values, so the two conditions cannot hold
        // at once.
        return new AnimationSet("Enemy")
            .AddWhile(PlayerAnimations.Idle, ProceduralClips.IdleBob(model, height: 0.05f, period: 1.2f), PlayerAnimations.MoveFlag, false)
            .AddWhile(PlayerAnimations.Run, run, PlayerAnimations.MoveFlag, true);
    }

    /// <summary>
    /// Scales red, green and blue but keeps alpha: a channel of 0.8 at 0.55 becomes 0.44. Nothing
    /// is clamped here, so a factor above 1 could push a channel past 1.
    /// </summary>
    private static Color Shade(Color colour, float by) => new(colour.r * by, colour.g * by, colour.b * by, colour.a);
}
