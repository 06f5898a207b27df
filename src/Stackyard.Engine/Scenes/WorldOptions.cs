using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Scenes;

/// <summary>What a world is made with; anything left out gets a quiet default (memory store, fixed seed).</summary>
public sealed class WorldOptions
{
    public Log? Log { get; init; }
    public IPreferenceStore? Prefs { get; init; }
    public int Seed { get; init; } = 1;
}
