using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;

namespace Stackyard.Game.Tests.Core;

/// <summary>A world with a memory store and a memory log, stepped at 60 frames a second.</summary>
internal sealed class TestWorld
{
    public const float Frame = 1 / 60f;

    public TestWorld(MemoryPreferenceStore? prefs = null, IWallClock? clock = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        // Debug lines too: tests read the game's traces.
        World = new World(new WorldOptions { Log = new Log(LogSink) { MinimumLevel = LogLevel.Debug }, Prefs = Prefs, WallClock = clock });
    }

    public World World { get; }
    public MemoryPreferenceStore Prefs { get; }
    public MemoryLogSink LogSink { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        Step(frames);
    }
}
