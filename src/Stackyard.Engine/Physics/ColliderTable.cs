using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>
/// Every attached collider's <see cref="ColliderEntry"/> in one array, with grids for the solid ones and for the
/// triggers, one per layer, and the colliders marked as moved since the trigger pass last brought their entries up
/// to date. A grid per layer lets a query look only where what it may meet stands: an enemy's targeting volume,
/// which meets the player alone, never walks through the crowd around it.
/// </summary>
internal sealed class ColliderTable
{
    private readonly SpatialGrid?[] solids = new SpatialGrid?[LayerTable.Count];
    private readonly SpatialGrid?[] triggers = new SpatialGrid?[LayerTable.Count];
    private readonly List<int> freeSlots = [];
    private readonly List<Collider> marked = [];
    private ColliderEntry[] entries = new ColliderEntry[256];
    private Collider?[] owners = new Collider?[256];
    private int used;

    public ref ColliderEntry this[int slot] => ref entries[slot];

    public Collider Owner(int slot) => owners[slot]!;

    /// <summary>The colliders marked since the last <see cref="ClearMarked"/>; some may have left the table since.</summary>
    public List<Collider> Marked => marked;

    /// <summary>Takes in a collider whose shape sits on its host, and marks it.</summary>
    public void Add(Collider collider)
    {
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots[^1];
            freeSlots.RemoveAt(freeSlots.Count - 1);
        }
        else
        {
            if (used == entries.Length)
            {
                Array.Resize(ref entries, used * 2);
                Array.Resize(ref owners, used * 2);
            }
            slot = used++;
        }
        collider.Slot = slot;
        owners[slot] = collider;
        ref var entry = ref entries[slot];
        Fill(ref entry, collider);
        entry.Cells = SpatialGrid.CellsOf(entry);
        GridOf(entry).Insert(slot, entries);
        Mark(collider);
    }

    public void Remove(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0) return;
        ref var entry = ref entries[slot];
        GridOf(entry).Remove(slot, entry.Cells);
        entry = default;
        owners[slot] = null;
        freeSlots.Add(slot);
        collider.Slot = -1;
    }

    /// <summary>Notes that the collider's entry may be out of date: its shape, body, layer or place changed.</summary>
    public void Mark(Collider collider)
    {
        if (collider.IsMarked) return;
        collider.IsMarked = true;
        marked.Add(collider);
    }

    public void ClearMarked()
    {
        for (int i = 0; i < marked.Count; i++) marked[i].IsMarked = false;
        marked.Clear();
    }

    /// <summary>Reads the collider's entry again from its shape and moves it in its grid if it now covers other cells.</summary>
    public void Refresh(Collider collider)
    {
        int slot = collider.Slot;
        ref var entry = ref entries[slot];
        int layer = entry.Layer;
        Fill(ref entry, collider);
        var cells = SpatialGrid.CellsOf(entry);
        if (entry.Layer != layer)
        {
            GridOf(entry.IsTrigger, layer).Remove(slot, entry.Cells);
            entry.Cells = cells;
            GridOf(entry).Insert(slot, entries);
            return;
        }
        if (cells == entry.Cells) return;
        GridOf(entry).Move(slot, entry.Cells, cells, entries);
        entry.Cells = cells;
    }

    /// <summary>
    /// Adds every slot on the masked layers whose bounds overlap the entry's to <paramref name="found"/>: triggers
    /// only, or every collider (triggers first, then solids, each layer by layer).
    /// </summary>
    public void Query(in ColliderEntry entry, bool triggersOnly, uint layerMask, List<int> found)
    {
        Query(triggers, entry, layerMask, found);
        if (!triggersOnly) Query(solids, entry, layerMask, found);
    }

    /// <summary>Adds every solid slot (or every slot, with triggers) on the masked layers whose bounds overlap the entry's.</summary>
    public void QuerySolids(in ColliderEntry entry, bool includeTriggers, uint layerMask, List<int> found)
    {
        Query(solids, entry, layerMask, found);
        if (includeTriggers) Query(triggers, entry, layerMask, found);
    }

    private void Query(SpatialGrid?[] grids, in ColliderEntry entry, uint layerMask, List<int> found)
    {
        for (int layer = 0; layer < grids.Length; layer++)
            if ((layerMask & (1u << layer)) != 0) grids[layer]?.Query(entry, entries, found);
    }

    private SpatialGrid GridOf(in ColliderEntry entry) => GridOf(entry.IsTrigger, entry.Layer);

    private SpatialGrid GridOf(bool isTrigger, int layer)
    {
        var grids = isTrigger ? triggers : solids;
        return grids[layer] ??= new SpatialGrid();
    }

    private static void Fill(ref ColliderEntry entry, Collider collider)
    {
        var shape = collider.Shape!;
        entry.Place(shape);
        entry.IsTrigger = shape.IsTrigger;
        entry.Layer = collider.SceneObject.Layer;
        entry.PhysicsId = collider.PhysicsId;
        entry.Body = collider.Body;
    }
}
