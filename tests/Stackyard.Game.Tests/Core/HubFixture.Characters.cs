using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Battle;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Core;

/// <summary>
/// Characters in the hub: the player as the template authors it (body, collider, character before player, health
/// bar, joystick, slots, carried stack), enemies, a ground, bullets, and the least hub a fight needs around them.
/// </summary>
internal sealed partial class HubFixture
{
    public const int PlayerLayer = 8;
    public const int GroundLayer = 9;
    public static readonly Color BodyColor = new(0.2f, 0.4f, 0.6f, 1f);
    public static readonly Color HurtColor = new(1f, 0f, 0f, 1f);

    private static readonly string[] CharacterTypes =
        ["(Character)", "(HitCharacter)", "(Player)", "(Healthbar)", "(FloatingJoystick)", "(HealthBarHandler)"];

    public World World => Test.World;
    public SceneObject Camera { get; private set; } = null!;
    public SceneObject StartPlace { get; private set; } = null!;
    public SceneObject HealthbarTemplate { get; private set; } = null!;
    public SceneObject TextTemplate { get; private set; } = null!;
    public SceneObject Wipeout { get; private set; } = null!;
    public SceneObject MeleeFx { get; private set; } = null!;

    /// <summary>The config of <see cref="WithEnemy"/> enemies (type Red): melee reach 1.5 and blow 15, dropping only blue drops.</summary>
    public EnemyConfig Config { get; } = new EnemyConfig { _enemyType = EnemyType.Red, _rangeMeleeDamage = 1.5f, _meleeDamage = 15f }
        .WithDrops(new IteamData(LootType.Drop_Blue, 1, 3));

    public ConfigManager Configs { get; private set; } = null!;

    /// <summary>Error lines raised by the character behaviours; the hub's other parts are not under test here.</summary>
    public IEnumerable<string> CharacterErrors =>
        Test.LogSink.Errors.Where(line => CharacterTypes.Any(type => line.Contains(type, StringComparison.Ordinal)));

    /// <summary>
    /// The least hub a character lives in: a camera, the start place, a game manager, the enemies' configs and the
    /// zones, with no player until <see cref="WithPlayer"/> adds one.
    /// </summary>
    public static HubFixture Characters(TestWorld? test = null)
    {
        var hub = new HubFixture(test ?? new TestWorld());
        var world = hub.World;
        hub.MakeTemplates();
        world.Build(() =>
        {
            hub.MakeSurroundings();
            hub.StartPlace = Author.Object(world, "start place").At(3f, 0f, -4f);
            // Stands in for the player until one is added: enemies take the player's transform when created.
            var standIn = Author.Object(world, "no player").At(500f, 0f, 500f);
            hub.MakeManager(standIn);
            hub.Manager.startPlace = hub.StartPlace.Transform;
            hub.Configs = world.CreateObject("configs").AddBehaviour<ConfigManager>().WithConfigs(hub.Config);
            ArenaParts.ZonesOnly(world);
        });
        return hub;
    }

    /// <summary>Adds the player; the hub's game manager points at it from then on.</summary>
    public PlayerParts WithPlayer(float hp = 100f, float armor = 0f, float speed = 5f)
    {
        PlayerParts parts = null!;
        World.Build(() => parts = AssemblePlayer(hp, armor, speed));
        Manager.player = parts.Body;
        return parts;
    }

    /// <summary>
    /// An enemy as the templates author it: a character tagged "Enemy" on a kinematic body, with its health bar,
    /// navigation agent and weapon. Its type's config comes from the hub's config registry.
    /// </summary>
    public EnemyParts WithEnemy(float hp = 100f, float armor = 0f, Vector3 position = default, Action<Enemy>? values = null)
    {
        var world = World;
        EnemyParts parts = null!;
        world.Build(() =>
        {
            var body = Author.Object(world, "enemy").Tagged(Tags.Enemy).At(position)
                .Child("body", out var mesh, b => b.With<MeshRenderer>(r => r.SharedMaterial = new Material("skin", BodyColor)))
                .With<RigidBody>(b => b.IsKinematic = true)
                .With<CapsuleCollider>()
                .With(out NavAgent agent)
                .With(out Animator animator)
                .With(out Healthbar healthbar, ConfigureHealthbar);
            body.With(out HitCharacter character, c =>
            {
                c.healthbar = healthbar;
                c.hp = hp;
                c.armor = armor;
                c.mainBody = mesh;
                c.chAnim = animator;
            });
            var weapon = WeaponOn(world, body);
            body.With(out Enemy enemy, e =>
            {
                e.myChar = character;
                e.myWeapon = weapon.Weapon;
                e.fxOnWipeout = Wipeout;
                e.fxMelee = MeleeFx;
                e.whatIsPlayer = 1 << PlayerLayer;
                e.whatIsGround = 1 << GroundLayer;
                values?.Invoke(e);
            });
            parts = new EnemyParts(character, healthbar, enemy, agent, animator, weapon);
        });
        return parts;
    }

    /// <summary>
    /// A ground slab on the ground layer, <paramref name="half"/> out from the origin, its top just under the feet
    /// at y = 0, as the arena's: a ray cast from a surface does not see it.
    /// </summary>
    public SceneObject WithGround(float half)
    {
        var ground = Author.Object(World, "ground").At(0f, -0.55f, 0f)
            .With<BoxCollider>(c => c.Size = new Vector3(half * 2f, 1f, half * 2f)).Object;
        ground.Layer = GroundLayer;
        return ground;
    }

    /// <summary>A bullet's particle object, as a weapon of the given side fires it.</summary>
    public SceneObject Bullet(float damage, string side, string tag = "Bullets") =>
        Author.Object(World, "bullet").Tagged(tag).With<Bullets>(b =>
        {
            b.DamageAmmount = damage;
            b.whoseBullet = side;
        });

