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
    private readonly RouteDriver? route;

    public GameSession(DesktopOptions options)
    {
        this.options = options;
        if (options.Route is { } steps) route = new RouteDriver(steps);
        SaveDir = Path.GetFullPath(options.SaveDir ?? SaveFolder.Default());
        Directory.CreateDirectory(SaveDir);
        fileLog = new FileLogSink(Path.Combine(SaveDir, LogFileName));
        var log = new Log(new ConsoleLogSink(), fileLog);
        Prefs = new FilePreferenceStore(SaveDir, log);
        if (options.Reset) Prefs.Reset();
        World = new World(new WorldOptions { Log = log, Prefs = Prefs, Seed = options.Seed ?? Environment.TickCount });
        World.Scenes.Add(ShowroomScene.Definition);
    }

    public World World { get; }
    public FilePreferenceStore Prefs { get; }
    public string SaveDir { get; }

    /// <summary>Opens the first scene.</summary>
    public void Boot()
    {
        World.Log.Info($"Stackyard starting; saves in {SaveDir}");
        GameBoot.Start(World, new BootOptions(options.Scene, options.SkipTutorial, options.Give));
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

    public void Dispose() => fileLog.Dispose();
}
