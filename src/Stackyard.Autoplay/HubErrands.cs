using System.Numerics;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tutorial;

namespace Stackyard.Autoplay;

/// <summary>
/// The bot's choices in the hub, made as a sensible player makes them from what the scene shows: the tutorial's
/// pointer first, then an item waiting on a stand, a site or level the bar can pay in full, a big pile at a
/// building's output or a converter to feed; a fight its equipment can win when red or capsule kinds are short;
/// then any output of a kind still short, and a fight again when nothing else is left. Each errand has its own end.
/// </summary>
internal sealed class HubErrands
{
    private const int BigPile = 12;
    private const int MaxErrandFrames = 60 * 60;
    private const int WaitFrames = 8 * 60;
    private const int FeedFullFrames = 3 * 60;
    private const int SkipFrames = 30 * 60;
    // After a lost fight the bot waits for better equipment, or this long, before it tries again; when the hub
    // has nothing left to sell, waiting makes it no stronger, so it goes again as soon as it has caught its breath.
    private const int RetryFrames = 90 * 60;
    private const int RetrySoldOutFrames = 15 * 60;

    private readonly List<ConstructionSite> sites = [];
    private readonly List<ItemUpgrader> upgraders = [];
    private readonly List<Building> buildings = [];
    private readonly List<BuildingTriggers> pads = [];
    private readonly List<ItemCapsule> capsules = [];
    private readonly List<LevelStation> stations = [];
    private readonly Ledger ledger = new();
    private int lostAtPower = -1;
    private long lostAtFrame;
    private Behaviour? skipped;
    private long skippedAtFrame;
    private int feedFullFrames;

    /// <summary>Looks over the hub: what is on offer and what it asks.</summary>
    public void Look(World world, GameManager manager)
    {
        SceneQuery.Active(world, sites);
        SceneQuery.Active(world, upgraders);
        SceneQuery.Active(world, buildings);
        SceneQuery.Active(world, capsules);
        SceneQuery.Active(world, stations);
        ledger.Count(manager, sites, upgraders, capsules, stations);
    }

    /// <summary>A fight has ended; a lost one is not tried again until the equipment is better or a while has passed.</summary>
    public void FightEnded(bool lost, long frame)
    {
        if (!lost) return;
        lostAtPower = Power();
        lostAtFrame = frame;
    }

    /// <summary>The errand is given up or done; one that ran out of time is left alone for a while.</summary>
    public void Finished(Goal goal, long frame)
    {
        feedFullFrames = 0;
        if (frame - goal.Frame < MaxErrandFrames || goal.Target is null) return;
        skipped = goal.Target;
        skippedAtFrame = frame;
    }

    public bool IsOver(World world, Player player, GameManager manager, Goal goal, bool arrived)
    {
        long age = world.Clock.FrameCount - goal.Frame;
        if (age > MaxErrandFrames) return true;
        switch (goal.Kind)
        {
            case GoalKind.TakePistol:
                return !manager.pistol.IsAlive() || !manager.pistol.ActiveInHierarchy;
            case GoalKind.FollowPointer:
                return TutorialPointer(world) != goal.Place;
            case GoalKind.PaySite:
                return goal.Target is not ConstructionSite site || !site.IsActiveAndEnabled
                    || !ledger.CanPayAny(site.cost, site.inv.storeLoot, site.floatLoot);
            case GoalKind.BuyLevel when goal.Target is LevelStation station:
                return !station.IsActiveAndEnabled || station.currentLevel != goal.Level
                    || !ledger.CanPayAny(station.cost, station.inv.storeLoot, station.floatLoot);
            case GoalKind.BuyLevel:
                return goal.Target is not ItemUpgrader upgrader || upgrader.currentItemLevel != goal.Level
                    || !ledger.CanPayAny(upgrader.cost, upgrader.inv.storeLoot, upgrader.floatLoot);
            case GoalKind.TakeItem:
                return goal.Target is not ItemUpgrader stand || !Offers(player, stand);
            case GoalKind.PayCapsule:
                return goal.Target is not ItemCapsule capsule || !ledger.CanPayAny(capsule);
            case GoalKind.TakeCapsuleItem:
                return goal.Target is not ItemCapsule shown || !Offers(player, shown);
            case GoalKind.Gather:
                return goal.Target is not Building source || (arrived || age > WaitFrames) && source.areaToDelivery.CountFill() == 0;
            case GoalKind.Feed:
                if (goal.Target is not Building converter || !WorthFeeding(converter) && converter.areaFromDelivery.CountFill() < converter.areaFromDelivery.countChild)
                    return true;
                feedFullFrames = arrived && converter.areaFromDelivery.CountFill() >= converter.areaFromDelivery.countChild ? feedFullFrames + 1 : 0;
                return feedFullFrames > FeedFullFrames;
            case GoalKind.Wait:
                return age > WaitFrames;
            default:
                // A fight ends when the bot is back from the arena.
                return false;
        }
    }

