using Stackyard.Engine.Animation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Core;

/// <summary>The least hub the game manager runs in: a camera, a player with its health bar and carried stack, a bar.</summary>
internal sealed class HubFixture
{
    public const int CarriedSlots = 3;

    private HubFixture(TestWorld test) => Test = test;

    public TestWorld Test { get; }
    public GameManager Manager { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public Healthbar Health { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public Player Controller { get; private set; } = null!;
    public SceneObject Carried { get; private set; } = null!;
    public InventoryVisual Bar { get; private set; } = null!;
    public SceneObject Pistol { get; private set; } = null!;
    public SceneObject ReviveWindow { get; private set; } = null!;
    public AnimationSet Peaceful { get; } = new("peaceful");
    public AnimationSet Combat { get; } = new("combat");

    public static HubFixture Start(Action<TestWorld>? beforeStart = null, MemoryPreferenceStore? prefs = null)
    {
        var test = new TestWorld(prefs);
        beforeStart?.Invoke(test);
        var hub = new HubFixture(test);
        test.World.Build(hub.Build);
        return hub;
    }

    private void Build()
    {
        var world = Test.World;
        var camera = world.CreateObject("camera");

        var bar = world.CreateTemplate("health bar");
        bar.AddBehaviour<LookAtCam>();
        var fill = world.CreateObject("Healthbar_Base", bar);
        fill = world.CreateObject("Background", fill);
        world.CreateObject("Fill", fill).AddBehaviour<Image>();
        var damageText = world.CreateTemplate("damage text");

        Player = world.CreateObject("player");
        Player.Tag = "Player";
        Player.AddBehaviour<RigidBody>();
        Player.AddBehaviour<CapsuleCollider>();
        Animator = Player.AddBehaviour<Animator>();
        Health = Player.AddBehaviour<Healthbar>(h =>
        {
            h.hb = bar;
            h.texParticles = damageText;
            h.damageColorize = false;
        });
        var weapon = world.CreateObject("weapon", Player);
        var character = Player.AddBehaviour<Character>(c =>
        {
            c.healthbar = Health;
            c.hp = 100f;
            c.chAnim = Animator;
            c.weaponPlace = weapon;
        });
        Controller = Player.AddBehaviour<Player>(p =>
        {
            p.myChar = character;
            p.peacefull = Peaceful;
            p.combat = Combat;
        });
        Carried = world.CreateObject("carried", Player);
        Carried.AddBehaviour<Inventory>();
        for (int i = 0; i < CarriedSlots; i++) world.CreateObject("slot " + i, Carried);

        var templates = ResourceBarFixture.Templates(world);
        Bar = ResourceBarFixture.Bar(world);
        Pistol = world.CreateObject("starter pistol");
        Pistol.SetActive(false);
        ReviveWindow = world.CreateObject("revive window");
        ReviveWindow.SetActive(false);
        Manager = world.CreateObject("game").AddBehaviour<GameManager>(g =>
        {
            g.player = Player;
            g.cameraMain = camera;
            g.ResourcesCurr = templates;
            g.vision = Bar;
            g.pistol = Pistol;
            g.windowRevive = ReviveWindow;
        });
    }
}
