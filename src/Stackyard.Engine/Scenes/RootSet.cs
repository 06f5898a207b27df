namespace Stackyard.Engine.Scenes;

/// <summary>
/// The scene's top-level objects in order. A removal leaves a gap, closed in one pass once gaps make up half the
/// slots or when the list is read as a whole, so unloading a scene of n roots costs O(n), not O(n²).
/// </summary>
internal sealed class RootSet
{
    private readonly List<Transform?> slots = [];
    private int gaps;

    /// <summary>Bumped by every pass that closes gaps, so a walk over the slots can tell its index went stale.</summary>
    public int Compactions { get; private set; }

    public int SlotCount => slots.Count;
    public bool IsEmpty => slots.Count == gaps;
    public Transform? Slot(int index) => slots[index];

    public void Add(Transform root)
    {
        if (root.RootIndex >= 0) return;
        root.RootIndex = slots.Count;
        slots.Add(root);
    }

    public void Remove(Transform root)
    {
        int index = root.RootIndex;
        if (index < 0) return;
        root.RootIndex = -1;
        slots[index] = null;
        gaps++;
        while (slots.Count > 0 && slots[^1] is null)
        {
            slots.RemoveAt(slots.Count - 1);
            gaps--;
        }
    }

    /// <summary>Closes the gaps if they have grown to half the slots; safe only where no walk over the slots is under way.</summary>
    public void CompactIfSparse()
    {
        if (gaps > 0 && gaps * 2 >= slots.Count) Compact();
    }

    /// <summary>The roots without gaps, in order.</summary>
    public List<Transform> Ordered()
    {
        if (gaps > 0) Compact();
        return slots!;
    }

    /// <summary>Moves <paramref name="root"/> to position <paramref name="index"/> among the roots.</summary>
    public void Move(Transform root, int index)
    {
        var ordered = Ordered();
        ordered.Remove(root);
        ordered.Insert(Math.Clamp(index, 0, ordered.Count), root);
        Reindex();
    }

    private void Compact()
    {
        slots.RemoveAll(static t => t is null);
        gaps = 0;
        Reindex();
        Compactions++;
    }

    private void Reindex()
    {
        for (int i = 0; i < slots.Count; i++) slots[i]!.RootIndex = i;
    }
}
