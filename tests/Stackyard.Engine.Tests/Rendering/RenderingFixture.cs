/*
 * Gives each rendering test a fresh world that logs to memory.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Rendering;

internal static class RenderingFixture
{
    public static World NewWorld() => new(new WorldOptions { Log = new Log(new MemoryLogSink()) });
}
