using Stackyard.Autoplay;
using Stackyard.Autoplay.Balance;
using Stackyard.Content.Boot;
using Stackyard.Content.Showroom;
using Stackyard.Desktop.Audio;
using Stackyard.Desktop.Replays;
using Stackyard.Desktop.Settings;
using Stackyard.Engine.Audio;
using Stackyard.Engine.UI;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;

namespace Stackyard.Desktop;

/// <summary>One run of the game: the world with its store and log in the save folder, booted into its first scene.</summary>
internal sealed class GameSession : IDisposable
{
    public const string LogFileName = "stackyard.log";

    private readonly FileLogSink? fileLog;
    private readonly SaveFolderLock? folderLock;
    private readonly DesktopOptions options;
    private readonly RouteDriver? route;
    private readonly QuitSignals signals = new();
    private readonly ReplayFile? replay;
    private readonly ReplayPlayer? replayer;
    private readonly IReadOnlyList<KeyValuePair<string, object>> startingSave;
    private ReplayRecorder? recorder;
    private readonly AutoplayBot? bot;
    private readonly BalanceObserver? balance;
    private FrameLog? frameLog;
    private int scenesCollected;

    /// <param name="files">The save's file writes; a test hands in ones that fail.</param>
    public GameSession(DesktopOptions options, ReplayFile? replay = null, SaveFiles? files = null)
    {
        this.options = options;
        this.replay = replay;
        if (options.Route is { } steps) route = new RouteDriver(steps);
        if (options.Autoplay) bot = new AutoplayBot();
        if (options.BalanceReport is not null) balance = new BalanceObserver();
        SaveDir = Path.GetFullPath(options.SaveDir ?? SaveFolder.Default());
        Directory.CreateDirectory(SaveDir);
        folderLock = SaveFolderLock.Take(SaveDir, out string? unwritable);
        // The console is where a player runs the game from: only what needs them, unless asked for everything;
        // the game's own traces are written only when asked for.
        var log = new Log(new ConsoleLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Warning))
        {
            MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info,
        };
        fileLog = OpenLog(Path.Combine(SaveDir, LogFileName), log);
        if (unwritable is not null)
            log.Warning($"The save folder {SaveDir} cannot be written ({unwritable}); the game plays from the save there but keeps no progress.");
        if (replay is null)
        {
            var prefs = new FilePreferenceStore(SaveDir, log, files);
            if (options.Reset) prefs.Reset();
            Prefs = prefs;
        }
        else
        {
            // A replay plays on a copy of the save it was recorded from, in memory: the player's own save stays as it is.
            Prefs = new MemoryPreferenceStore();
            foreach (var (key, value) in replay.StartingSave) Set(Prefs, key, value);
            replayer = new ReplayPlayer(replay);
        }
        startingSave = Prefs.Snapshot();
        Seed = replay?.Seed ?? options.Seed ?? Environment.TickCount;
        // A recorded or replayed run credits no time away, so a replay plays exactly as its run did.
        var wallClock = replay is null && options.Record is null ? new SystemWallClock() : null;
        World = new World(new WorldOptions { Log = log, Prefs = Prefs, Seed = Seed, WallClock = wallClock });
        World.Scenes.Add(ShowroomScene.Definition);
        SettingsFile = new SettingsFile(SaveDir, log);
        Settings = SettingsFile.Load();
    }

    public SettingsFile SettingsFile { get; }

    /// <summary>The player's settings as read at start; the window keeps them up to date as they change.</summary>
    public GameSettings Settings { get; set; }

    public World World { get; }

    /// <summary>A signal asked the game to quit, or the replay has run out; the running loop stops and <see cref="End"/> quits.</summary>
    public bool QuitAsked => signals.QuitAsked || replayer is { IsDone: true };

    /// <summary>The player's save, or a copy in memory when replaying.</summary>
    public MemoryPreferenceStore Prefs { get; }

    public int Seed { get; }

    /// <summary>Steps are 1/60 s whatever the frame took: a run that is recorded, replayed or counted in frames.</summary>
    public bool FixedSteps => options.Frames is not null || options.Record is not null || replayer is not null;

    public bool IsReplaying => replayer is not null;
    public string SaveDir { get; }

    /// <summary>The run's sound, once <see cref="StartAudio"/> has made it; null while nothing listens.</summary>
    public AudioHost? Audio { get; private set; }

    /// <summary>
    /// Opens the sound card (with the window) and the --audio-out file; a file that cannot be made is said and
    /// fails the run at its end, like any output that cannot be written, and the run plays on without it.
    /// </summary>
    public void StartAudio(bool withDevice)
    {
        WavWriter? file = null;
        if (options.AudioOut is { } path)
        {
            try
            {
                file = new WavWriter(path, Mixer.SampleRate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                World.Log.Error($"The sound cannot be written to {path} ({e.Message}); the run goes on without it.");
                OutputFailed = true;
            }
        }
        var device = withDevice ? DeviceOutput.Open(World.Log) : null;
        if (file is not null || device is not null) Audio = new AudioHost(World, device, file, Settings);
    }

    /// <summary>Opens the frame log when asked for; a file that cannot be written raises IOException or UnauthorizedAccessException.</summary>
    public void OpenFrameLog() => frameLog = FrameLog.Open(options.FrameLog);

    /// <summary>The first frame is timed from now: the window has just shown, or the headless run begins.</summary>
    public void StartFrameClock() => frameLog?.Start();

    /// <summary>Called after every frame, stepped or paused, with how long it lasted.</summary>
    public void AfterFrame(float seconds)
    {
        if (World.ScenesBuilt != scenesCollected) CollectNewScene();
        frameLog?.FrameEnded(World.CurrentScene?.BuildNumber ?? -1);
        balance?.Observe(World);
        if (Audio is not null) Audio.Advance(seconds);
        else SoundBoard.Of(World).ClearRequests();
    }

    // A scene just built is all young objects. Collected in the frame that built it, they leave the young
    // generations at once; left to the collector, they were copied out in the middle of play (a late save's
    // boss fight: an 11–13 ms frame at its first save, 40 s in).
    private void CollectNewScene()
    {
        scenesCollected = World.ScenesBuilt;
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Opens the first scene.</summary>
    public void Boot()
    {
        World.Log.Info($"Stackyard starting; saves in {SaveDir}");
        if (options.Record is not null) recorder = new ReplayRecorder(World);
        var boot = replay is null
            ? new BootOptions(options.Scene, options.SkipTutorial, options.Give)
            : new BootOptions(replay.Scene, replay.SkipTutorial, replay.Give);
        GameBoot.Start(World, boot);
        CollectNewScene();
        var notices = NoticeBoard.Of(World);
        if (SettingsFile.SetAsidePath is not null) notices.Post("Your settings could not be read; the defaults are used.");
    }

    /// <summary>Called before every step: holds or steers the stick when the command line asked for it.</summary>
    public void BeforeStep()
    {
        if (options.Stick is { } stick) World.Input.HeldStick = stick;
        route?.BeforeStep(World);
        replayer?.BeforeStep(World);
        bot?.BeforeStep(World);
    }

    /// <summary>What the bot is doing, when it plays.</summary>
    public string? BotDoing => bot?.Doing;

    /// <summary>
    /// An output the command line asked for (--state-out, --record, --balance-report, --audio-out, --screenshot)
    /// could not be written; the line saying so is in the log, and the program exits with an error.
    /// </summary>
    public bool OutputFailed { get; set; }

    /// <summary>Writes the state file when asked, then quits the world (flushing the store) whatever happened.</summary>
    public void End()
    {
        try
        {
            Audio?.CloseFile();
            if (Audio is { FileFailed: true }) OutputFailed = true;
            if (options.StateOut is { } path) WriteState(path);
            if (options.Record is { } record) WriteRecord(record);
            if (options.BalanceReport is { } folder) WriteBalance(folder);
        }
        finally
        {
            if (signals.Received is { } signal) World.Log.Info($"{signal} received; quitting.");
            if (!World.HasQuit) World.Quit();
            if (Prefs is FilePreferenceStore { SaveFailing: true } store)
                World.Log.Error($"The game quit without saving its last progress; {store.Path} holds the last save that could be made.");
        }
    }

    // A log file that cannot be opened costs the log, not the game.
    private static FileLogSink? OpenLog(string path, Log log)
    {
        try
        {
            var file = new FileLogSink(path);
            log.AddSink(file);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log cannot be written to {path} ({e.Message}); the game goes on without it.");
            return null;
        }
    }

    private void WriteRecord(string path)
    {
        var file = new ReplayFile(Seed, options.Scene, options.SkipTutorial, options.Give, startingSave, recorder?.Sticks ?? [], recorder?.Clicks ?? []);
        try
        {
            file.Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The replay could not be written to {path}: {e.Message}");
            OutputFailed = true;
        }
    }

    private void WriteBalance(string folder)
    {
        try
        {
            BalanceReport.Write(balance!.Run(), folder, $"Balance of an autoplay run, seed {Seed}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The balance report could not be written to {folder}: {e.Message}");
            OutputFailed = true;
        }
    }

    private static void Set(MemoryPreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    private void WriteState(string path)
    {
        try
        {
            string json = StateSnapshot.ToJson(World);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The state could not be written to {path}: {e.Message}");
            OutputFailed = true;
        }
    }

    public void Dispose()
    {
        frameLog?.Dispose();
        Audio?.Dispose();
        signals.Dispose();
        fileLog?.Dispose();
        folderLock?.Dispose();
    }
}
