using System.Globalization;
using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Battle;

/// <summary>
/// Drives the arena chapter by chapter: builds a wave's level layout, spawns its enemies, counts the roster down,
/// collects the drops, then starts the next wave or ends the chapter. The chapter index is kept, and beside it the
/// loop: how many times the whole table has been played through, which makes every later pass harder and richer.
/// </summary>
public sealed class WaveManager : Singleton<WaveManager>
{
    private const string ChapterKey = "Chapter";
    private const string LoopKey = "ChapterLoop";
    private const int MaxLoop = 9999;
    private const int EnemyGroup = 0;
    private const int LootGroupIndex = 3;
    private const int WavePointGroup = 4;
    private const int LayoutGroups = 5;
    private const int CountdownStart = 5;
    private const float WarningRaise = 0.15f;

    public int chapter;
    public int wave;

    /// <summary>Passes through the whole chapter table finished so far; 0 on the first.</summary>
    public int loop;
    public LoopScaling loopScaling = new();

    /// <summary>What makes an enemy elite; none in a scene without elites.</summary>
    public EliteSetup? elite;
    public SceneObject levelPosition = null!;
    public Chapter[] chapters = [];
    public Text currentChapter = null!;
    public Text waveCountdown = null!;

    /// <summary>What the countdown's disc says for its last beat, after "1"; empty leaves the disc blank.</summary>
    public string countdownGo = "";
    public SceneObject spawnFx = null!;
    public WaveIndicator waveIndicatorContainer = null!;

    /// <summary>The arena's grounds; none in a scene whose arena has only one.</summary>
    public ArenaFields? arenaFields;

    public bool IsLeaving;
    public List<WavePoint> _wavePoints = [];
    public List<WaveSetup> _waveSetups = [];
    public List<Character> _characters = [];
    public bool IsChapterClear;

    private int countdown = CountdownStart;
    private SceneObject? lvl;
    private bool lootMode;
    private bool setReward;
    private readonly List<WinScreen.ResData> resesCollected = [];

    // The spawn routines of the current layout: they stop with it, and a wave is not over while one runs.
    private readonly List<Routine> spawnRoutines = [];
    private readonly List<Character> scanned = [];
    private Character? lastDeparted;
    private readonly List<WavePoint> pointScan = [];
    private bool spawnedOnce;

    /// <summary>
    /// Where enemies drop their loot: the loot group of the current layout, not merely the anchor's first child,
    /// which in the frame a wave advances is still the old layout on its way out. Null between battles.
    /// </summary>
    public SceneObject? LootGroup => lvl.IsAlive() ? lvl!.GetChild(LootGroupIndex) : null;

    /// <summary>The current layout; null between battles.</summary>
    public SceneObject? Level => lvl.IsAlive() ? lvl : null;

    /// <summary>Leave was chosen and the arena's drops are still on their way to the player.</summary>
    public bool IsLeaveUnderway => IsLeaving && lvl.IsAlive();

    /// <summary>Whether spawn routines of the current wave are still placing enemies.</summary>
    public bool IsSpawning
    {
        get
        {
            foreach (var routine in spawnRoutines)
                if (routine.IsRunning) return true;
            return false;
        }
    }

    /// <summary>What this pass multiplies enemy health by.</summary>
    public float HealthScale => loopScaling.Health(loop);

    /// <summary>What this pass multiplies enemy damage by.</summary>
    public float DamageScale => loopScaling.Damage(loop);

    /// <summary><paramref name="count"/> resources of a drop or a reward, as this pass pays them.</summary>
    public int Rewarded(int count) => loopScaling.Rewarded(count, loop);

    /// <summary>Draws whether an enemy coming now is elite; draws nothing where none can be.</summary>
    public bool RollElite()
    {
        if (elite is null || chapters.Length == 0) return false;
        int chance = elite.Chance(chapters[chapter].eliteChance, loop);
        return chance > 0 && World.Random.Range(0, 100) < chance;
    }

