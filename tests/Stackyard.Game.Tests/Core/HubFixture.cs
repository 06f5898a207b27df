using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Construction;
using Stackyard.Game.Utilities;

using Stackyard.Game.Tests.Battle;

namespace Stackyard.Game.Tests.Core;

/// <summary>
/// The one hub the game's tests build, with the object builder the content uses: <see cref="Start"/> is the least
/// hub the game manager runs in (a camera, the player with its health bar and carried stack, the resource bar, the
/// arena); <see cref="Characters"/> a hub that waits for <see cref="WithPlayer"/> and <see cref="WithEnemy"/>;
/// <see cref="StartTutorial"/> the tutorial scene. Its parts grow in files of their own: characters, resources,
/// construction (<see cref="WithSite"/>, <see cref="WithBuilding"/>), equipment, the tutorial.
/// </summary>
internal sealed partial class HubFixture
{
    public const int CarriedSlots = 3;
    private const int UnreachedPrice = 100_000;

    /// <summary>
    /// Private, so that Start is the only way to get a fixture. The properties that begin as null!
    /// are filled by Build before Start returns, so callers do not meet the nulls.
    /// </summary>
    private HubFixture(TestWorld test) => Test = test;

    public TestWorld Test { get; }
    public GameManager Manager { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public Healthbar Health { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public Player Controller { get; private set; } = null!;
    public SceneObject Carried { get; private set; } = null!;
    public Inventory PlayerInventory { get; private set; } = null!;

    /// <summary>The empty slot template every inventory of the fixture uses.</summary>
    public SceneObject Slot { get; private set; } = null!;
    public InventoryVisual Bar { get; private set; } = null!;
    public SceneObject Pistol { get; private set; } = null!;
    public SceneObject ReviveWindow { get; private set; } = null!;
    public ArenaParts Arena { get; private set; } = null!;
    public AnimationSet Peaceful { get; } = new AnimationSet("peaceful").Add("Idle", null).Add("Death", null);
    public AnimationSet Combat { get; } = new AnimationSet("combat").Add("Idle", null).Add("Death", null);

    /// <summary>Batch sizes by what is owed: 100 or more go 10 at a time, 20 or more 5, the rest 1.</summary>
    public CostConfigs BatchSizes { get; } = new() { stepCounter = [new(100, 10), new(20, 5), new(1, 1)] };

    /// <summary>
    /// An inventory of its own object at <paramref name="position"/> (under <paramref name="parent"/> when given),
    /// with the fixture's slot template and no saving unless <paramref name="values"/> asks for it.
    /// </summary>
    public Inventory AddInventory(string name, Vector3 position, Action<Inventory>? values = null, SceneObject? parent = null)
    {
        var holder = Test.World.CreateObject(name, parent);
        holder.Transform.Position = position;
        return holder.AddBehaviour<Inventory>(i =>
        {
            i.placer = Slot;
            i.idName = name;
            i.needSave = false;
            values?.Invoke(i);
        });
    }

    /// <summary>A construction site at <paramref name="position"/> whose price no test reaches, with its inventory on a child object.</summary>
    public (ConstructionSite Site, Inventory Inventory) AddSite(Vector3 position)
    {
        var site = this.WithSite("site", position, price: [new LootStorage(LootType.Drop_Green, UnreachedPrice)]);
        return (site, site.inv);
    }

    /// <summary>An item upgrader at <paramref name="position"/> whose next level no test reaches, with its inventory on a child object.</summary>
    public (ItemUpgrader Upgrader, Inventory Inventory) AddUpgrader(Vector3 position)
    {
        if (Manager.materialLevels.Length == 0) Manager.materialLevels = Levels;
        var hat = Wearable(UpgradeType.hat, Level(0, 0, 0), Level(0, 0, 0, new LootStorage(LootType.Drop_Green, UnreachedPrice)));
        var upgrader = AddUpgrader("upgrader", hat, position);
        return (upgrader, upgrader.inv);
    }

    /// <summary>A storage pile of <paramref name="kind"/> at <paramref name="position"/>: its stack, icon and label; its stack saved under "pile " + kind when <paramref name="saves"/> is set.</summary>
    public Storage AddPile(LootType kind, Vector3 position, int capacity = 50, bool saves = false)
    {
        var inventory = AddInventory("pile " + kind, position, i =>
        {
            i.y = capacity;
            i.z = 1;
            i.needSave = saves;
        });
        var icon = Test.World.CreateObject("icon").AddBehaviour<Image>();
        var label = Test.World.CreateObject("label").AddBehaviour<Text>();
        return Test.World.CreateObject("storage " + kind).AddBehaviour<Storage>(s =>
        {
            s.myLootType = kind;
            s.myInventory = inventory;
            s.lootImg = icon;
            s.lootNum = label;
        });
    }

    /// <summary>Keeps the player where it is: the fixture has no ground to stand on.</summary>
    public HubFixture HoldPlayerStill()
    {
        Player.GetBehaviour<RigidBody>()!.IsKinematic = true;
        return this;
    }

    /// <summary>Steps frame by frame until <paramref name="done"/> holds; fails if it does not within <paramref name="limit"/> frames.</summary>
    public void StepUntil(Func<bool> done, int limit = 3000)
    {
        for (int i = 0; i < limit && !done(); i++) Test.Step();
        Assert.True(done(), "the awaited state never came");
    }

    /// <summary>The live carriers of the scene.</summary>
    public List<LootBehaviour> Carriers()
    {
        var found = new List<LootBehaviour>();
        foreach (var root in Test.World.Roots)
            foreach (var carrier in root.SceneObject.GetBehavioursInChildren<LootBehaviour>())
                if (!carrier.SceneObject.IsDestroyPending) found.Add(carrier);
        return found;
    }

    /// <summary>A hub with its arena; <paramref name="arena"/> sets the arena up (chapters) before anything starts.</summary>
    public static HubFixture Start(Action<TestWorld>? beforeStart = null, MemoryPreferenceStore? prefs = null, Action<ArenaParts>? arena = null,
        IWallClock? clock = null)
    {
        var test = new TestWorld(prefs, clock);
        beforeStart?.Invoke(test);
        var hub = new HubFixture(test);
        test.World.Build(() =>
        {
            hub.Build();
            arena?.Invoke(hub.Arena);
        });
        return hub;
    }

    private void Build()
    {
        MakeTemplates();
        MakeSurroundings();
        AssemblePlayer(hp: 100f, armor: 0f, speed: 0f);
        MakeManager(Player);
        Arena = ArenaParts.Build(World, Manager, Controller);
        Configs = Arena.Configs;
    }
}
