using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Particles;
using Stackyard.Game.Battle;
using Stackyard.Game.Tests.Battle;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Characters;

/// <summary>A character whose bullet hits a test can deal by hand, as the particle system would.</summary>
internal sealed class HitCharacter : Character
{
    /// <summary>
    /// OnParticleHit is not open to tests on Character itself, so this subclass forwards to it. The
    /// argument plays the part of the object that owns the particles, which is where the tag and
    /// the Bullets data are read from.
    /// </summary>
    public void Hit(SceneObject particleObject) => OnParticleHit(particleObject);
}

/// <summary>
/// The least hub a character lives in: a camera, a game manager pointing at it, the health bar and damage text
/// templates, and builders for the player (with its joystick) and for enemies.
/// </summary>
internal sealed class CharacterRig
{
    public static readonly Color BodyColor = new(0.2f, 0.4f, 0.6f, 1f);
    /// <summary>
    /// Differs from BodyColor in every colour channel, so a test can tell a flash of hurt from the
    /// normal skin.
    /// </summary>
    public static readonly Color HurtColor = new(1f, 0f, 0f, 1f);

    public CharacterRig(TestWorld? test = null)
    {
        // A caller may pass its own world to share it with other fixtures; otherwise the rig makes
        // a fresh one.
        Test = test ?? new TestWorld();
        var world = Test.World;
        HealthbarTemplate = world.CreateTemplate("Healthbar");
        HealthbarTemplate.AddBehaviour<LookAtCam>();
        // The bar is nested three deep, Healthbar_Base, Background, Fill, with the Image on the
        // innermost. Keep the names and the nesting together when changing either, since this
        // copies the shape of a template.
        var barBase = world.CreateObject("Healthbar_Base", HealthbarTemplate);
        var background = world.CreateObject("Background", barBase);
        world.CreateObject("Fill", background).AddBehaviour<Image>();
        TextTemplate = world.CreateTemplate("DamageText");
        TextTemplate.AddBehaviour<TextMesh>();
        // Both sets hold the same state names without clips, so switching between them keeps Idle
        // and Death playable, and a test tells them apart by reference.
        Peaceful = new AnimationSet("peaceful").Add("Idle", null).Add("Death", null);
        Combat = new AnimationSet("combat").Add("Idle", null).Add("Death", null);

        // The objects the manager refers to are created ahead of it, because its setup delegate
        // reads them straight away.
        world.Build(() =>
        {
            Camera = world.CreateObject("camera");
            Camera.AddBehaviour<Engine.Rendering.Camera>();
            StartPlace = world.CreateObject("start place");
            StartPlace.Transform.Position = new Vector3(3f, 0f, -4f);
            ReviveWindow = world.CreateObject("revive window");
            // Starts inactive, so a test that finds it active knows the game opened it.
            ReviveWindow.SetActive(false);
            var pistol = world.CreateObject("starter pistol");
            var bar = world.CreateObject("resource bar").AddBehaviour<InventoryVisual>();
            // Stands in for the player until one is added: enemies take the player's transform when created.
            var standIn = world.CreateObject("no player");
            standIn.Transform.Position = new Vector3(500f, 0f, 500f);
            Manager = world.CreateObject("game").AddBehaviour<GameManager>(g =>
            {
                g.player = standIn;
                g.ResourcesCurr = WithCarriers(world, ResourceBarFixture.Templates(world));
                g.cameraMain = Camera;
                g.startPlace = StartPlace.Transform;
                g.windowRevive = ReviveWindow;
                g.pistol = pistol;
                g.vision = bar;
            });
            // Config comes from a property initializer, which runs before the constructor body, so
            // it is already filled here.
            Configs = world.CreateObject("configs").AddBehaviour<ConfigManager>().WithConfigs(Config);
            ArenaParts.ZonesOnly(world);
        });
        Wipeout = world.CreateTemplate("wipe-out");
        // Creating a copy does not start the effect by itself; something has to play it.
        Wipeout.AddBehaviour<ParticleSystem>(p => p.playOnCreated = false);
        MeleeFx = world.CreateTemplate("melee fx");
    }

    // Enemy drops wrap their unit in the kind's carrier.
    private static Loot[] WithCarriers(World world, Loot[] templates)
    {
        // One carrier serves all the loot kinds. It has a solid box as well as a trigger sphere,
        // so it can rest on things and still notice what comes near. The loot templates are
        // changed in place and the same array is returned.
        var carrier = world.CreateTemplate("carrier");
        carrier.AddBehaviour<RigidBody>();
        carrier.AddBehaviour<BoxCollider>();
        carrier.AddBehaviour<SphereCollider>(c => c.IsTrigger = true);
        carrier.AddBehaviour<LootBehaviour>();
        foreach (var template in templates) template.lootDroper = carrier;
        return templates;
    }

