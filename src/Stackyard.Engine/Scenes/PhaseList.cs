namespace Stackyard.Engine.Scenes;

/// <summary>
/// The behaviours that override one per-frame step, in run order. Additions go to the end (so a behaviour added
/// during a phase waits for the next one). A behaviour that stops being live leaves a gap at the start of the next
/// phase, so one destruction costs the same among ten behaviours as among ten thousand; gaps are closed in one pass
/// once they make up half the list.
/// </summary>
internal sealed class PhaseList(int phase)
{
    public const int PhysicsPhase = 0, FramePhase = 1, LatePhase = 2;

    private readonly List<Behaviour?> items = [];
    private readonly List<Behaviour> leaving = [];
    private int gaps;
    private bool needsSort;

    /// <summary>Slots to walk, gaps included: a slot reads null where a behaviour has left.</summary>
    public int Count => items.Count;
    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        ref int slot = ref SlotOf(behaviour);
        if (slot >= 0) return;
        if (items.Count > 0 && Compare(behaviour, items[^1]!) < 0) needsSort = true;
        slot = items.Count;
        items.Add(behaviour);
    }

    /// <summary>The behaviour may no longer be live; it leaves at the next <see cref="Prepare"/> unless it is live again by then.</summary>
    public void MaybeLeaving(Behaviour behaviour)
    {
        if (SlotOf(behaviour) >= 0) leaving.Add(behaviour);
    }

    /// <summary>Drops behaviours no longer live and restores run order; call at the start of the phase.</summary>
    public void Prepare()
    {
        if (leaving.Count > 0) DropLeavers();
        if (needsSort || (gaps > 0 && gaps * 2 >= items.Count)) Compact();
    }

    private void DropLeavers()
    {
        foreach (var behaviour in leaving)
        {
            ref int slot = ref SlotOf(behaviour);
            if (slot < 0 || behaviour.IsLive) continue;
            items[slot] = null;
            slot = -1;
            gaps++;
        }
        leaving.Clear();
        // The newest behaviours are the likeliest to go (effects, carriers): trailing gaps close at once.
        while (items.Count > 0 && items[^1] is null)
        {
            items.RemoveAt(items.Count - 1);
            gaps--;
        }
    }

    private void Compact()
    {
        if (gaps > 0) items.RemoveAll(static b => b is null);
        gaps = 0;
        if (needsSort)
        {
            needsSort = false;
            items.Sort(NullableComparer);
        }
        for (int i = 0; i < items.Count; i++) SlotOf(items[i]!) = i;
    }

    private ref int SlotOf(Behaviour behaviour) =>
        ref phase == PhysicsPhase ? ref behaviour.PhysicsSlot : ref phase == FramePhase ? ref behaviour.FrameSlot : ref behaviour.LateSlot;

    public static int Compare(Behaviour a, Behaviour b)
    {
        int byOrder = a.Type.RunOrder.CompareTo(b.Type.RunOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    public static readonly Comparison<Behaviour> Comparer = Compare;

    private static readonly Comparison<Behaviour?> NullableComparer = static (a, b) => Compare(a!, b!);
}
