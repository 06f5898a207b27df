using System.Numerics;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tutorial;

namespace Stackyard.Autoplay;

/// <summary>
/// A player bot: each frame it looks at the scene as a player would and sets the joystick reading, and it presses
/// the on-screen buttons a player would press. It never moves the character or changes counts any other way.
/// In the hub it follows the tutorial's pointer, picks up what is on offer, pays what it can afford, gathers
/// and feeds the buildings; with nothing to do it goes out to fight, kiting the enemies at its weapon's range,
/// and leaves a fight it is losing.
/// </summary>
public sealed class AutoplayBot
{
    private const float Step = 1f / 60f;
    private const int FramesBetweenClicks = 20;
    private const float LeaveAtHealth = 0.3f;
    private const float ArriveDistance = 0.35f;
    private const int BigPile = 12;

    private const int FramesBetweenPlans = 120;
    private const float StationRadius = 1.9f;

    private readonly Steering steering = new();
    private readonly PathPlanner planner = new();
    private readonly List<Storage> piles = [];
    private readonly List<ItemCapsule> capsules = [];
    private int framesSincePlan;
    private Player? steered;
    private readonly List<ConstructionSite> sites = [];
    private readonly List<ItemUpgrader> upgraders = [];
    private readonly List<Building> buildings = [];
    private readonly List<BuildingTriggers> pads = [];
    private readonly List<Lootbox> chests = [];
    private readonly List<Enemy> enemies = [];
    private readonly int[] need = new int[LootKinds.Count];
    private int framesSinceClick = FramesBetweenClicks;
    private int orbit = 1;
    private bool leaving;

    /// <summary>What the bot is doing, for the log and the report: "pay Site_BlueMine", "fight"...</summary>
    public string Doing { get; private set; } = "";

    /// <summary>Sets the joystick reading for the coming frame and queues the button presses it wants.</summary>
    public void BeforeStep(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        framesSinceClick++;
        var player = world.FindFirstActive<Player>();
        var manager = world.FindFirstActive<GameManager>();
        if (player is null || manager is null || !player.Joystick.IsAlive())
        {
            world.Input.HeldStick = Vector2.Zero;
            return;
        }
        // A new scene has a new player and new places.
        if (player != steered)
        {
            steered = player;
            planner.Reset();
        }
        framesSincePlan++;
        PressButtons(world, player, manager);
        if (player.isDead)
        {
            world.Input.HeldStick = Vector2.Zero;
            return;
        }
        string before = Doing;
        var direction = manager.onHub ? InHub(world, player, manager) : InArena(world, player);
        if (Doing != before) world.Log.Info($"autoplay: {Doing}");
        world.Input.HeldStick = steering.Stick(player, direction, Step);
        if (world.Clock.FrameCount % 60 == 0) world.Log.Info($"DBG {player.Transform.Position} dir {direction} stick {world.Input.HeldStick} {Doing}");
    }

    // The windows that wait for the player: revive when fallen, OK on the summary, and the leave question.
    private void PressButtons(World world, Player player, GameManager manager)
    {
        if (framesSinceClick < FramesBetweenClicks) return;
        Button? press = null;
        var leave = world.FindFirstActive<LeaveScreen>();
        if (leave is not null) press = leaving ? leave.ButtonLeave : leave.ButtonCont;
        else if (manager.windowRevive.IsAlive() && manager.windowRevive.ActiveInHierarchy)
            press = manager.windowRevive.GetBehaviourInChildren<Button>();
        else if (world.FindFirstActive<WinScreen>() is { } summary) press = summary.OkButton;
        if (press is null || !press.interactable || !press.IsActiveAndEnabled) return;
        world.Ui.ClickButton(ButtonPaths.Of(press));
        framesSinceClick = 0;
        if (press == leave?.ButtonLeave || player.isDead) leaving = false;
    }

    private Vector2 InHub(World world, Player player, GameManager manager)
    {
        leaving = false;
        var at = Steering.Ground(player.Transform.Position);
        var layout = LayoutOf(world);

        if (manager.pistol.IsAlive() && manager.pistol.ActiveInHierarchy) return Go(world, "take the pistol", at, manager.pistol.Transform.Position);
        if (TutorialPointer(world) is { } pointer)
        {
            // The pointer at the gate sends the player out to fight; the others stand where they point.
            if (pointer.Z >= layout.GateZ - 1f) return GoToArena(world, "tutorial: fight", at, layout);
            return Go(world, "tutorial: go to the pointer", at, pointer);
        }

        SceneQuery.Active(world, sites);
        SceneQuery.Active(world, upgraders);
        SceneQuery.Active(world, buildings);
        CountNeeds(manager);

        foreach (var upgrader in upgraders)
            if (upgrader.spawnPlace.ChildCount > 0 && !world.Prefs.HasKey(upgrader.idName + "Equiped"))
                return Go(world, "take " + upgrader.idName, at, upgrader.spawnPlace.Position);
        if (CheapestAffordable(manager) is { } buy) return Go(world, buy.What, at, buy.Where);
        if (BestPad(manager) is { } pad) return Go(world, pad.What, at, pad.Where);
        return GoToArena(world, "fight", at, layout);
    }

