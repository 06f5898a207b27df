using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Core;
using Stackyard.Content.Look;
using Stackyard.Content.Resources;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Characters;

/// <summary>
/// The player character: an upright body on a capsule that physics never tips over, its statistics and
/// health bar, the six places equipment is shown at, the carried stack on its back, and its animator.
/// <c>Character</c> comes before <c>Player</c>, so the statistics are set when the player loads the saved ones.
/// </summary>
public static class PlayerTemplate
{
    public const string InventoryChild = "Inventory";

    /// <summary>Save prefix of the carried stack, which keeps the units storage piles pass on.</summary>
    public const string CarriedStackName = "PlayerStack";
    public const int CarriedStackHeight = 12;

    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 2f;

    public static SceneObject Build(World world, ContentLibrary library)
    {
        var look = library.Look;
        var stats = library.PlayerStats;
        var root = Author.Template(world, "Player").Tagged(Tags.Player).OnLayer(GameLayers.PlayerName);
        var parts = CharacterModel.Build(root, look, look.Shirt);

        root.With<RigidBody>(b =>
            {
                b.Mass = 70f;
                b.FreezeRotation = true;
                // Frictionless, so walking into a fence at a slant slides along it.
                b.Friction = 0f;
            })
            .With<CapsuleCollider>(c =>
            {
                c.Radius = CapsuleRadius;
                c.Height = CapsuleHeight;
                c.Center = new Vector3(0, CapsuleHeight / 2, 0);
            })
            .With(out Animator animator, a => a.overrides = library.PeacefulSet)
            .With(out Healthbar healthbar, h =>
            {
                h.hb = library.HealthBar;
                h.texParticles = library.DamageText;
                h.hurtColor = Palette.HurtFlash;
            })
            .With(out Character character, c =>
            {
                c.healthbar = healthbar;
                c.hp = stats.health;
                c.armor = stats.armor;
                c.speed = stats.speed;
                // One blow every three seconds at most, whoever strikes: a crowd of brutes is a threat that
                // health answers, not a blender.
                c.cdMeleeDamage = 3f;
                c.chAnim = animator;
                c.mainBody = parts.Body;
                c.bootPlace = parts.BootPlace;
                c.pantsPlace = parts.PantsPlace;
                c.chestPlace = parts.ChestPlace;
                c.hatPlace = parts.HatPlace;
                c.backpackPlace = parts.BackpackPlace;
                c.weaponPlace = parts.WeaponPlace;
                c.crownPlace = parts.CrownPlace;
                c.jetpackPlace = parts.JetpackPlace;
            })
            .With<Player>(p =>
            {
                p.myChar = character;
                p.rotationPoint = parts.Upper;
                p.peacefull = library.PeacefulSet;
                p.combat = library.CombatSet;
                // A fall in a fight may be undone on the spot once; after that it means going home.
                p.revivesPerFight = 1;
            })
            .With<BlockedIdle>(b => b.animator = animator)
            // The carried stack rides on the back, above the backpack: one column, filled from the bottom.
            .Child(InventoryChild, inventory => inventory.At(0, 1.0f, -0.55f).With<Inventory>(i =>
            {
                i.idName = CarriedStackName;
                i.placer = library.SlotTemplate;
                i.collumnStack = true;
                i.y = CarriedStackHeight;
                i.yOffset = 0.3f;
                i.z = 1;
            }));
        return root;
    }
}