    public Goal Choose(World world, Player player, GameManager manager, PlaceLayout layout, long frame)
    {
        if (manager.pistol.IsAlive() && manager.pistol.ActiveInHierarchy)
            return new Goal(GoalKind.TakePistol, "take the pistol", manager.pistol.Transform.Position, null, 0, frame);
        if (TutorialPointer(world) is { } pointer)
        {
            // The pointer at the gate sends the player out to fight; the others stand where they point.
            if (pointer.Z >= layout.GateZ - 1f) return new Goal(GoalKind.Fight, "tutorial: fight", layout.ArenaCentre, null, 0, frame);
            return new Goal(GoalKind.FollowPointer, "tutorial: go to the pointer", pointer, null, 0, frame);
        }
        if (frame - skippedAtFrame > SkipFrames) skipped = null;

        foreach (var capsule in capsules)
            if (Offers(player, capsule) && capsule != skipped)
                return new Goal(GoalKind.TakeCapsuleItem, "take " + capsule.Config.name, capsule.StartPlaceTr.Position, capsule, 0, frame);
        foreach (var upgrader in upgraders)
            if (Offers(player, upgrader) && upgrader != skipped)
                return new Goal(GoalKind.TakeItem, "take " + upgrader.idName, upgrader.spawnPlace.Position, upgrader, 0, frame);
        if (CheapestPayable(frame) is { } pay) return pay;
        foreach (var capsule in capsules)
            if (ledger.CanPayAny(capsule) && capsule != skipped)
                return new Goal(GoalKind.PayCapsule, "pay " + capsule.Config.name, capsule.Transform.Position, capsule, 0, frame);
        if (SinkPayable(frame) is { } sink) return sink;
        if (BuildingErrand(frame, Errand.Urgent) is { } urgent) return urgent;
        if (WantsFight() && CanWin(frame)) return new Goal(GoalKind.Fight, "fight", layout.ArenaCentre, null, 0, frame);
        if (BuildingErrand(frame, Errand.Useful) is { } useful) return useful;
        if (CanWin(frame)) return new Goal(GoalKind.Fight, "fight", layout.ArenaCentre, null, 0, frame);
        return BuildingErrand(frame, Errand.Idle) ?? new Goal(GoalKind.Wait, "wait", layout.StartPlace, null, 0, frame);
    }

    private enum Errand
    {
        // A big pile to take in, or a converter to feed.
        Urgent,
        // Any output of a kind that is short.
        Useful,
        // Passing the time at the output with the most waiting.
        Idle,
    }

    // Sites first, since each one built opens more; then the cheapest level the bar covers without touching what
    // the sites need.
    private Goal? CheapestPayable(long frame)
    {
        Goal? best = null;
        int bestPrice = int.MaxValue;
        foreach (var site in sites)
        {
            int price = ledger.SiteCost(site);
            if (price > 0 && price < bestPrice && site != skipped)
                (best, bestPrice) = (new Goal(GoalKind.PaySite, "pay " + site.idName, site.Transform.Position, site, 0, frame), price);
        }
        if (best is not null) return best;
        foreach (var upgrader in upgraders)
        {
            if (upgrader == skipped) continue;
            int price = ledger.LevelCost(upgrader);
            if (price > 0 && price < bestPrice)
                (best, bestPrice) = (new Goal(GoalKind.BuyLevel, "buy " + upgrader.idName, upgrader.Transform.Position, upgrader, upgrader.currentItemLevel, frame), price);
        }
        foreach (var station in stations)
            if (!station.levels.openEnded) Consider(station, ref best, ref bestPrice, frame);
        return best;
    }

    // A sink that never ends takes what no site, level or capsule on offer can use now.
    private Goal? SinkPayable(long frame)
    {
        Goal? best = null;
        int bestPrice = int.MaxValue;
        foreach (var station in stations)
            if (station.levels.openEnded) Consider(station, ref best, ref bestPrice, frame);
        return best;
    }

    private void Consider(LevelStation station, ref Goal? best, ref int bestPrice, long frame)
    {
        if (station == skipped) return;
        int price = ledger.LevelCost(station);
        if (price > 0 && price < bestPrice)
            (best, bestPrice) = (new Goal(GoalKind.BuyLevel, "buy " + station.idName, station.Transform.Position, station, station.currentLevel, frame), price);
    }

