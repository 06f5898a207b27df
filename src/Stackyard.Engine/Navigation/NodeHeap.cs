/*
 * Each slot pairs a cell with its priority across two parallel arrays, and no slot's priority is
 * lower than its parent's, so slot 0 holds the minimum. Push and TryPop shift entries into a
 * moving gap and write the carried entry once at the end. Pushing onto a full heap does nothing,
 * and a cell pushed twice comes out twice.
 */
namespace Stackyard.Engine.Navigation;

/// <summary>A fixed-capacity binary min-heap of grid cells by priority, for A*'s open set.</summary>
internal sealed class NodeHeap(int capacity)
{
    private readonly int[] cells = new int[capacity];
    private readonly float[] priorities = new float[capacity];
    private int count;

    public void Clear() => count = 0;

    public void Push(int cell, float priority)
    {
        if (count == cells.Length) return;
        int i = count++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (priorities[up] <= priority) break;
            cells[i] = cells[up];
            priorities[i] = priorities[up];
            i = up;
        }
        cells[i] = cell;
        priorities[i] = priority;
    }

    public bool TryPop(out int cell)
    {
        if (count == 0)
        {
            cell = -1;
            return false;
        }
        cell = cells[0];
        int lastCell = cells[--count];
        float last = priorities[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            // Picks the smaller child: slot 0 compares slots 1 and 2.
            if (child + 1 < count && priorities[child + 1] < priorities[child]) child++;
            if (priorities[child] >= last) break;
            cells[i] = cells[child];
            priorities[i] = priorities[child];
            i = child;
        }
        cells[i] = lastCell;
        priorities[i] = last;
        return true;
    }
}
