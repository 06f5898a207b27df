using Stackyard.Content.Boot;
using Stackyard.Content.Showroom;
using Stackyard.Desktop.Audio;
using Stackyard.Desktop.Settings;
using Stackyard.Engine.Audio;
using Stackyard.Engine.UI;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;

namespace Stackyard.Desktop;

/// <summary>One run of the game: the world with its store and log in the save folder, booted into its first scene.</summary>
internal sealed class GameSession : IDisposable
{
    public const string LogFileName = "stackyard.log";

    private readonly FileLogSink fileLog;
    private readonly DesktopOptions options;
    private readonly RouteDriver? route;
    private readonly QuitSignals signals = new();

    public GameSession(DesktopOptions options)
    {
        this.options = options;
        if (options.Route is { } steps) route = new RouteDriver(steps);
        SaveDir = Path.GetFullPath(options.SaveDir ?? SaveFolder.Default());
        Directory.CreateDirectory(SaveDir);
        fileLog = new FileLogSink(Path.Combine(SaveDir, LogFileName));
        // The console is where a player runs the game from: only what needs them, unless asked for everything.
        var log = new Log(new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Warning), fileLog);
        Prefs = new FilePreferenceStore(SaveDir, log);
        if (options.Reset) Prefs.Reset();
        World = new World(new WorldOptions { Log = log, Prefs = Prefs, Seed = options.Seed ?? Environment.TickCount });
        World.Scenes.Add(ShowroomScene.Definition);
        SettingsFile = new SettingsFile(SaveDir, log);
        Settings = SettingsFile.Load();
    }

    public SettingsFile SettingsFile { get; }

    /// <summary>The player's settings as read at start; the window keeps them up to date as they change.</summary>
    public GameSettings Settings { get; set; }

    public World World { get; }

    /// <summary>A signal asked the game to quit; the running loop stops and <see cref="End"/> quits.</summary>
    public bool QuitAsked => signals.QuitAsked;
    public FilePreferenceStore Prefs { get; }
    public string SaveDir { get; }

    /// <summary>The run's sound, once <see cref="StartAudio"/> has made it; null while nothing listens.</summary>
    public AudioHost? Audio { get; private set; }

    /// <summary>
    /// Opens the sound card (with the window) and the --audio-out file; a file that cannot be made raises
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public void StartAudio(bool withDevice)
    {
        var file = options.AudioOut is { } path ? new WavWriter(path, Mixer.SampleRate) : null;
        var device = withDevice ? DeviceOutput.Open(World.Log) : null;
        if (file is not null || device is not null) Audio = new AudioHost(World, device, file, Settings);
    }

    /// <summary>Called after every frame, stepped or paused, with how long it lasted.</summary>
    public void AfterFrame(float seconds)
    {
        if (Audio is not null) Audio.Advance(seconds);
        else SoundBoard.Of(World).ClearRequests();
    }

    /// <summary>Opens the first scene.</summary>
    public void Boot()
    {
        World.Log.Info($"Stackyard starting; saves in {SaveDir}");
        GameBoot.Start(World, new BootOptions(options.Scene, options.SkipTutorial, options.Give));
        var notices = NoticeBoard.Of(World);
        if (SettingsFile.SetAsidePath is not null) notices.Post("Your settings could not be read; the defaults are used.");
    }

    /// <summary>Called before every step: holds or steers the stick when the command line asked for it.</summary>
    public void BeforeStep()
    {
        if (options.Stick is { } stick) World.Input.HeldStick = stick;
        route?.BeforeStep(World);
    }

    /// <summary>Writes the state file when asked, then quits the world (flushing the store) whatever happened.</summary>
    public void End()
    {
        try
        {
            if (options.StateOut is { } path) WriteState(path);
        }
        finally
        {
            if (signals.Received is { } signal) World.Log.Info($"{signal} received; quitting.");
            if (!World.HasQuit) World.Quit();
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
        }
    }

    public void Dispose()
    {
        Audio?.Dispose();
        signals.Dispose();
        fileLog.Dispose();
    }
}