    private Goal? BuildingErrand(long frame, Errand errand)
    {
        Goal? found = null;
        int most = -1;
        foreach (var building in buildings)
        {
            if (building == skipped) continue;
            building.SceneObject.GetBehavioursInChildren(pads);
            foreach (var pad in pads)
            {
                if (!pad.IsActiveAndEnabled) continue;
                int stock = building.areaToDelivery.CountFill();
                string name = building.SceneObject.Name;
                var place = pad.Transform.Position;
                switch (errand)
                {
                    case Errand.Urgent when !pad.fromDelivery && stock >= BigPile:
                        return new Goal(GoalKind.Gather, "gather at " + name, place, building, 0, frame);
                    case Errand.Urgent when pad.fromDelivery && WorthFeeding(building):
                        return new Goal(GoalKind.Feed, "feed " + name, place, building, 0, frame);
                    case Errand.Useful when !pad.fromDelivery && stock > 0 && ledger.Short(building.outLoot):
                        return new Goal(GoalKind.Gather, "gather at " + name, place, building, 0, frame);
                    case Errand.Idle when !pad.fromDelivery && stock > most:
                        most = stock;
                        found = new Goal(GoalKind.Wait, "wait at " + name, place, building, 0, frame);
                        break;
                }
            }
        }
        return found;
    }

    // A converter is fed while what it makes is short, and what it eats is more than enough or less short.
    private bool WorthFeeding(Building converter)
    {
        if (converter.myType != BuildingType.Converter || ledger.Held(converter.inLoot) == 0 || !ledger.Short(converter.outLoot)) return false;
        if (converter.areaFromDelivery.CountFill() >= converter.areaFromDelivery.countChild) return false;
        return ledger.Held(converter.inLoot) > ledger.Needed(converter.inLoot) || ledger.Shortfall(converter.outLoot) > ledger.Shortfall(converter.inLoot);
    }

    // Red comes only from the arena, capsule kinds only from later chapters.
    private bool WantsFight()
    {
        if (ledger.Short(LootType.Drop_Red)) return true;
        for (var kind = LootType.Capsule_Blue; kind <= LootType.Capsule_Violet; kind++)
            if (ledger.Short(kind)) return true;
        return false;
    }

    private bool CanWin(long frame) =>
        lostAtPower < 0 || Power() > lostAtPower || frame - lostAtFrame > (SoldOut() ? RetrySoldOutFrames : RetryFrames);

    // No site, level or capsule is left on offer; a sink that never ends does not count.
    private bool SoldOut()
    {
        if (sites.Count > 0) return false;
        foreach (var upgrader in upgraders)
            if (upgrader.currentItemLevel < upgrader.LastLevel) return false;
        foreach (var station in stations)
            if (!station.levels.openEnded && !station.IsMaxed) return false;
        foreach (var capsule in capsules)
            if (!capsule.IsUnlocked) return false;
        return true;
    }

    // How well the player is equipped, as the stands' level cards and the open capsules show it.
    private int Power()
    {
        int power = 0;
        foreach (var upgrader in upgraders) power += upgrader.currentItemLevel;
        // A sink's levels add health; a building's only make it faster.
        foreach (var station in stations)
            if (station.building is null) power += station.currentLevel;
        foreach (var capsule in capsules)
            if (capsule.IsUnlocked) power++;
        return power;
    }

    // The stand shows an item worth putting on.
    private static bool Offers(Player player, ItemUpgrader upgrader) => WorthTaking(player, Shown(upgrader.spawnPlace));

    // The open capsule shows its item, and it is worth putting on.
    private static bool Offers(Player player, ItemCapsule capsule) => capsule.IsUnlocked && WorthTaking(player, Shown(capsule.StartPlaceTr));

    // A wearable adds its level's numbers for good when it is put on, whatever was worn on its slot before, so any
    // on show is worth taking; a weapon only replaces the one in hand, so only one that hits harder is.
    private static bool WorthTaking(Player player, Items? shown) =>
        shown is not null && (shown.myPlace != UpgradeType.weapon || WeaponStrength.OnShow(shown) > WeaponStrength.Worn(player));

    // The item on show at a stand or in a capsule; one just replaced stays a child until the frame ends.
    private static Items? Shown(Transform place)
    {
        for (int i = place.ChildCount - 1; i >= 0; i--)
        {
            var child = place.SceneObject.GetChild(i);
            if (!child.IsDestroyPending && child.GetBehaviour<Items>() is { } item) return item;
        }
        return null;
    }

    private static Vector3? TutorialPointer(World world)
    {
        var tutor = world.FindFirstActive<TutorManager>();
        if (tutor is null || world.Prefs.GetInt("TutorExec", 0) != 0) return null;
        foreach (var element in tutor.TutorElements)
            if (element.ObjTutor.IsAlive() && element.ObjTutor.ActiveInHierarchy)
                return (element.ObjTutor.Find("Spot") ?? element.ObjTutor).Transform.Position;
        return null;
    }
}
