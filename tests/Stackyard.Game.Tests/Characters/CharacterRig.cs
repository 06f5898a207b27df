using System.Numerics;
using Stackyard.Engine.Animation;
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
    public void Hit(SceneObject particleObject) => OnParticleHit(particleObject);
}

/// <summary>
/// The least hub a character lives in: a camera, a game manager pointing at it, the health bar and damage text
/// templates, and builders for the player (with its joystick) and for enemies.
/// </summary>
internal sealed class CharacterRig
{
    public static readonly Color BodyColor = new(0.2f, 0.4f, 0.6f, 1f);
    public static readonly Color HurtColor = new(1f, 0f, 0f, 1f);

    public CharacterRig(TestWorld? test = null)
    {
        Test = test ?? new TestWorld();
        var world = Test.World;
        HealthbarTemplate = world.CreateTemplate("Healthbar");
        HealthbarTemplate.AddBehaviour<LookAtCam>();
        var barBase = world.CreateObject("Healthbar_Base", HealthbarTemplate);
        var background = world.CreateObject("Background", barBase);
        world.CreateObject("Fill", background).AddBehaviour<Image>();
        TextTemplate = world.CreateTemplate("DamageText");
        TextTemplate.AddBehaviour<TextMesh>();
        Peaceful = new AnimationSet("peaceful").Add("Idle", null).Add("Death", null);
        Combat = new AnimationSet("combat").Add("Idle", null).Add("Death", null);

        world.Build(() =>
        {
            Camera = world.CreateObject("camera");
            Camera.AddBehaviour<Engine.Rendering.Camera>();
            StartPlace = world.CreateObject("start place");
            StartPlace.Transform.Position = new Vector3(3f, 0f, -4f);
            ReviveWindow = world.CreateObject("revive window");
            ReviveWindow.SetActive(false);
            var pistol = world.CreateObject("starter pistol");
            var bar = world.CreateObject("resource bar").AddBehaviour<InventoryVisual>();
            Manager = world.CreateObject("game").AddBehaviour<GameManager>(g =>
            {
                g.cameraMain = Camera;
                g.startPlace = StartPlace.Transform;
                g.windowRevive = ReviveWindow;
                g.pistol = pistol;
                g.vision = bar;
            });
        });
    }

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
        PlayerParts parts = null!;
        world.Build(() =>
        {
            var canvas = world.CreateObject("canvas");
            canvas.AddBehaviour<Canvas>();
            var area = world.CreateObject("joystick", canvas);
            var ring = world.CreateObject("ring", area);
            var knob = world.CreateObject("knob", ring);
            var ringRect = ring.AddBehaviour<RectTransform>(r => r.sizeDelta = new Vector2(200f, 200f));
            var knobRect = knob.AddBehaviour<RectTransform>(r => r.sizeDelta = new Vector2(80f, 80f));
            area.AddBehaviour<RectTransform>(r =>
            {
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
            var mesh = world.CreateObject("body", body);
            mesh.AddBehaviour<MeshRenderer>(r => r.SharedMaterial = new Material("skin", BodyColor));
            var weapon = world.CreateObject("weapon place", body);
            var rb = body.AddBehaviour<RigidBody>(r =>
            {
                r.UseGravity = false;
                r.FreezeRotation = true;
            });
            var collider = body.AddBehaviour<CapsuleCollider>();
            var animator = body.AddBehaviour<Animator>(a => a.overrides = Peaceful);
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
            });
            var player = body.AddBehaviour<Player>(p =>
            {
                p.myChar = character;
                p.Joystick = joystick;
                p.peacefull = Peaceful;
                p.combat = Combat;
            });
            var inventory = world.CreateObject("inventory", body).AddBehaviour<Inventory>(i =>
            {
                i.needSave = false;
                i.y = 0;
            });
            parts = new PlayerParts(body, player, character, healthbar, rb, collider, animator, weapon, mesh, joystick, ringRect, inventory);
        });
        Manager.player = parts.Body;
        return parts;
    }

    /// <summary>An enemy: a character tagged "Enemy" with its health bar.</summary>
    public (HitCharacter Character, Healthbar Healthbar) AddEnemy(float hp = 100f, float armor = 0f)
    {
        var world = World;
        HitCharacter character = null!;
        Healthbar healthbar = null!;
        world.Build(() =>
        {
            var body = world.CreateObject("enemy");
            body.Tag = "Enemy";
            var mesh = world.CreateObject("body", body);
            mesh.AddBehaviour<MeshRenderer>(r => r.SharedMaterial = new Material("skin", BodyColor));
            healthbar = body.AddBehaviour<Healthbar>(h => ConfigureHealthbar(h));
            var bar = healthbar;
            character = body.AddBehaviour<HitCharacter>(c =>
            {
                c.healthbar = bar;
                c.hp = hp;
                c.armor = armor;
                c.mainBody = mesh;
            });
            body.AddBehaviour<Battle.Enemy>();
        });
        return (character, healthbar);
    }

    /// <summary>A bullet's particle object, as a weapon of the given side fires it.</summary>
    public SceneObject Bullet(float damage, string side, string tag = "Bullets")
    {
        var bullet = World.CreateObject("bullet");
        bullet.Tag = tag;
        bullet.AddBehaviour<Battle.Bullets>(b =>
        {
            b.DamageAmmount = damage;
            b.whoseBullet = side;
        });
        return bullet;
    }

    private void ConfigureHealthbar(Healthbar h)
    {
        h.hb = HealthbarTemplate;
        h.texParticles = TextTemplate;
        h.hurtColor = HurtColor;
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
