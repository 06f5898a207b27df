namespace Stackyard.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane holding collider slots. The cells wrap around a square of buckets, so the
/// world needs no fixed size, and the buckets are rows of one flat array, so neighbouring cells lie side by side in
/// memory. A collider sits in every cell its bounds cover; one wider than a few cells is kept in a short list of its
/// own that every query looks through, so a floor or a wall costs one entry rather than thousands. A collider moving
/// into a full bucket waits in that list too, until the next insertion gives every bucket more room: a crowd packing
/// closer than ever costs a step no allocation.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 2f;
    private const int MaxSpan = 8;

    private readonly List<int> oversized = [];
    private bool[] waiting = [];
    private int waitingCount;
    private bool rebuilding;
    private int members;
    private int side = 16;
    private int room = 8;
    private int[] counts = new int[16 * 16];
    private int[] slots = new int[16 * 16 * 8];
    private int held;

    public static GridCells CellsOf(in ColliderEntry entry) => new(Cell(entry.Min.X), Cell(entry.Min.Z), Cell(entry.Max.X), Cell(entry.Max.Z));

    public void Insert(int slot, ColliderEntry[] entries)
    {
        members++;
        // Room made now for every member to wait in the list, so a step never grows it.
        oversized.EnsureCapacity(members);
        if (waiting.Length < entries.Length) Array.Resize(ref waiting, entries.Length);
        Put(slot, entries[slot].Cells, entries);
        // More buckets once they hold two slots each on average, so a bucket stays a few slots long; more room in
        // each once a crowd has filled one.
        if (held > 2 * counts.Length) Rebuild(side * 2, room, entries);
        else if (waitingCount > 0) Rebuild(side, room * 2, entries);
    }

    /// <summary>A slot leaving the grid.</summary>
    public void Remove(int slot, GridCells cells)
    {
        members--;
        Take(slot, cells);
    }

    /// <summary>A slot that stays in the grid and now covers <paramref name="to"/>.</summary>
    public void Move(int slot, GridCells from, GridCells to, ColliderEntry[] entries)
    {
        Take(slot, from);
        Put(slot, to, entries);
    }

    private void Take(int slot, GridCells cells)
    {
        if (waiting[slot])
        {
            waiting[slot] = false;
            waitingCount--;
            oversized.Remove(slot);
            return;
        }
        if (IsOversized(cells))
        {
            oversized.Remove(slot);
            return;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
            for (int z = cells.MinZ; z <= cells.MaxZ; z++)
            {
                int bucket = Bucket(x, z), start = bucket * room, count = counts[bucket];
                int at = Array.IndexOf(slots, slot, start, count);
                if (at < 0) continue;
                slots[at] = slots[start + count - 1];
                counts[bucket] = count - 1;
                held--;
            }
    }

    /// <summary>Adds to <paramref name="found"/> every slot whose bounds overlap <paramref name="query"/>'s, each once.</summary>
    public void Query(in ColliderEntry query, ColliderEntry[] entries, List<int> found)
    {
        var cells = CellsOf(query);
        if (cells.MaxX - cells.MinX >= side || cells.MaxZ - cells.MinZ >= side) QueryEveryBucket(query, cells, entries, found);
        else
            for (int x = cells.MinX; x <= cells.MaxX; x++)
                for (int z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    int bucket = Bucket(x, z), start = bucket * room, end = start + counts[bucket];
                    for (int i = start; i < end; i++)
                    {
                        int slot = slots[i];
                        ref var entry = ref entries[slot];
                        // Met in every cell both cover, and in buckets other cells share: taken only in the first cell both cover.
                        if (Math.Max(cells.MinX, entry.Cells.MinX) != x || Math.Max(cells.MinZ, entry.Cells.MinZ) != z) continue;
                        if (query.BoundsOverlap(entry)) found.Add(slot);
                    }
                }
        for (int i = 0; i < oversized.Count; i++)
            if (query.BoundsOverlap(entries[oversized[i]])) found.Add(oversized[i]);
    }

    /// <summary>For a query wider than the grid: each bucket once, a slot taken in the bucket of the first cell both cover.</summary>
    private void QueryEveryBucket(in ColliderEntry query, GridCells cells, ColliderEntry[] entries, List<int> found)
    {
        for (int bucket = 0; bucket < counts.Length; bucket++)
            for (int i = bucket * room, end = i + counts[bucket]; i < end; i++)
            {
                int slot = slots[i];
                ref var entry = ref entries[slot];
                if (Bucket(Math.Max(cells.MinX, entry.Cells.MinX), Math.Max(cells.MinZ, entry.Cells.MinZ)) != bucket) continue;
                if (query.BoundsOverlap(entry)) found.Add(slot);
            }
    }

    private void Put(int slot, GridCells cells, ColliderEntry[] entries)
    {
        if (IsOversized(cells))
        {
            oversized.Add(slot);
            return;
        }
        if (!Fits(slot, cells))
        {
            // A crowd far past the room would make every query look through it: more room now, once.
            if (!rebuilding && waitingCount >= room)
            {
                Rebuild(side, room * 2, entries);
                Put(slot, cells, entries);
                return;
            }
            waiting[slot] = true;
            waitingCount++;
            oversized.Add(slot);
            return;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
            for (int z = cells.MinZ; z <= cells.MaxZ; z++)
            {
                // Two of its cells may share a bucket; it is held there once.
                int bucket = Bucket(x, z), start = bucket * room, count = counts[bucket];
                if (Array.IndexOf(slots, slot, start, count) >= 0) continue;
                slots[start + count] = slot;
                counts[bucket] = count + 1;
                held++;
            }
    }

    /// <summary>Whether every bucket the cells fall in has room for the slot, or holds it already.</summary>
    private bool Fits(int slot, GridCells cells)
    {
        for (int x = cells.MinX; x <= cells.MaxX; x++)
            for (int z = cells.MinZ; z <= cells.MaxZ; z++)
            {
                int bucket = Bucket(x, z), start = bucket * room, count = counts[bucket];
                if (count == room && Array.IndexOf(slots, slot, start, count) < 0) return false;
            }
        return true;
    }

    private void Rebuild(int newSide, int newRoom, ColliderEntry[] entries)
    {
        var present = new HashSet<int>();
        for (int bucket = 0; bucket < counts.Length; bucket++)
            for (int i = 0; i < counts[bucket]; i++) present.Add(slots[bucket * room + i]);
        for (int i = oversized.Count - 1; i >= 0; i--)
        {
            int slot = oversized[i];
            if (!waiting[slot]) continue;
            waiting[slot] = false;
            present.Add(slot);
            oversized.RemoveAt(i);
        }
        waitingCount = 0;
        side = newSide;
        room = newRoom;
        counts = new int[side * side];
        slots = new int[side * side * room];
        held = 0;
        // What still does not fit waits again; a later insertion gives it room.
        rebuilding = true;
        foreach (int slot in present) Put(slot, entries[slot].Cells, entries);
        rebuilding = false;
    }

    private static bool IsOversized(GridCells cells) => cells.MaxX - cells.MinX >= MaxSpan || cells.MaxZ - cells.MinZ >= MaxSpan;

    private int Bucket(int x, int z) => (x & (side - 1)) + (z & (side - 1)) * side;

    private static int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate / CellSize, -1e9f, 1e9f));
}
