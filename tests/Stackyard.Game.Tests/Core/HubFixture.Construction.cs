using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Core;

/// <summary>Construction in the hub: sites, production buildings and their level stations, laid out as the content lays them out.</summary>
internal sealed partial class HubFixture
{
    public const float SiteRadius = 1.5f;
    public const float AreaRadius = 0.8f;

    /// <summary>Far from every site and area of these fixtures.</summary>
    public static readonly Vector3 AwayFromSites = new(0, 0, -40);

    /// <summary>Holds the player at <paramref name="position"/>: no gravity, no drift, triggers still report.</summary>
    public void PutPlayer(Vector3 position)
    {
        Player.GetBehaviour<RigidBody>()!.IsKinematic = true;
        Player.Transform.Position = position;
    }

    /// <summary>
    /// A site at <paramref name="position"/>: its trigger, its counting inventory on a child and its price window on
    /// another, built in one go so its start-up runs as a scene's does. With <paramref name="standWait"/> its pay
    /// spot waits that long before it takes.
    /// </summary>
    public ConstructionSite WithSite(string idName, Vector3 position,
        ConstructionType buildType = ConstructionType.Nothing, LootStorage[]? price = null, SceneObject? construction = null,
        float? standWait = null)
    {
        var world = Test.World;
        ConstructionSite site = null!;
        world.Build(() =>
        {
            var root = world.CreateObject(idName);
            root.Transform.Position = position;
            root.AddBehaviour<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = SiteRadius;
            });
            if (standWait is float wait) root.AddBehaviour<StandArea>(a => a.wait = wait);
            var inv = world.CreateObject("inv", root).AddBehaviour<Inventory>(i =>
            {
                i.needSave = false;
                i.placer = Slot;
                i.x = 0;
            });
            var lootWindow = PriceWindow(root);
            site = root.AddBehaviour<ConstructionSite>(s =>
            {
                s.idName = idName;
                s.buildType = buildType;
                s.cost = price ?? [];
                s.construction = construction ?? world.CreateTemplate(idName + " done");
                s.inv = inv;
                s.lootVisual = lootWindow;
            });
        });
        return site;
    }

    /// <summary>
    /// A building with its timer (no display) bound to its production step, and its two areas three levels down:
    /// root, "pads", a station, the area. Each area holds <paramref name="areaSlots"/> units in a column.
    /// </summary>
    public Building WithBuilding(BuildingType type, LootType inLoot, LootType outLoot,
        float cooldown, int areaSlots = 3, Vector3 position = default, string name = "building", bool saves = false)
    {
        var world = Test.World;
        Building building = null!;
        world.Build(() => building = BuildingTemplate(world.CreateObject(name), type, inLoot, outLoot, cooldown, areaSlots, position,
            saves ? name : null));
        return building;
    }

    /// <summary>
    /// A building whose level station stands on its first child, <see cref="LevelStationOffset"/> from it, before its
    /// pads, as the content lays it out.
    /// </summary>
    public (Building Building, LevelStation Station) WithLeveledBuilding(StationLevels levels,
        BuildingType type = BuildingType.Generator, float cooldown = 1f, int areaSlots = 3, Vector3 position = default,
        string? saveName = null)
    {
        var world = Test.World;
        Building building = null!;
        LevelStation station = null!;
        world.Build(() =>
        {
            var root = world.CreateObject("leveled building");
            var spot = world.CreateObject("level spot", root);
            spot.Transform.LocalPosition = LevelStationOffset;
            station = LevelStationOn(spot, "Levels", levels);
            building = BuildingTemplate(root, type, LootType.Drop_Blue, type == BuildingType.Generator ? LootType.Drop_Blue : LootType.Drop_Green,
                cooldown, areaSlots, position, saveName);
            station.building = building;
        });
        return (building, station);
    }

    /// <summary>From a leveled building's root to its level station: well clear of its pads.</summary>
    public static readonly Vector3 LevelStationOffset = new(4, 0, 0);

    /// <summary>A level station on its own at <paramref name="position"/>, a sink.</summary>
    public LevelStation WithLevelStation(string idName, StationLevels levels, Vector3 position)
    {
        var world = Test.World;
        LevelStation station = null!;
        world.Build(() =>
        {
            var root = world.CreateObject(idName);
            root.Transform.Position = position;
            station = LevelStationOn(root, idName, levels);
        });
        return station;
    }

    // A price window on a child of `owner`: its layout and a row for the cells.
    // A price window as sites, stands and capsules carry one: a frame with its row of cells.
    private LootWindow PriceWindow(SceneObject owner)
    {
        var world = Test.World;
        var window = world.CreateObject("window", owner);
        window.AddBehaviour<RectTransform>();
        window.AddBehaviour<HorizontalLayout>();
        var cells = world.CreateObject("cells", window);
        cells.AddBehaviour<HorizontalLayout>();
        return window.AddBehaviour<LootWindow>(w =>
        {
            w.UiBlock = Bar.UiBlock!;
            w.invvis = cells;
        });
    }

    // Its trigger, its counting inventory on its own object (where carriers book), its label and price window.
    private LevelStation LevelStationOn(SceneObject spot, string idName, StationLevels levels)
    {
        var world = Test.World;
        spot.AddBehaviour<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = SiteRadius;
        });
        var inv = spot.AddBehaviour<Inventory>(i =>
        {
            i.needSave = false;
            i.placer = Slot;
            i.x = 0;
        });
        var label = world.CreateObject("label", spot).AddBehaviour<Text>();
        var lootWindow = PriceWindow(spot);
        return spot.AddBehaviour<LevelStation>(s =>
        {
            s.idName = idName;
            s.levels = levels;
            s.inv = inv;
            s.lootVisual = lootWindow;
            s.levelVisual = label;
        });
    }

    /// <summary>A building template, for sites to build.</summary>
    public Building BuildingTemplate(BuildingConfigs configs)
    {
        var template = Test.World.CreateTemplate("building template");
        var building = BuildingTemplate(template, BuildingType.Generator, LootType.Drop_Blue, LootType.Drop_Blue, 1f, 3, Vector3.Zero, null);
        building.configs = configs;
        return building;
    }

    /// <summary>Where a building made at <paramref name="origin"/> has its input area: two units west.</summary>
    public static Vector3 InputOf(Vector3 origin) => origin + new Vector3(-2, 0, 0);

    /// <summary>Where a building made at <paramref name="origin"/> has its output area: two units south.</summary>
    public static Vector3 OutputOf(Vector3 origin) => origin + new Vector3(0, 0, -2);

    // With a save name, the areas keep their stacks under that name + " in" and + " out".
    private Building BuildingTemplate(SceneObject root, BuildingType type, LootType inLoot, LootType outLoot,
        float cooldown, int areaSlots, Vector3 position, string? saveName)
    {
        var world = Test.World;
        root.Transform.Position = position;
        var pads = world.CreateObject("pads", root);
        var input = Area(pads, "in", new Vector3(-2, 0, 0), fromDelivery: true, areaSlots, saveName);
        var output = Area(pads, "out", new Vector3(0, 0, -2), fromDelivery: false, areaSlots, saveName);
        var from = world.CreateObject("from", root);
        from.Transform.LocalPosition = new Vector3(0, 2, 0);
        var timer = root.AddBehaviour<Timer>(t => t.isVisual = false);
        var building = root.AddBehaviour<Building>(b =>
        {
            b.myType = type;
            b.inLoot = inLoot;
            b.outLoot = outLoot;
            b.cooldown = cooldown;
            b.timer = timer;
            b.areaFromDelivery = input;
            b.areaToDelivery = output;
            b.from = from;
            b.configs = new BuildingConfigs();
        });
        if (type == BuildingType.Converter) timer.timerEvent.Bind(building, static b => b.ConverterAbbility());
        else timer.timerEvent.Bind(building, static b => b.GeneratorAbbility());
        return building;
    }

    private Inventory Area(SceneObject pads, string name, Vector3 at, bool fromDelivery, int slots, string? saveName)
    {
        var world = Test.World;
        var station = world.CreateObject(name + " station", pads);
        station.Transform.LocalPosition = at;
        var area = world.CreateObject(name, station);
        var inventory = area.AddBehaviour<Inventory>(i =>
        {
            i.placer = Slot;
            i.needSave = saveName is not null;
            i.idName = saveName is null ? "" : saveName + " " + name;
            i.y = slots;
            i.z = 1;
            i.yOffset = 0.5f;
        });
        area.AddBehaviour<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = AreaRadius;
        });
        area.AddBehaviour<BuildingTriggers>(t => t.fromDelivery = fromDelivery);
        return inventory;
    }
}
