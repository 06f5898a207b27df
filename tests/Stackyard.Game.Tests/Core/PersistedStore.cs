using Stackyard.Engine.Storage;

namespace Stackyard.Game.Tests.Core;

/// <summary>A memory store that remembers what its last flush wrote, so a test can start the next run from exactly that.</summary>
internal sealed class PersistedStore : MemoryPreferenceStore
{
    private List<KeyValuePair<string, object>> persisted = [];

    /// <summary>What the next run reads: the values of the last flush, nothing written after it.</summary>
    public PersistedStore Reopened()
    {
        var next = new PersistedStore { persisted = persisted };
        next.Load(persisted);
        return next;
    }

    protected override void Persist() => persisted = [.. Snapshot()];
}