    // Templates a hub's characters share: the health bar, the damage text, the slot, the kill and blow effects.
    private void MakeTemplates()
    {
        var world = World;
        HealthbarTemplate = Author.Template(world, "Healthbar").With<LookAtCam>()
            .Child("Healthbar_Base", b => b.Child("Background", g => g.Child("Fill", f => f.With<Image>())));
        TextTemplate = Author.Template(world, "DamageText").With<TextMesh>();
        Slot = world.CreateTemplate("slot");
        Wipeout = Author.Template(world, "wipe-out").With<ParticleSystem>(p => p.playOnCreated = false);
        MeleeFx = world.CreateTemplate("melee fx");
    }

    // What stands around the player in every hub: the camera, the resource bar, the starter pistol, the revive window.
    private void MakeSurroundings()
    {
        var world = World;
        Camera = Author.Object(world, "camera").With<Engine.Rendering.Camera>();
        Bar = ResourceBar(world);
        Pistol = Author.Object(world, "starter pistol").Inactive();
        ReviveWindow = Author.Object(world, "revive window").Inactive();
    }

    private void MakeManager(SceneObject player)
    {
        var templates = ResourceTemplates(World);
        Manager = World.CreateObject("game").AddBehaviour<GameManager>(g =>
        {
            g.player = player;
            g.cameraMain = Camera;
            g.ResourcesCurr = templates;
            g.vision = Bar;
            g.pistol = Pistol;
            g.windowRevive = ReviveWindow;
            g.costSteps = BatchSizes;
        });
    }

    // Inside a world build: the player and its joystick, and the fixture's player properties.
    private PlayerParts AssemblePlayer(float hp, float armor, float speed)
    {
        var world = World;
        var canvas = Author.Object(world, "canvas").With<Canvas>();
        var area = Author.Object(world, "joystick", canvas).With<RectTransform>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.sizeDelta = Vector2.Zero;
        });
        RectTransform ringRect = null!, knobRect = null!;
        area.Child("ring", ring => ring.With(out ringRect, r => r.sizeDelta = new Vector2(200f, 200f))
            .Child("knob", knob => knob.With(out knobRect, r => r.sizeDelta = new Vector2(80f, 80f))));
        area.With(out FloatingJoystick joystick, j =>
        {
            j.background = ringRect;
            j.handle = knobRect;
        });

        var body = Author.Object(world, "player").Tagged(Tags.Player)
            .Child("body", out var mesh, b => b.With<MeshRenderer>(r => r.SharedMaterial = new Material("skin", BodyColor)))
            .Child("weapon place", out var weapon)
            .Child("boot place", out var boot)
            .Child("pants place", out var pants)
            .Child("chest place", out var chest)
            .Child("hat place", out var hat)
            .Child("backpack place", out var backpack)
            .Child("crown place", out var crown)
            .Child("jetpack place", out var jetpack)
            .Child("upper", out var upper)
            .Child("carried", out var carried, c => c.At(0f, 1f, -0.5f))
            .With(out RigidBody rb, r =>
            {
                r.UseGravity = false;
                r.FreezeRotation = true;
            })
            .With(out CapsuleCollider collider)
            .With(out Animator animator, a => a.overrides = Peaceful)
            .With(out Healthbar healthbar, ConfigureHealthbar);
        body.Object.Layer = PlayerLayer;
        body.With(out HitCharacter character, c =>
        {
            c.healthbar = healthbar;
            c.hp = hp;
            c.armor = armor;
            c.speed = speed;
            c.chAnim = animator;
            c.mainBody = mesh;
            c.weaponPlace = weapon;
            c.bootPlace = boot;
            c.pantsPlace = pants;
            c.chestPlace = chest;
            c.hatPlace = hat;
            c.backpackPlace = backpack;
            c.crownPlace = crown;
            c.jetpackPlace = jetpack;
        });
        body.With(out Player player, p =>
        {
            p.rotationPoint = upper;
            p.myChar = character;
            p.Joystick = joystick;
            p.peacefull = Peaceful;
            p.combat = Combat;
        });
        var inventory = carried.AddBehaviour<Inventory>(i =>
        {
            i.placer = Slot;
            i.y = CarriedSlots;
            i.z = 1;
            i.idName = "PlayerStack";
            i.needSave = false;
        });

        Player = body;
        Health = healthbar;
        Animator = animator;
        Controller = player;
        Carried = carried;
        PlayerInventory = inventory;
        return new PlayerParts(body, player, character, healthbar, rb, collider, animator, weapon, mesh, joystick, ringRect, inventory);
    }

    private void ConfigureHealthbar(Healthbar h)
    {
        h.hb = HealthbarTemplate;
        h.texParticles = TextTemplate;
        h.hurtColor = HurtColor;
    }
}

/// <summary>A character whose bullet hits a test can deal by hand, as the particle system would.</summary>
internal sealed class HitCharacter : Character
{
    public void Hit(SceneObject particleObject) => OnParticleHit(particleObject);
}

internal sealed record EnemyParts(
    HitCharacter Character,
    Healthbar Healthbar,
    Enemy Enemy,
    NavAgent Agent,
    Animator Animator,
    WeaponParts Weapon)
{
    public void Deconstruct(out HitCharacter character, out Healthbar healthbar)
    {
        character = Character;
        healthbar = Healthbar;
    }
}

internal sealed record PlayerParts(
    SceneObject Body,
    Player Player,
    HitCharacter Character,
    Healthbar Healthbar,
    RigidBody Rb,
    CapsuleCollider Collider,
    Animator Animator,
    SceneObject WeaponPlace,
    SceneObject Mesh,
    FloatingJoystick Joystick,
    RectTransform Ring,
    Inventory Inventory);
