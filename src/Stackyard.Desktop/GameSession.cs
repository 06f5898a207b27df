using Stackyard.Content.Boot;
using Stackyard.Content.Showroom;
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
    private readonly QuitSignals signals = new();

    public GameSession(DesktopOptions options)
    {
        this.options = options;
        SaveDir = Path.GetFullPath(options.SaveDir ?? SaveFolder.Default());
        Directory.CreateDirectory(SaveDir);
        fileLog = new FileLogSink(Path.Combine(SaveDir, LogFileName));
        // The console is where a player runs the game from: only what needs them, unless asked for everything.
        var log = new Log(new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Warning), fileLog);
        Prefs = new FilePreferenceStore(SaveDir, log);
        if (options.Reset) Prefs.Reset();
        World = new World(new WorldOptions { Log = log, Prefs = Prefs, Seed = options.Seed ?? Environment.TickCount });
        World.Scenes.Add(ShowroomScene.Definition);
    }

    public World World { get; }

    /// <summary>A signal asked the game to quit; the running loop stops and <see cref="End"/> quits.</summary>
    public bool QuitAsked => signals.QuitAsked;
    public FilePreferenceStore Prefs { get; }
    public string SaveDir { get; }

    /// <summary>Opens the first scene.</summary>
    public void Boot()
    {
        World.Log.Info($"Stackyard starting; saves in {SaveDir}");
        GameBoot.Start(World, new BootOptions(options.Scene, options.SkipTutorial));
    }

    /// <summary>Called before every step: holds the stick when the command line asked for it.</summary>
    public void BeforeStep()
    {
        if (options.Stick is { } stick) World.Input.HeldStick = stick;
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
        signals.Dispose();
        fileLog.Dispose();
    }
}