    private Vector2 InArena(World world, Player player)
    {
        var layout = LayoutOf(world);
        var at = Steering.Ground(player.Transform.Position);
        var health = player.myChar.healthbar;
        if (health.currentHP < health.HP * LeaveAtHealth) leaving = true;
        if (leaving)
        {
            Doing = "leave the fight";
            return Go(world, "leave the fight", at, new Vector3(0, 0, layout.GateZ - 4f));
        }

        Doing = "fight";
        var centre = Steering.Ground(layout.ArenaCentre);
        if (at.Y < layout.ArenaNearZ + 1f) return Towards(at, centre);
        SceneQuery.Active(world, enemies);
        Enemy? nearest = null;
        float best = float.MaxValue;
        foreach (var enemy in enemies)
        {
            if (enemy.myChar.healthbar.currentHP <= 0) continue;
            float d = Vector2.Distance(at, Steering.Ground(enemy.Transform.Position));
            if (d < best) (nearest, best) = (enemy, d);
        }
        if (nearest is null)
        {
            // Between waves: the reward chest, if one waits full, else the middle.
            if (ChestWithContent(world) is { } chest) return Go(world, "open the chest", at, chest);
            return Vector2.Distance(at, centre) > 2f ? Towards(at, centre) : Vector2.Zero;
        }

        // Kiting: in at the weapon's reach, out when closer than half of it, around the enemy in between.
        float range = WeaponRange(player);
        var target = Steering.Ground(nearest.Transform.Position);
        var away = Vector2.Normalize(at - target);
        var around = new Vector2(-away.Y, away.X) * orbit;
        Vector2 move = best > range * 0.85f ? -away : best < range * 0.5f ? away + around * 0.5f : around;
        // Turn back before the arena's edge.
        var fromCentre = at - centre;
        if (MathF.Max(MathF.Abs(fromCentre.X), MathF.Abs(fromCentre.Y)) > layout.ArenaHalf - 3f)
        {
            orbit = -orbit;
            move = -Vector2.Normalize(fromCentre);
        }
        return move;
    }

    private static float WeaponRange(Player player)
    {
        var weapon = player.myChar.weaponPlace.IsAlive() ? player.myChar.weaponPlace.GetBehaviourInChildren<Weapons>() : null;
        return weapon is { range: > 0.5f } ? weapon.range : 5f;
    }

    private Vector2 Go(World world, string what, Vector2 at, Vector3 place)
    {
        Doing = what;
        var goal = Steering.Ground(place);
        float distance = Vector2.Distance(at, goal);
        if (distance < ArriveDistance) return Vector2.Zero;
        if (distance < 1.5f) return Towards(at, goal);
        if (!planner.Plans(goal) || framesSincePlan >= FramesBetweenPlans || steering.IsSidestepping)
        {
            framesSincePlan = 0;
            CollectStations(world, goal);
            var layout = LayoutOf(world);
            planner.Plan(world, at, goal, layout.WalkableMin, layout.WalkableMax);
        }
        return planner.Next(at) is { } next ? Towards(at, next) : Towards(at, goal);
    }

    private Vector2 GoToArena(World world, string what, Vector2 at, PlaceLayout layout) => Go(world, what, at, layout.ArenaCentre);

    // Every place that acts on a player standing there, but the one the player goes to.
    private void CollectStations(World world, Vector2 goal)
    {
        var avoid = planner.Avoid;
        avoid.Clear();
        void Add(Vector3 place, float radius)
        {
            var p = Steering.Ground(place);
            if (Vector2.Distance(p, goal) > 0.5f) avoid.Add((p, radius));
        }
        SceneQuery.Active(world, sites);
        foreach (var site in sites) Add(site.Transform.Position, StationRadius);
        SceneQuery.Active(world, upgraders);
        foreach (var upgrader in upgraders)
        {
            Add(upgrader.Transform.Position, StationRadius);
            Add(upgrader.spawnPlace.Position, 1.2f);
        }
        SceneQuery.Active(world, buildings);
        foreach (var building in buildings)
        {
            building.SceneObject.GetBehavioursInChildren(pads);
            foreach (var pad in pads)
                if (pad.IsActiveAndEnabled) Add(pad.Transform.Position, StationRadius);
        }
        SceneQuery.Active(world, piles);
        foreach (var pile in piles) Add(pile.Transform.Position, StationRadius);
        SceneQuery.Active(world, capsules);
        foreach (var capsule in capsules) Add(capsule.Transform.Position, StationRadius);
    }

