/*
 * Builds a world on in-memory parts, boots the game into it and lets tests drive it by hand. Store
 * and log sink are in place before GameBoot.Start, so seeded values can be read and boot messages
 * are caught. Time moves only through Run, Frames and Walk; handing one store to a second instance
 * reopens the first one's save.
 */
using Stackyard.Content.Boot;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tests;

/// <summary>A booted game without a window: a world on a memory store, stepped at 60 frames a second.</summary>
internal sealed class HeadlessGame
{
    public const float Frame = 1f / 60f;

    public HeadlessGame(BootOptions? options = null, MemoryPreferenceStore? store = null, IWallClock? clock = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(Sink);
        World = new World(new WorldOptions { Prefs = Store, Log = log, WallClock = clock });
        GameBoot.Start(World, options ?? new BootOptions());
    }

    public World World { get; }
    public MemoryPreferenceStore Store { get; }
    public MemoryLogSink Sink { get; }

    public int? Scene => World.CurrentScene?.BuildNumber;

    /// <summary>
    /// Looked up on each call, so it follows a change of scene instead of holding on to an old
    /// player.
    /// </summary>
    public Player Player => World.FindFirstActive<Player>() ?? throw new InvalidOperationException("No player in the scene.");

    public GameManager Manager => World.FindFirstActive<GameManager>() ?? throw new InvalidOperationException("No game manager in the scene.");

    public void Run(float seconds)
    {
        // Rounding keeps float error from losing a frame: 0.2 seconds gives 12 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Frame);
    }

    /// <summary>Steps <paramref name="frames"/> frames with the player steered along <paramref name="route"/>, as --route does.</summary>
    public void Walk(string route, int frames)
    {
        var driver = new RouteDriver(RouteStep.ParseAll(route));
        for (int i = 0; i < frames; i++)
        {
            // The driver sets the stick before the step that is to act on it.
            driver.BeforeStep(World);
            World.Step(Frame);
        }
    }
}
