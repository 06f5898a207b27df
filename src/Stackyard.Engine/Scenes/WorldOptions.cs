using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;

namespace Stackyard.Engine.Scenes;

/// <summary>What a world is made with; anything left out gets a quiet default (memory store, fixed seed).</summary>
public sealed class WorldOptions
{
    public Log? Log { get; init; }
    public IPreferenceStore? Prefs { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>The time outside the game; none by default, so nothing depends on when a test runs.</summary>
    public IWallClock? WallClock { get; init; }
}
