using Stackyard.Engine.Storage;

namespace Stackyard.Game.Tests.Battle;

/// <summary>A store that keeps what its last flush wrote, so a test can start again from what a quit leaves on disk.</summary>
internal sealed class KeptStore : MemoryPreferenceStore
{
    private IReadOnlyList<KeyValuePair<string, object>> flushed = [];

    /// <summary>A fresh store holding only what was flushed.</summary>
    public KeptStore Reopened()
    {
        var reopened = new KeptStore();
        reopened.Load(flushed);
        return reopened;
    }

    protected override void Persist() => flushed = Snapshot();
}