    /// <summary>
    /// These are layer indices. A body's Layer takes the index itself, while the enemy's masks need
    /// it shifted into a bit, so the two must stay different for player and ground to be told
    /// apart.
    /// </summary>
    public const int PlayerLayer = 8;
    public const int GroundLayer = 9;

    /// <summary>The config of the rig's enemies (type Red): melee reach 1.5 and blow 15, dropping only blue drops.</summary>
    public EnemyConfig Config { get; } = new EnemyConfig { _enemyType = EnemyType.Red, _rangeMeleeDamage = 1.5f, _meleeDamage = 15f }
        .WithDrops(new IteamData(LootType.Drop_Blue, 1, 3));

    /// <summary>
    /// Assigned inside the lambda given to Build, where C# does not allow a get-only property to be
    /// set, hence the private setter. The same holds for the other properties declared this way.
    /// </summary>
    public ConfigManager Configs { get; private set; } = null!;
    public SceneObject Wipeout { get; }
    public SceneObject MeleeFx { get; }

    /// <summary>
    /// The parentheses are part of the match: "(Character)" is not found inside "(HitCharacter)",
    /// so both are listed. A behaviour missing from this list, such as Enemy, has its errors left
    /// out of CharacterErrors.
    /// </summary>
    private static readonly string[] CharacterTypes =
        ["(Character)", "(HitCharacter)", "(Player)", "(Healthbar)", "(FloatingJoystick)", "(HealthBarHandler)"];

    public TestWorld Test { get; }

    /// <summary>Error lines raised by the character behaviours; the hub's other parts are not under test here.</summary>
    public IEnumerable<string> CharacterErrors =>
        Test.LogSink.Errors.Where(line => CharacterTypes.Any(type => line.Contains(type, StringComparison.Ordinal)));
    public World World => Test.World;
    public SceneObject HealthbarTemplate { get; }
    public SceneObject TextTemplate { get; }
    public AnimationSet Peaceful { get; }
    public AnimationSet Combat { get; }
    public SceneObject Camera { get; private set; } = null!;
    public SceneObject StartPlace { get; private set; } = null!;
    public SceneObject ReviveWindow { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;

    /// <summary>The player as the template authors it: body, collider, character before player, health bar, joystick.</summary>
    public PlayerParts AddPlayer(float hp = 100f, float armor = 0f, float speed = 5f)
    {
        var world = World;
        // Filled in by the lambda below, so Build must have run it by the time parts is used.
        PlayerParts parts = null!;
        world.Build(() =>
        {
            var canvas = world.CreateObject("canvas");
            canvas.AddBehaviour<Canvas>();
            var area = world.CreateObject("joystick", canvas);
            var ring = world.CreateObject("ring", area);
            var knob = world.CreateObject("knob", ring);
            // A ring 200 across gives a radius of 100, which the joystick tests rely on when they
            // turn drag distances into stick values.
            var ringRect = ring.AddBehaviour<RectTransform>(r => r.sizeDelta = new Vector2(200f, 200f));
            var knobRect = knob.AddBehaviour<RectTransform>(r => r.sizeDelta = new Vector2(80f, 80f));
            area.AddBehaviour<RectTransform>(r =>
            {
                // Anchors at opposite corners with no added size stretch the touch area over the
                // whole canvas, so a press can land anywhere on the screen.
                r.anchorMin = Vector2.Zero;
                r.anchorMax = Vector2.One;
                r.sizeDelta = Vector2.Zero;
            });
            var joystick = area.AddBehaviour<FloatingJoystick>(j =>
            {
                j.background = ringRect;
                j.handle = knobRect;
            });

            var body = world.CreateObject("player");
            body.Tag = "Player";
            body.Layer = PlayerLayer;
            var mesh = world.CreateObject("body", body);
            mesh.AddBehaviour<MeshRenderer>(r => r.SharedMaterial = new Material("skin", BodyColor));
            var weapon = world.CreateObject("weapon place", body);
            var boot = world.CreateObject("boot place", body);
            var pants = world.CreateObject("pants place", body);
            var chest = world.CreateObject("chest place", body);
            var hat = world.CreateObject("hat place", body);
            var backpack = world.CreateObject("backpack place", body);
            var upper = world.CreateObject("upper", body);
            // The rig has no ground unless a test adds one, so gravity is off to keep the player
            // from falling; frozen rotation keeps contacts from tipping it over.
            var rb = body.AddBehaviour<RigidBody>(r =>
            {
                r.UseGravity = false;
                r.FreezeRotation = true;
            });
            var collider = body.AddBehaviour<CapsuleCollider>();
            var animator = body.AddBehaviour<Animator>(a => a.overrides = Peaceful);
            // The order matters from here on: the character takes the health bar and the player
            // takes the character, so each must exist before the next is set up.
            var healthbar = body.AddBehaviour<Healthbar>(h => ConfigureHealthbar(h));
            var character = body.AddBehaviour<HitCharacter>(c =>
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
            });
            var player = body.AddBehaviour<Player>(p =>
            {
                p.rotationPoint = upper;
                p.myChar = character;
                p.Joystick = joystick;
                p.peacefull = Peaceful;
                p.combat = Combat;
            });
            var inventory = world.CreateObject("inventory", body).AddBehaviour<Inventory>(i =>
            {
                // Saving is off, so a test's inventory leaves nothing behind for another.
                i.needSave = false;
                i.y = 0;
            });
            parts = new PlayerParts(body, player, character, healthbar, rb, collider, animator, weapon, mesh, joystick, ringRect, inventory);
        });
        Manager.player = parts.Body;
        return parts;
    }

