using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Autoplay.Balance;

/// <summary>
/// Watches a run frame by frame as a player would and notes, in game time, what became new: sites on offer and
/// built, buildings' first units, levels bought, capsules opened, chapters cleared, trips out to the arena and
/// back, deaths and revives; per chapter, the fights for it, its first clear and the damage taken and dealt. Every so many frames (ten seconds unless asked otherwise) it samples the player's
/// counts, the scene's objects and the managed heap. It only reads the scene.
/// </summary>
public sealed class BalanceObserver
{
    /// <summary>Ten seconds of fixed frames between samples.</summary>
    public const int FramesBetweenSamples = 600;

    // New sites, buildings and stations are looked for twice a second; what is known is read every frame.
    private const int FramesBetweenScans = 30;
    private const string TutorialDoneKey = "TutorExec";

    private readonly List<BalanceEvent> events = new(256);
    private readonly List<double> sampleSeconds = new(512);
    private readonly List<int> sampleCounts = new(512 * 8);
    private readonly List<int> sampleObjects = new(512);
    private readonly List<long> sampleHeap = new(512);
    private readonly List<int> sampleHeld = new(512 * 8);
    private readonly List<int> sampleOpen = new(512 * 8);
    private readonly int[] openScratch = new int[LootKinds.Count];
    private readonly HashSet<string> producedOnce = [];
    private readonly List<string> upgraderNames = [];

    private readonly List<WatchedSite> sites = [];
    private readonly List<WatchedBuilding> buildings = [];
    private readonly List<WatchedUpgrader> upgraders = [];
    private readonly List<WatchedCapsule> capsules = [];
    private readonly List<WatchedStation> stations = [];
    private readonly List<ConstructionSite> foundSites = [], siteScratch = [];
    private readonly List<Building> foundBuildings = [], buildingScratch = [];
    private readonly List<ItemUpgrader> foundUpgraders = [], upgraderScratch = [];
    private readonly List<ItemCapsule> foundCapsules = [], capsuleScratch = [];
    private readonly List<LevelStation> foundStations = [], stationScratch = [];
    private readonly List<ChapterTally> chapters = [];
    private readonly List<Healthbar> enemyBars = new(64);
    private readonly FightWatch fights = new();
    private readonly ItemUseWatch itemUse = new();

    private readonly int framesBetweenSamples;
    private GameManager? manager;
    private WaveManager? waves;
    private int scene = -1;
    private int framesSinceScan;
    private long frames;
    private bool wasDead;
    private bool wasInHub;
    private bool wasClear;
    private int lastChapter;
    private int lastLoop;
    private int lastField = -1;
    private readonly HashSet<int> fieldsSeen = [];
    private string? bossSeen;
    private bool tutorialDone;
    private ChapterTally? fight;
    private float playerHealth;