    /// <summary>The badge's words: the chapter from 1, and from the second pass on the loop, so the climb shows.</summary>
    public string ChapterCaption()
    {
        string caption = "Chapter " + (chapter + 1).ToString(CultureInfo.InvariantCulture);
        return loop == 0 ? caption : caption + " · Loop " + (loop + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Builds and starts the current wave.</summary>
    public void Refresh() => InitializeWaves();

    /// <summary>A fresh copy of the chapter's layout and the lists of its wave points and set-ups.</summary>
    public void Initialize()
    {
        if (lvl.IsAlive()) World.Destroy(lvl);
        // The old layout's enemies and routines go with it, or they would hold the new wave open forever.
        StopSpawning();
        _characters.Clear();

        arenaFields?.Show(chapters[chapter].field);
        lvl = World.Copy(chapters[chapter].waves[0].levelConfiguration, levelPosition);
        IsChapterClear = false;
        spawnedOnce = false;
        lootMode = false;
        setReward = false;
        IsLeaving = false;

        _wavePoints.Clear();
        _waveSetups.Clear();
        lvl.GetChild(WavePointGroup).GetBehavioursInChildren(pointScan);
        foreach (var point in pointScan)
        {
            _wavePoints.Add(point);
            _waveSetups.AddRange(point._wavesSetup);
        }
        _waveSetups.Sort(static (a, b) => a._wave.CompareTo(b._wave));

        waveIndicatorContainer.WaveRestart(GetCountWaves());
        if (wave > 0) waveIndicatorContainer.WaveRefresh(wave - 1);
    }

    /// <summary>One spawn routine per wave point, each with one template drawn for the whole routine.</summary>
    public void SpawnWave()
    {
        Log.Debug("старт");
        spawnRoutines.RemoveAll(static r => !r.IsRunning);
        foreach (var point in _wavePoints)
        {
            if (point.spawnsOnce && spawnedOnce) continue;
            var setup = point.GetWaveSetup(wave)!;
            var template = GetRandomCharacterWaveSetup(setup)._prefab;
            spawnRoutines.Add(StartRoutine(SpawnCL(template, point, setup._countUnits)));
        }
        spawnedOnce = true;
    }

    /// <summary>The weighted pick over the set-up's templates by <c>_chance</c>; the first when no weight is positive.</summary>
    public CharacterWaveSetup GetRandomCharacterWaveSetup(WaveSetup waveSetup)
    {
        var setups = waveSetup._characterWavesSetups;
        return setups[WeightedPick.Index(setups, static s => s._chance, World.Random)];
    }

    public WaveSetup? GetCurrentWaveSetup()
    {
        Log.Debug($"current Wave:{wave}");
        foreach (var setup in _waveSetups)
            if (setup._wave == wave) return setup;
        return null;
    }

    public void RegisterWavePoint(WavePoint wavePoint)
    {
        if (!_wavePoints.Contains(wavePoint)) _wavePoints.Add(wavePoint);
    }

    public int GetCountWaves() => chapters[chapter].countWaves;

    /// <summary>Enemies killed since the scene started.</summary>
    public int EnemiesKilled { get; private set; }

    /// <summary>Takes the first roster entry of <paramref name="character"/> off, if there is one.</summary>
    public void UnRegisterCharacter(Character character)
    {
        _characters.Remove(character);
        // One death takes a character off twice in a row (its character, then its enemy behaviour): one kill.
        if (character == lastDeparted) return;
        lastDeparted = character;
        EnemiesKilled++;
    }

    /// <summary>Clears the arena: the roster, the spawn routines and the layout; then keeps the chapter.</summary>
    public void ClearGround()
    {
        _characters.Clear();
        StopSpawning();
        if (lvl.IsAlive()) World.Destroy(lvl);
        // Gone from now on, not only once the frame ends: this frame's step must not play a wave it no longer has.
        lvl = null;
        SaveWave();
    }

    /// <summary>One countdown tick: "3", "2" with the warnings, "1", an empty panel, then the panel hidden.</summary>
    public void CD()
    {
        var panel = waveCountdown.SceneObject.Parent!;
        int c = countdown;
        if (c == 4) ActivateWarnings();
        if (c == 2)
        {
            Repop(panel);
            waveCountdown.text = countdownGo;
            countdown = 1;
        }
        else if (c == 1)
        {
            panel.SetActive(false);
            countdown = CountdownStart;
        }
        else if (c <= 0)
        {
            countdown = c - 1;
        }
        else
        {
            Repop(panel);
            waveCountdown.text = (c - 2).ToString(CultureInfo.InvariantCulture);
            countdown = c - 1;
            GameSounds.Play(SoundNames.Countdown);
        }
    }

    /// <summary>The wave-end collection: every lying drop of the layout flies to the player and is tallied.</summary>
    public void LootConsume()
    {
        var group = lvl!.GetChild(LootGroupIndex);
        var inventory = GameManager.Instance.player.GetBehaviourInChildren<Inventory>()!;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var carrier = group.GetChild(i).GetBehaviour<LootBehaviour>()!;
            // Already on its way: sending it again would count it twice.
            if (carrier.moving) continue;
            var loot = carrier.SceneObject.GetChild(0).GetBehaviour<Loot>()!;
            PlusReses(loot.myLootType, loot.myPicture, carrier.count);
            carrier.toInventory = inventory;
            carrier.GrabResource();
        }
    }

    /// <summary>The reward count of kind <paramref name="id"/> in the current chapter; 0 when it lists none.</summary>
    public int GetResRewardCount(int id)
    {
        foreach (var reward in chapters[chapter].rewards)
            if ((int)reward.lootType == id) return reward.lootCount;
        return 0;
    }

    /// <summary>What this chapter's waves have collected so far, in first-collected order.</summary>
    public IReadOnlyList<WinScreen.ResData> Collected => resesCollected;

    protected override void OnCreated()
    {
        base.OnCreated();
        var prefs = World.Prefs;
        if (prefs.HasKey(ChapterKey)) chapter = prefs.GetInt(ChapterKey);
        WrapStoredChapter();
        // A bad or negative loop is taken as absent (with its line): the first pass, which asks the least.
        if (prefs.TryGetInt(LoopKey, 0, MaxLoop, Log, out int stored)) loop = stored;
    }

    // A chest left unopened in an earlier run waits in the arena again, on the ground of the chapter to come.
    protected override void OnFirstFrame()
    {
        if (chapters.Length > 0) arenaFields?.Show(chapters[chapter].field);
        var chest = GameManager.Instance.rewardPlace;
        if (chest.IsAlive()) chest.LoadChests();
    }

    protected override void OnFrame()
    {
        if (!lvl.IsAlive()) return;
        var loot = lvl!.GetChild(LootGroupIndex);

        if (IsLeaving)
        {
            // Only an empty loot group ends a leave; drops made meanwhile are sent as they fall.
            if (loot.ChildCount == 0)
            {
                ZonesLogic.Instance.EnterHub();
                IsLeaving = false;
                return;
            }
            LootConsume();
            return;
        }

        _characters.RemoveAll(static c => !c.IsAlive());
        if (_characters.Count > 0 || IsSpawning) return;
        Log.Debug("Dudes Killed");

        if (loot.ChildCount == 0)
        {
            if (wave + 1 < GetCountWaves())
            {
                wave += 1;
                Log.Info($"Chapter:{chapter} Wave: {wave}");
                ClearGround();
                Refresh();
                return;
            }
            if (!setReward) ChapterEnd();
            ClearGround();
            return;
        }

        Log.Debug("have Loot");
        if (lootMode) return;
        LootConsume();
        lootMode = true;
        if (wave > 0) waveIndicatorContainer.WaveRefresh(wave - 1);
    }

    private void InitializeWaves()
    {
        Initialize();
        SpawnWave();

        var enemies = lvl!.GetChild(EnemyGroup);
        enemies.GetBehavioursInChildren(scanned);
        _characters.AddRange(scanned);
        for (int i = 0; i < LayoutGroups; i++) lvl.GetChild(i).SetActive(false);

        waveCountdown.SceneObject.Parent!.SetActive(true);
        countdown = CountdownStart;
        if (SavesPrefs.TutorExec == 1) currentChapter.text = ChapterCaption();
        else TutorManager.Instance.TutorWall.SetActive(true);
    }

    // n enemies evenly on the point's ring, the first on its +x side, one a frame.
    private IEnumerator<Wait?> SpawnCL(Character template, WavePoint point, int n)
    {
        float radius = point.radius;
        for (int i = 0; i < n; i++)
        {
            float angle = i * MathF.PI * 2 / n;
            var position = point.Transform.Position + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var copy = World.Copy(template, position, Quaternion.Identity, lvl!.GetChild(EnemyGroup));
            yield return Wait.Frame;
            // Killed before it could join: nothing to wait for.
            if (copy.IsAlive()) _characters.Add(copy);
        }
    }

    private void ChapterEnd()
    {
        var manager = GameManager.Instance;
        waveIndicatorContainer.WaveRefresh(wave);
        IsChapterClear = true;
        manager.RewardAnimGO.SetActive(true);
        var chest = manager.rewardPlace;
        chest.SceneObject.SetActive(true);
        manager.WinScreenUi.SetCells(resesCollected);
        manager.WinScreenUi.SceneObject.SetActive(true);
        GameSounds.Play(SoundNames.Complete);
        chest.LootboxStorage();
        for (int id = 0; id < chest.TempInventory.Length; id++) chest.TempInventory[id] = Rewarded(GetResRewardCount(id));
        // Kept with the chapter's flush below, so quitting before opening the chest keeps the reward.
        chest.SaveChests();
        setReward = true;
        if (chapter + 1 < chapters.Length) chapter++;
        else
        {
            chapter = 0;
            // The tutorial's one chapter goes round too, but that is no pass through the game's chapters.
            if (loop < MaxLoop && SavesPrefs.TutorExec == 1) loop++;
        }
        wave = 0;
        resesCollected.Clear();
        if (SavesPrefs.TutorExec == 0) TutorManager.Instance.TutorWall.SetActive(false);
    }

    private void PlusReses(LootType type, Sprite icon, int plus)
    {
        if (GetResData(type) is null) resesCollected.Add(new WinScreen.ResData { Icon = icon, Type = type, Count = 0 });
        foreach (var entry in resesCollected)
            if (entry.Type == type) entry.Count += plus;
    }

    private WinScreen.ResData? GetResData(LootType type)
    {
        foreach (var entry in resesCollected)
            if (entry.Type == type) return entry;
        return null;
    }

    private void ActivateWarnings()
    {
        var enemies = lvl!.GetChild(EnemyGroup);
        for (int i = 0; i < enemies.ChildCount; i++)
            World.Copy(spawnFx, enemies.GetChild(i).Transform.Position + new Vector3(0f, WarningRaise, 0f), Quaternion.Identity);
    }

    private void SaveWave()
    {
        World.Prefs.SetInt(ChapterKey, chapter);
        World.Prefs.SetInt(LoopKey, loop);
        World.Prefs.Flush();
    }

    private void StopSpawning()
    {
        foreach (var routine in spawnRoutines) routine.Stop();
        spawnRoutines.Clear();
    }

    // A chapter table changed between versions must not leave the arena pointing past its end.
    private void WrapStoredChapter()
    {
        int n = chapters.Length;
        if (n == 0 || (chapter >= 0 && chapter < n)) return;
        int wrapped = ((chapter % n) + n) % n;
        Log.Error($"The stored chapter {chapter} is outside the {n} chapters; chapter {wrapped} is played instead.");
        chapter = wrapped;
    }

    // Off and on again, so the panel's pop plays for every number.
    private static void Repop(SceneObject panel)
    {
        panel.SetActive(false);
        panel.SetActive(true);
    }
}
