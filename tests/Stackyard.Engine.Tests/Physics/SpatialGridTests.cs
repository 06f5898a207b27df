/*
 * Checks SpatialGrid against a plain search through all present slots, and then that crowding a
 * bucket costs no allocation. The tests share a table of entries, the grid and a list of finds;
 * Insert and Move change the table and the grid together. The grid is handed the cells a slot was
 * filed under, so the table must hold those same cells until the grid has been told of a change.
 */
using System.Numerics;
using Stackyard.Engine.Physics;

namespace Stackyard.Engine.Tests.Physics;

/// <summary>
/// The colliders' grid: whatever crowds into a bucket past its room waits in the list every query looks through,
/// so queries still find each slot once, and a crowd packing in costs a move no allocation.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class SpatialGridTests
{
    private readonly ColliderEntry[] entries = new ColliderEntry[64];
    private readonly SpatialGrid grid = new();
    private readonly List<int> found = [];

    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 3f)]
    [InlineData(3, 8f)]
    public void Queries_find_every_overlap_once_as_slots_crowd_in_and_out(int seed, float area)
    {
        // Forty boxes 0.8 wide within an area of 3 by 3 overflow buckets from the start, while the
        // area of 8 spreads them more thinly.
        var random = new Random(seed);
        var present = new List<int>();
        for (int slot = 0; slot < 40; slot++) Insert(slot, Spot(random, area), present);

        for (int step = 0; step < 200; step++)
        {
            for (int k = 0; k < 8; k++) Move(present[random.Next(present.Count)], Spot(random, area));
            // Twenty insertions at most follow the first forty, so the 64 entries suffice.
            if (step % 10 == 0 && present.Count < entries.Length) Insert(present.Count == 0 ? 0 : NextFree(present), Spot(random, area), present);
            if (step % 15 == 0)
            {
                int slot = present[random.Next(present.Count)];
                grid.Remove(slot, entries[slot].Cells);
                present.Remove(slot);
            }
            for (int q = 0; q < 4; q++)
            {
                var query = Entry(Spot(random, area), 0.2f + (float)random.NextDouble() * 2f);
                // Leftovers from the query before would count as finds.
                found.Clear();
                grid.Query(query, entries, found);
                var expected = present.Where(s => query.BoundsOverlap(entries[s])).Order().ToList();
                // Both sides are sorted because the grid's order is not part of the promise.
                // Duplicates are kept, so a slot found twice fails the comparison.
                Assert.Equal(expected, found.Order().ToList());
            }
        }
    }

    [Fact]
    public void A_crowd_packing_into_one_cell_allocates_nothing()
    {
        var present = new List<int>();
        for (int slot = 0; slot < 16; slot++) Insert(slot, new Vector3(slot * 3f, 0, 20f), present);
        // One packs and leaves first, so the code has run before.
        Move(0, new Vector3(1, 0, 1));
        Move(0, new Vector3(0, 0, 20f));

        long bytes = AllocationChecks.Measure(() =>
        {
            // Past the room of a bucket (8), short of that many waiting.
            for (int slot = 0; slot < 14; slot++) Move(slot, new Vector3(1f + slot * 0.01f, 0, 1f));
        });

        found.Clear();
        grid.Query(Entry(new Vector3(1, 0, 1), 0.5f), entries, found);
        // Slots 14 and 15 stayed in the far row. Finding the other fourteen shows that those past
        // the bucket's eight were kept and not lost.
        Assert.Equal(Enumerable.Range(0, 14), found.Order());
        Assert.Equal(0, bytes);
    }

    private void Insert(int slot, Vector3 at, List<int> present)
    {
        entries[slot] = Entry(at, 0.4f);
        grid.Insert(slot, entries);
        present.Add(slot);
    }

    private void Move(int slot, Vector3 to)
    {
        var moved = Entry(to, 0.4f);
        // The old cells are read from the table before the new entry replaces them; stored first,
        // the grid would be told the slot went from its new cells to its new cells.
        grid.Move(slot, entries[slot].Cells, moved.Cells, entries);
        entries[slot] = moved;
    }

    /// <summary>
    /// The lowest slot not in use: with 0, 1 and 3 present it gives 2.
    /// </summary>
    private static int NextFree(List<int> present)
    {
        int slot = 0;
        while (present.Contains(slot)) slot++;
        return slot;
    }

    private static Vector3 Spot(Random random, float area) => new((float)random.NextDouble() * area, 0, (float)random.NextDouble() * area);

    private static ColliderEntry Entry(Vector3 centre, float reach)
    {
        var entry = new ColliderEntry { Min = centre - new Vector3(reach), Max = centre + new Vector3(reach) };
        // The cells come from the bounds, so these are set first.
        entry.Cells = SpatialGrid.CellsOf(entry);
        return entry;
    }
}