    /// <summary>An observer sampling every <paramref name="framesBetweenSamples"/> frames.</summary>
    public BalanceObserver(int framesBetweenSamples = FramesBetweenSamples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesBetweenSamples, 1);
        this.framesBetweenSamples = framesBetweenSamples;
    }

    public IReadOnlyList<BalanceEvent> Events => events;

    /// <summary>Every upgrader the scenes hold, built or still behind a site, in the order first seen.</summary>
    public IReadOnlyList<string> Upgraders => upgraderNames;

    /// <summary>The game seconds seen so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>Reads the scene after a frame has run.</summary>
    public void Observe(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        frames++;
        Seconds = world.Clock.UnscaledTime;
        var current = world.FindFirstActive<GameManager>();
        if (current is null) return;
        if (current != manager) OpenScene(world, current);
        else if (++framesSinceScan >= FramesBetweenScans) Scan(world);

        WatchTutorial(world);
        WatchSites();
        WatchBuildings();
        WatchUpgraders();
        WatchCapsules();
        WatchStations();
        WatchChapters();
        WatchPlayer();
        WatchDamage();
        fights.Watch(Seconds, manager!, waves.IsAlive() ? waves : null);
        itemUse.Watch(Seconds, manager!.player.IsAlive() ? manager.player.GetBehaviour<Player>()?.myChar : null);
        if (frames % framesBetweenSamples == 0) Sample(world);
    }

    /// <summary>The run as seen so far, for the report.</summary>
    public BalanceRun Run() => new(events.ToArray(), Samples(), upgraderNames.ToArray(), Seconds)
    {
        Chapters = chapters.ConvertAll(static c => new BalanceChapter(c.Scene, c.Chapter, c.Fights, c.FirstClearedAt, c.FirstClearTook, c.Taken, c.Dealt)),
        Fights = fights.Rows.ToArray(),
        CapsuleItems = itemUse.Rows.ToArray(),
    };

    // The samples taken so far, in time order.
    private IReadOnlyList<BalanceSample> Samples()
    {
        int kinds = LootKinds.Count;
        var samples = new List<BalanceSample>(sampleSeconds.Count);
        for (int i = 0; i < sampleSeconds.Count; i++)
            samples.Add(new BalanceSample(sampleSeconds[i], sampleCounts.GetRange(i * kinds, kinds), sampleObjects[i], sampleHeap[i])
            {
                Held = sampleHeld.GetRange(i * kinds, kinds),
                LargestOpenPrice = sampleOpen.GetRange(i * kinds, kinds),
            });
        return samples;
    }

    // A scene load makes every object anew: what the old scene showed says nothing about the new one.
    private void OpenScene(World world, GameManager opened)
    {
        manager = opened;
        scene = world.CurrentScene?.BuildNumber ?? -1;
        sites.Clear();
        buildings.Clear();
        upgraders.Clear();
        capsules.Clear();
        stations.Clear();
        waves = null;
        lastField = -1;
        bossSeen = null;
        wasDead = false;
        wasInHub = opened.onHub;
        wasClear = false;
        EndFight();
        fights.SceneOpened();
        itemUse.SceneOpened();
        Note(BalanceEventKind.SceneOpened, world.CurrentScene?.Name ?? "", scene);
        ListUpgraders(world);
        Scan(world);
    }

    // The stations a player will be offered in this scene: each one's site is there from the start, hidden or not.
    private void ListUpgraders(World world)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].SceneObject.GetBehavioursInChildren(siteScratch, includeInactive: true);
            foreach (var site in siteScratch)
                if (site.buildType == ConstructionType.Upgrader && site.construction.GetBehaviour<ItemUpgrader>() is { } upgrader)
                    AddUpgrader(upgrader.idName);
        }
    }

    private void AddUpgrader(string name)
    {
        if (!upgraderNames.Contains(name)) upgraderNames.Add(name);
    }

    private void Scan(World world)
    {
        framesSinceScan = 0;
        waves ??= world.FindFirstActive<WaveManager>();
        // A boss out in this fight: clearing the chapter beats it.
        if (!manager!.onHub && world.FindFirstActive<Boss>() is { } boss) bossSeen = boss.title;

        Collect(world, foundSites, siteScratch);
        foreach (var site in foundSites)
        {
            if (IndexOf(sites, site) >= 0) continue;
            sites.Add(new WatchedSite(site, site.idName));
            Note(BalanceEventKind.SiteOffered, site.idName);
        }
        Collect(world, foundBuildings, buildingScratch);
        foreach (var building in foundBuildings)
            if (IndexOf(buildings, building) < 0 && !producedOnce.Contains(building.SceneObject.Name))
                buildings.Add(new WatchedBuilding(building, building.areaToDelivery.CountFill(), HeldOf(building)));
        Collect(world, foundUpgraders, upgraderScratch);
        foreach (var upgrader in foundUpgraders)
        {
            if (IndexOf(upgraders, upgrader) >= 0) continue;
            upgraders.Add(new WatchedUpgrader(upgrader, upgrader.currentItemLevel));
            AddUpgrader(upgrader.idName);
        }
        Collect(world, foundCapsules, capsuleScratch);
        foreach (var capsule in foundCapsules)
        {
            itemUse.Know(capsule);
            if (IndexOf(capsules, capsule) < 0) capsules.Add(new WatchedCapsule(capsule, capsule.IsUnlocked));
        }
        Collect(world, foundStations, stationScratch);
        foreach (var station in foundStations)
            if (IndexOf(stations, station) < 0) stations.Add(new WatchedStation(station, station.currentLevel));
    }

    // A loop rather than a predicate: a lambda over the behaviour would be a new closure at every scan.
    private static int IndexOf<TWatched>(List<TWatched> watched, Behaviour behaviour) where TWatched : IWatched
    {
        for (int i = 0; i < watched.Count; i++)
            if (watched[i].Watched == behaviour) return i;
        return -1;
    }

    private void WatchTutorial(World world)
    {
        bool done = world.Prefs.GetInt(TutorialDoneKey, 0) == 1;
        if (done && !tutorialDone) Note(BalanceEventKind.TutorialCompleted, "tutorial");
        tutorialDone = done;
    }

    // A site that goes while its scene stays was paid: its building stands in its place.
    private void WatchSites()
    {
        for (int i = sites.Count - 1; i >= 0; i--)
        {
            var site = sites[i].Site;
            if (site.IsAlive() && !site.SceneObject.IsDestroyPending) continue;
            Note(BalanceEventKind.SiteBuilt, sites[i].Name);
            sites.RemoveAt(i);
        }
    }

    // A unit lands on the output pad, or flies straight to the player standing there.
    private void WatchBuildings()
    {
        for (int i = buildings.Count - 1; i >= 0; i--)
        {
            var watched = buildings[i];
            var building = watched.Building;
            if (!building.IsAlive())
            {
                buildings.RemoveAt(i);
                continue;
            }
            int fill = building.areaToDelivery.CountFill();
            int held = HeldOf(building);
            bool produced = fill > watched.Fill || (building.isPlayerInside && held > watched.Held);
            if (!produced)
            {
                buildings[i] = watched with { Fill = fill, Held = held };
                continue;
            }
            string name = building.SceneObject.Name;
            producedOnce.Add(name);
            Note(BalanceEventKind.FirstProduced, name);
            buildings.RemoveAt(i);
        }
    }

    private void WatchUpgraders()
    {
        for (int i = upgraders.Count - 1; i >= 0; i--)
        {
            var watched = upgraders[i];
            if (!watched.Upgrader.IsAlive())
            {
                upgraders.RemoveAt(i);
                continue;
            }
            int level = watched.Upgrader.currentItemLevel;
            for (int reached = watched.Level + 1; reached <= level; reached++)
                Note(BalanceEventKind.LevelBought, watched.Upgrader.idName, reached);
            if (level != watched.Level) upgraders[i] = watched with { Level = level };
        }
    }

    private void WatchCapsules()
    {
        for (int i = capsules.Count - 1; i >= 0; i--)
        {
            var watched = capsules[i];
            if (!watched.Capsule.IsAlive())
            {
                capsules.RemoveAt(i);
                continue;
            }
            bool open = watched.Capsule.IsUnlocked;
            if (open && !watched.Open) Note(BalanceEventKind.CapsuleOpened, watched.Capsule.Config.Item.SceneObject.Name, watched.Capsule.Id);
            if (open != watched.Open) capsules[i] = watched with { Open = open };
        }
    }

    private void WatchStations()
    {
        for (int i = stations.Count - 1; i >= 0; i--)
        {
            var watched = stations[i];
            if (!watched.Station.IsAlive())
            {
                stations.RemoveAt(i);
                continue;
            }
            int level = watched.Station.currentLevel;
            for (int reached = watched.Level + 1; reached <= level; reached++)
                Note(BalanceEventKind.StationLevelBought, watched.Station.idName, reached);
            if (level != watched.Level) stations[i] = watched with { Level = level };
        }
    }

    // The chapter index moves on as its last wave falls, so the one cleared is the one seen before.
    private void WatchChapters()
    {
        if (!waves.IsAlive()) return;
        bool clear = waves!.IsChapterClear;
        if (clear && !wasClear)
        {
            Note(BalanceEventKind.ChapterCleared, "chapter", lastChapter + 1);
            if (bossSeen is not null) Note(BalanceEventKind.BossBeaten, bossSeen);
            if (waves.loop > lastLoop) Note(BalanceEventKind.LoopCleared, "loop", waves.loop);
            var cleared = Tally(lastChapter + 1);
            if (cleared.FirstClearedAt is null)
            {
                cleared.FirstClearedAt = Seconds;
                if (cleared == fight) cleared.FirstClearTook = Seconds - cleared.FightStarted;
            }
        }
        if (!clear)
        {
            lastChapter = waves.chapter;
            lastLoop = waves.loop;
        }
        wasClear = clear;
        if (waves.arenaFields is { Current: >= 0 } fields && fields.Current != lastField)
        {
            // Only the first sight of a field is news; the chapters go back and forth between them all run long.
            bool firstSight = fieldsSeen.Add(fields.Current);
            if (lastField >= 0 && fields.Current > 0 && firstSight) Note(BalanceEventKind.FieldSeen, fields.fields[fields.Current].Name, fields.Current);
            lastField = fields.Current;
        }
    }

    private void WatchPlayer()
    {
        bool inHub = manager!.onHub;
        if (inHub != wasInHub)
        {
            if (inHub)
            {
                Note(BalanceEventKind.CameBack, "hub");
                EndFight();
            }
            else StartFight();
        }
        wasInHub = inHub;
        if (!manager.player.IsAlive() || manager.player.GetBehaviour<Player>() is not { } player) return;
        if (player.isDead && !wasDead) Note(BalanceEventKind.Death, "player");
        if (!player.isDead && wasDead) Note(BalanceEventKind.Revive, "player");
        wasDead = player.isDead;
    }

    // The fight is for the chapter the wave manager holds as the player goes out; the number is that chapter, from 1.
    private void StartFight()
    {
        bossSeen = null;
        int chapter = waves.IsAlive() ? waves!.chapter + 1 : 0;
        Note(BalanceEventKind.WentOut, "arena", chapter);
        fight = Tally(chapter);
        fight.Fights++;
        fight.FightStarted = Seconds;
        playerHealth = PlayerBar()?.currentHP ?? 0f;
    }

    private void EndFight()
    {
        if (fight is not null)
            foreach (var bar in enemyBars) fight.Dealt += bar.HP - bar.currentHP;
        enemyBars.Clear();
        fight = null;
    }

    // Health lost by the player, and taken off each enemy by the time it leaves the roster (its bar is still readable once it is gone).
    private void WatchDamage()
    {
        if (fight is null) return;
        if (PlayerBar() is { } player)
        {
            if (player.currentHP < playerHealth) fight.Taken += playerHealth - player.currentHP;
            playerHealth = player.currentHP;
        }
        if (!waves.IsAlive()) return;
        var roster = waves!._characters;
        for (int i = enemyBars.Count - 1; i >= 0; i--)
        {
            var bar = enemyBars[i];
            if (InRoster(roster, bar)) continue;
            fight.Dealt += bar.HP - bar.currentHP;
            enemyBars.RemoveAt(i);
        }
        foreach (var enemy in roster)
            if (enemy.IsAlive() && enemy.healthbar is { } bar && !enemyBars.Contains(bar)) enemyBars.Add(bar);
    }

    private static bool InRoster(List<Character> roster, Healthbar bar)
    {
        foreach (var enemy in roster)
            if (enemy.healthbar == bar) return true;
        return false;
    }

    private Healthbar? PlayerBar() =>
        manager!.player.IsAlive() ? manager.player.GetBehaviour<Character>()?.healthbar : null;

    private ChapterTally Tally(int chapter)
    {
        foreach (var tally in chapters)
            if (tally.Scene == scene && tally.Chapter == chapter) return tally;
        var added = new ChapterTally(scene, chapter);
        chapters.Add(added);
        return added;
    }

    private void Sample(World world)
    {
        sampleSeconds.Add(Seconds);
        var counts = manager!.GlobalInventory;
        for (int k = 0; k < LootKinds.Count; k++) sampleCounts.Add(k < counts.Length ? counts[k] : 0);
        int objects = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) objects += CountObjects(roots[i]);
        sampleObjects.Add(objects);
        sampleHeap.Add(GC.GetTotalMemory(forceFullCollection: true));
        SampleHeld(world, counts);
        SampleOpenPrices();
    }

    private void SampleHeld(World world, int[] counts)
    {
        var piles = Storage.InWorld(world);
        var back = manager!.player.IsAlive() ? manager.player.GetBehaviour<Player>()?.playerInventory : null;
        for (int k = 0; k < LootKinds.Count; k++)
        {
            int held = k < counts.Length ? counts[k] : 0;
            for (int i = 0; i < piles.Count; i++) held += piles[i].myInventory.storeLoot[k].lootCount;
            if (back is not null) held += back.storeLoot[k].lootCount;
            sampleHeld.Add(held);
        }
    }

    // What each price on offer still asks, kind by kind; the largest of each kind is kept.
    private void SampleOpenPrices()
    {
        Array.Clear(openScratch);
        foreach (var watched in sites)
        {
            var site = watched.Site;
            if (!site.IsAlive() || !site.IsActiveAndEnabled) continue;
            for (int k = 0; k < site.cost.Length && k < openScratch.Length; k++)
                Open(k, site.cost[k].lootCount - site.inv.storeLoot[k].lootCount);
        }
        foreach (var watched in upgraders)
        {
            var upgrader = watched.Upgrader;
            if (!upgrader.IsAlive() || upgrader.currentItemLevel >= upgrader.LastLevel) continue;
            for (int k = 0; k < upgrader.cost.Length && k < openScratch.Length; k++)
                Open(k, upgrader.cost[k].lootCount - upgrader.inv.storeLoot[k].lootCount);
        }
        foreach (var watched in capsules)
        {
            var capsule = watched.Capsule;
            if (!capsule.IsAlive() || capsule.IsUnlocked) continue;
            // A capsule's positions may ask one kind twice: its price of that kind is their sum.
            for (int k = 0; k < openScratch.Length; k++)
            {
                int asked = 0;
                for (int j = 0; j < LootKinds.Count; j++)
                    if ((int)capsule.KindAt(j) == k) asked += Math.Max(0, capsule.cost[j].lootCount - capsule.currentResources[j]);
                Open(k, asked);
            }
        }
        sampleOpen.AddRange(openScratch);
    }

    private void Open(int kind, int asked) => openScratch[kind] = Math.Max(openScratch[kind], asked);

    private static int CountObjects(Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += CountObjects(transform.GetChild(i));
        return count;
    }

    private int HeldOf(Building building)
    {
        var counts = manager!.GlobalInventory;
        int kind = (int)building.outLoot;
        return kind < counts.Length ? counts[kind] : 0;
    }

    private void Note(BalanceEventKind kind, string subject, int number = 0) =>
        events.Add(new BalanceEvent(Seconds, scene, kind, subject, number));

    // Active behaviours of the scene, collected root by root (through the scratch list) without allocating.
    private static void Collect<T>(World world, List<T> into, List<T> some) where T : Behaviour
    {
        into.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i].SceneObject;
            if (!root.ActiveInHierarchy) continue;
            root.GetBehavioursInChildren(some);
            foreach (var behaviour in some)
                if (behaviour.IsActiveAndEnabled && !behaviour.SceneObject.IsDestroyPending) into.Add(behaviour);
        }
    }

    private sealed class ChapterTally(int scene, int chapter)
    {
        public int Scene { get; } = scene;
        public int Chapter { get; } = chapter;
        public int Fights { get; set; }
        public double FightStarted { get; set; }
        public double? FirstClearedAt { get; set; }
        public double? FirstClearTook { get; set; }
        public double Taken { get; set; }
        public double Dealt { get; set; }
    }

    private interface IWatched
    {
        Behaviour Watched { get; }
    }

    // The name is kept apart: the site is gone by the time it is reported built.
    private readonly record struct WatchedSite(ConstructionSite Site, string Name) : IWatched
    {
        public Behaviour Watched => Site;
    }

    private readonly record struct WatchedBuilding(Building Building, int Fill, int Held) : IWatched
    {
        public Behaviour Watched => Building;
    }

    private readonly record struct WatchedUpgrader(ItemUpgrader Upgrader, int Level) : IWatched
    {
        public Behaviour Watched => Upgrader;
    }

    private readonly record struct WatchedCapsule(ItemCapsule Capsule, bool Open) : IWatched
    {
        public Behaviour Watched => Capsule;
    }

    private readonly record struct WatchedStation(LevelStation Station, int Level) : IWatched
    {
        public Behaviour Watched => Station;
    }
}
