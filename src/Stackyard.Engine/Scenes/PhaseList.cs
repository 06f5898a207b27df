namespace Stackyard.Engine.Scenes;

/// <summary>
/// The behaviours that override one per-frame step, in run order. Additions go to the end (so a behaviour added
/// during a phase waits for the next one); removals are compacted away at the start of the next phase.
/// </summary>
internal sealed class PhaseList(int bit)
{
    private readonly List<Behaviour> items = [];
    private bool needsSort;
    private bool hasStale;

    public int Count => items.Count;
    public Behaviour this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        if ((behaviour.PhaseListMask & bit) != 0) return;
        behaviour.PhaseListMask |= bit;
        if (items.Count > 0 && Compare(behaviour, items[^1]) < 0) needsSort = true;
        items.Add(behaviour);
    }

    public void MarkStale() => hasStale = true;

    /// <summary>Drops behaviours no longer live and restores run order; call at the start of the phase.</summary>
    public void Prepare()
    {
        if (hasStale)
        {
            hasStale = false;
            int kept = 0;
            for (int i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if (b.IsLive) items[kept++] = b;
                else b.PhaseListMask &= ~bit;
            }
            items.RemoveRange(kept, items.Count - kept);
        }
        if (needsSort)
        {
            needsSort = false;
            items.Sort(Comparer);
        }
    }

    public static int Compare(Behaviour a, Behaviour b)
    {
        int byOrder = a.Type.RunOrder.CompareTo(b.Type.RunOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    public static readonly Comparison<Behaviour> Comparer = Compare;
}