    private static Vector2 Towards(Vector2 at, Vector2 goal) => goal - at;

    private static PlaceLayout LayoutOf(World world) =>
        world.CurrentScene?.BuildNumber == TutorialScene.BuildNumber ? PlaceLayout.Tutorial : PlaceLayout.Main;

    private static Vector3? TutorialPointer(World world)
    {
        var tutor = world.FindFirstActive<TutorManager>();
        if (tutor is null || SavesPrefs.TutorExec != 0) return null;
        foreach (var element in tutor.TutorElements)
            if (element.ObjTutor.IsAlive() && element.ObjTutor.ActiveInHierarchy)
                return (element.ObjTutor.Find("Spot") ?? element.ObjTutor).Transform.Position;
        return null;
    }

    private Vector3? ChestWithContent(World world)
    {
        SceneQuery.Active(world, chests);
        foreach (var chest in chests)
            foreach (int count in chest.TempInventory)
                if (count > 0) return chest.Transform.Position;
        return null;
    }

    // What the sites on offer and the upgraders' next levels still ask, per kind.
    private void CountNeeds(GameManager manager)
    {
        Array.Clear(need);
        foreach (var site in sites)
            for (int k = 0; k < site.cost.Length && k < need.Length; k++)
                need[k] += Math.Max(0, site.cost[k].lootCount - site.inv.storeLoot[k].lootCount - site.floatLoot[k]);
        foreach (var upgrader in upgraders)
        {
            if (upgrader.currentItemLevel >= upgrader.LastLevel) continue;
            for (int k = 0; k < upgrader.cost.Length && k < need.Length; k++)
                need[k] += Math.Max(0, upgrader.cost[k].lootCount - upgrader.inv.storeLoot[k].lootCount - upgrader.floatLoot[k]);
        }
    }

    private (string What, Vector3 Where)? CheapestAffordable(GameManager manager)
    {
        (string, Vector3)? best = null;
        int bestPrice = int.MaxValue;
        foreach (var site in sites)
        {
            int price = Missing(manager, site.cost, site.inv.storeLoot, site.floatLoot);
            if (price >= 0 && price < bestPrice) (best, bestPrice) = (("pay " + site.idName, site.Transform.Position), price);
        }
        foreach (var upgrader in upgraders)
        {
            if (upgrader.currentItemLevel >= upgrader.LastLevel) continue;
            int price = Missing(manager, upgrader.cost, upgrader.inv.storeLoot, upgrader.floatLoot);
            if (price >= 0 && price < bestPrice) (best, bestPrice) = (("buy " + upgrader.idName, upgrader.Transform.Position), price);
        }
        return best;
    }

    // How many units are still owed, or -1 when the player cannot cover them all now.
    private static int Missing(GameManager manager, LootStorage[] cost, LootStorage[] delivered, int[] flying)
    {
        int total = 0;
        for (int k = 0; k < cost.Length; k++)
        {
            int owed = cost[k].lootCount - delivered[k].lootCount - (k < flying.Length ? flying[k] : 0);
            if (owed <= 0) continue;
            if (manager.GlobalInventory[k] < owed) return -1;
            total += owed;
        }
        return total;
    }

    // A big pile at a building's output first, then a converter to feed with what nothing on offer needs, then
    // any output of a kind still wanted: a player does not run back and forth for every unit.
    private (string What, Vector3 Where)? BestPad(GameManager manager)
    {
        (string, Vector3)? feed = null, gather = null;
        foreach (var building in buildings)
        {
            building.SceneObject.GetBehavioursInChildren(pads);
            foreach (var pad in pads)
            {
                if (!pad.IsActiveAndEnabled) continue;
                int stock = building.areaToDelivery.CountFill();
                if (!pad.fromDelivery && stock >= BigPile) return ("gather at " + building.SceneObject.Name, pad.Transform.Position);
                int output = (int)building.outLoot;
                if (!pad.fromDelivery && stock > 0 && need[output] > manager.GlobalInventory[output])
                    gather ??= ("gather at " + building.SceneObject.Name, pad.Transform.Position);
                int input = (int)building.inLoot;
                if (pad.fromDelivery && building.myType == BuildingType.Converter && manager.GlobalInventory[input] > need[input])
                    feed ??= ("feed " + building.SceneObject.Name, pad.Transform.Position);
            }
        }
        return feed ?? gather;
    }
}
