using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Tests.Scenes;

/// <summary>Worlds for tests: a memory log to read errors from, a memory store unless another is given.</summary>
internal static class TestWorlds
{
    public const float Frame = 1 / 60f;

    public static World Create(out MemoryLogSink log, IPreferenceStore? prefs = null)
    {
        log = new MemoryLogSink();
        return new World(new WorldOptions { Log = new Log(log), Prefs = prefs });
    }

    public static World Create() => Create(out _);

    public static void Steps(this World world, int frames, float seconds = Frame)
    {
        for (int i = 0; i < frames; i++) world.Step(seconds);
    }
}
