using System.Numerics;

namespace Stackyard.Engine.Navigation;

/// <summary>
/// Pushes overlapping agents apart, each by half the overlap, over the ground. Agents are bucketed into square
/// cells as wide as the largest reach, so each one is tested only against the agents in its own and the eight
/// cells around it: the cost grows with the agents and their neighbours, not with every pair.
/// </summary>
internal sealed class SeparationGrid
{
    private Vector3[] positions = [];
    private Vector3[] start = [];
    private int[] cellX = [];
    private int[] cellZ = [];
    private int[] bucketOf = [];
    private int[] bucketStart = [];
    private int[] sorted = [];

    public void Separate(IReadOnlyList<NavAgent> agents)
    {
        int count = agents.Count;
        if (count < 2) return;
        Reserve(count);
        float largest = 0f;
        for (int i = 0; i < count; i++)
        {
            positions[i] = agents[i].Transform.Position;
            start[i] = positions[i];
            largest = MathF.Max(largest, agents[i].radius);
        }
        if (!(largest > 0f)) return;
        float cell = 2f * largest;
        Bucket(count, cell);

        int mask = bucketStart.Length - 2;
        for (int i = 0; i < count; i++)
        {
            var a = agents[i];
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int x = cellX[i] + dx, z = cellZ[i] + dz;
                    int bucket = Hash(x, z) & mask;
                    for (int k = bucketStart[bucket]; k < bucketStart[bucket + 1]; k++)
                    {
                        int j = sorted[k];
                        // Each pair once, from its lower index; a bucket can hold other cells that share its hash.
                        if (j <= i || cellX[j] != x || cellZ[j] != z) continue;
                        PushApart(a, agents[j], i, j);
                    }
                }
            }
        }
        for (int i = 0; i < count; i++)
            if (positions[i] != start[i]) agents[i].Transform.Position = positions[i];
    }

    private void PushApart(NavAgent a, NavAgent b, int i, int j)
    {
        var between = positions[j] - positions[i];
        var offset = new Vector3(between.X, 0f, between.Z);
        float reach = a.radius + b.radius;
        float distance = offset.Length();
        if (distance >= reach) return;
        var away = distance > 1e-5f ? offset / distance : Vector3.UnitX;
        var push = away * ((reach - distance) * 0.5f);
        positions[i] -= push;
        positions[j] += push;
    }

    /// <summary>Sorts agent indices by bucket (a counting sort), keeping index order within a bucket.</summary>
    private void Bucket(int count, float cell)
    {
        int mask = bucketStart.Length - 2;
        Array.Clear(bucketStart);
        for (int i = 0; i < count; i++)
        {
            cellX[i] = (int)MathF.Floor(positions[i].X / cell);
            cellZ[i] = (int)MathF.Floor(positions[i].Z / cell);
            bucketOf[i] = Hash(cellX[i], cellZ[i]) & mask;
            bucketStart[bucketOf[i] + 1]++;
        }
        for (int b = 1; b < bucketStart.Length; b++) bucketStart[b] += bucketStart[b - 1];
        // Fill from the end, walking each bucket's end pointer down; then the starts are back in place.
        for (int b = bucketStart.Length - 1; b > 0; b--) bucketStart[b] = bucketStart[b - 1];
        bucketStart[0] = 0;
        for (int i = 0; i < count; i++) sorted[bucketStart[bucketOf[i] + 1]++] = i;
    }

    private void Reserve(int count)
    {
        if (positions.Length >= count) return;
        int size = Math.Max(16, count * 2);
        positions = new Vector3[size];
        start = new Vector3[size];
        cellX = new int[size];
        cellZ = new int[size];
        bucketOf = new int[size];
        sorted = new int[size];
        // Buckets: a power of two at least twice the agents, plus one slot for the end of the last.
        bucketStart = new int[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)size) + 1];
    }

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);
}