    /// <summary>
    /// An enemy as the templates author it: a character tagged "Enemy" on a kinematic body, with its health bar,
    /// navigation agent and weapon. Its type's config comes from the rig's config registry.
    /// </summary>
    public EnemyParts AddEnemy(float hp = 100f, float armor = 0f, Vector3 position = default, Action<Enemy>? values = null)
    {
        var world = World;
        EnemyParts parts = null!;
        world.Build(() =>
        {
            var body = world.CreateObject("enemy");
            body.Tag = "Enemy";
            body.Transform.Position = position;
            var mesh = world.CreateObject("body", body);
            mesh.AddBehaviour<MeshRenderer>(r => r.SharedMaterial = new Material("skin", BodyColor));
            // Kinematic, so forces and collisions do not push the enemy about and its position
            // stays under the control of code.
            body.AddBehaviour<RigidBody>(b => b.IsKinematic = true);
            body.AddBehaviour<CapsuleCollider>();
            var agent = body.AddBehaviour<NavAgent>();
            var animator = body.AddBehaviour<Animator>();
            var healthbar = body.AddBehaviour<Healthbar>(h => ConfigureHealthbar(h));
            var character = body.AddBehaviour<HitCharacter>(c =>
            {
                c.healthbar = healthbar;
                c.hp = hp;
                c.armor = armor;
                c.mainBody = mesh;
                c.chAnim = animator;
            });
            // Made before the Enemy behaviour, whose setup takes the weapon, and parented to the
            // body so that it moves along with it.
            var weapon = ArmsFixture.Weapon(world, body);
            var enemy = body.AddBehaviour<Enemy>(e =>
            {
                e.myChar = character;
                e.myWeapon = weapon.Weapon;
                e.fxOnWipeout = Wipeout;
                e.fxMelee = MeleeFx;
                // Masks with one bit each: 1 << 8 is 256 for the player and 1 << 9 is 512 for the
                // ground.
                e.whatIsPlayer = 1 << PlayerLayer;
                e.whatIsGround = 1 << GroundLayer;
                // Runs last, so a test can override any of the defaults set above while the enemy
                // is still being set up.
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
    public SceneObject AddGround(float half)
    {
        var ground = World.CreateObject("ground");
        ground.Layer = GroundLayer;
        // The slab is 1 high, so its top lies at -0.55 + 0.5 = -0.05. A half of 10 makes it 20 by
        // 20.
        ground.Transform.Position = new Vector3(0f, -0.55f, 0f);
        ground.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(half * 2f, 1f, half * 2f));
        return ground;
    }

    /// <summary>A bullet's particle object, as a weapon of the given side fires it.</summary>
    public SceneObject Bullet(float damage, string side, string tag = "Bullets")
    {
        // Has no particle system or collider and so cannot hit anything by itself; pass it to
        // HitCharacter.Hit. Each call adds another object to the world.
        var bullet = World.CreateObject("bullet");
        bullet.Tag = tag;
        bullet.AddBehaviour<Bullets>(b =>
        {
            b.DamageAmmount = damage;
            b.whoseBullet = side;
        });
        return bullet;
    }

    /// <summary>
    /// Shared by player and enemy so that both bars use the same templates and hurt colour. Call it
    /// from the setup delegate, as both builders do.
    /// </summary>
    private void ConfigureHealthbar(Healthbar h)
    {
        h.hb = HealthbarTemplate;
        h.texParticles = TextTemplate;
        h.hurtColor = HurtColor;
    }
}

/// <summary>
/// Groups the behaviours of one enemy so a test can reach them without searching the world.
/// </summary>
internal sealed record EnemyParts(
    HitCharacter Character,
    Healthbar Healthbar,
    Enemy Enemy,
    NavAgent Agent,
    Animator Animator,
    WeaponParts Weapon)
{
    /// <summary>
    /// Lets a test write var (enemy, healthbar) for the two parts needed most. It sits beside the
    /// six-part version the record generates, and the number of variables picks between them.
    /// </summary>
    public void Deconstruct(out HitCharacter character, out Healthbar healthbar)
    {
        character = Character;
        healthbar = Healthbar;
    }
}

/// <summary>
/// Groups one player's parts. Ring is the joystick's background rectangle, which shows and hides
/// with a press, and Mesh is the child object with the renderer, not the body itself.
/// </summary>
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
