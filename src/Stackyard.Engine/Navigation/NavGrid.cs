using System.Numerics;

namespace Stackyard.Engine.Navigation;

/// <summary>
/// Square cells over the ground, walkable or blocked, and A* over them (eight neighbours, no corner cutting)
/// with the path pulled straight where the cells allow. Search buffers are kept, so a search allocates nothing.
/// </summary>
internal sealed class NavGrid
{
    private static readonly (int X, int Z)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly List<int> cells;
    private readonly NodeHeap open;
    private int search;

    public NavGrid(Vector3 min, Vector3 max, float cellSize)
    {
        Min = min;
        Max = max;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize));
        int count = Width * Depth;
        Blocked = new bool[count];
        cost = new float[count];
        parent = new int[count];
        seen = new int[count];
        closed = new int[count];
        // A path visits each cell at most once, so the list never grows during a search.
        cells = new List<int>(count);
        open = new NodeHeap(count * Neighbours.Length + 1);
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>Bumped whenever cells change, so agents can check their paths.</summary>
    public int Version { get; private set; }

    /// <summary>Per cell, whether an obstacle stands on it; all open until the physics marks them.</summary>
    public bool[] Blocked { get; }

    public bool IsWalkable(int cell) => !Blocked[cell];

    public void Changed() => Version++;

    public int CellOf(Vector3 point)
    {
        int x = Math.Clamp((int)MathF.Floor((point.X - Min.X) / CellSize), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor((point.Z - Min.Z) / CellSize), 0, Depth - 1);
        return z * Width + x;
    }

    public Vector3 CentreOf(int cell, float y) =>
        new(Min.X + (cell % Width + 0.5f) * CellSize, y, Min.Z + (cell / Width + 0.5f) * CellSize);

    public bool Contains(Vector3 point) => point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>Whether the straight segment between the points keeps to walkable cells (every cell it crosses).</summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        // Walk the cells the segment crosses, one boundary at a time.
        float fx = (from.X - Min.X) / CellSize, fz = (from.Z - Min.Z) / CellSize;
        float tx = (to.X - Min.X) / CellSize, tz = (to.Z - Min.Z) / CellSize;
        int x = Math.Clamp((int)MathF.Floor(fx), 0, Width - 1), z = Math.Clamp((int)MathF.Floor(fz), 0, Depth - 1);
        int endX = Math.Clamp((int)MathF.Floor(tx), 0, Width - 1), endZ = Math.Clamp((int)MathF.Floor(tz), 0, Depth - 1);
        float dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float crossX = dx == 0f ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float crossZ = dz == 0f ? float.PositiveInfinity : MathF.Abs(1f / dz);
        float nextX = dx == 0f ? float.PositiveInfinity : (stepX > 0 ? MathF.Floor(fx) + 1f - fx : fx - MathF.Floor(fx)) * crossX;
        float nextZ = dz == 0f ? float.PositiveInfinity : (stepZ > 0 ? MathF.Floor(fz) + 1f - fz : fz - MathF.Floor(fz)) * crossZ;
        int guard = Width + Depth + 2;
        while (guard-- > 0)
        {
            if (Blocked[z * Width + x]) return false;
            if (x == endX && z == endZ) return true;
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += crossX;
            }
            else
            {
                z += stepZ;
                nextZ += crossZ;
            }
            if (x < 0 || z < 0 || x >= Width || z >= Depth) return true;
        }
        return true;
    }

    /// <summary>
    /// Fills <paramref name="waypoints"/> with a smoothed path from <paramref name="from"/> towards
    /// <paramref name="to"/>, ending at the destination when it is reachable and at the reachable cell nearest
    /// to it otherwise. Returns whether the destination itself is reached.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> waypoints)
    {
        waypoints.Clear();
        int start = NearestWalkable(CellOf(from));
        int target = CellOf(to);
        // A destination on a blocked cell heads for the nearest open one; searching for the blocked cell
        // itself would comb the whole grid.
        int goal = NearestWalkable(target);
        if (start < 0 || goal < 0) return false;
        int end = Search(start, goal);
        bool reached = end == target && Contains(to);
        var last = reached ? new Vector3(to.X, from.Y, to.Z) : CentreOf(end, from.Y);

        cells.Clear();
        for (int cell = end; cell != start; cell = parent[cell]) cells.Add(cell);
        cells.Reverse();
        // Pull the path straight: from each corner, walk on while the next cell is still in clear sight.
        var corner = from;
        int next = 0;
        while (next < cells.Count)
        {
            int farthest = next;
            while (farthest + 1 < cells.Count && IsClear(corner, PointOf(farthest + 1, last, from.Y))) farthest++;
            corner = PointOf(farthest, last, from.Y);
            waypoints.Add(corner);
            next = farthest + 1;
        }
        if (waypoints.Count == 0 || waypoints[^1] != last) waypoints.Add(last);
        return reached;
    }

    private Vector3 PointOf(int index, Vector3 last, float y) => index == cells.Count - 1 ? last : CentreOf(cells[index], y);

    /// <summary>A* from <paramref name="start"/>; the goal if reached, else the explored cell nearest to it.</summary>
    private int Search(int start, int goal)
    {
        search++;
        open.Clear();
        int goalX = goal % Width, goalZ = goal / Width;
        Visit(start, -1, 0f);
        float startEstimate = Estimate(start % Width, start / Width, goalX, goalZ);
        open.Push(start, startEstimate);
        int best = start;
        float bestEstimate = startEstimate;
        while (open.TryPop(out int cell))
        {
            if (closed[cell] == search) continue;
            closed[cell] = search;
            int x = cell % Width, z = cell / Width;
            float estimate = Estimate(x, z, goalX, goalZ);
            if (estimate < bestEstimate)
            {
                best = cell;
                bestEstimate = estimate;
            }
            if (cell == goal) return goal;
            foreach (var (dx, dz) in Neighbours)
            {
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                int neighbour = nz * Width + nx;
                if (Blocked[neighbour] || closed[neighbour] == search) continue;
                // No squeezing diagonally between two blocked cells.
                if (dx != 0 && dz != 0 && (Blocked[z * Width + nx] || Blocked[nz * Width + x])) continue;
                float step = dx != 0 && dz != 0 ? 1.41421356f : 1f;
                float g = cost[cell] + step;
                if (seen[neighbour] == search && g >= cost[neighbour]) continue;
                Visit(neighbour, cell, g);
                open.Push(neighbour, g + Estimate(nx, nz, goalX, goalZ));
            }
        }
        return best;
    }

    private void Visit(int cell, int from, float g)
    {
        seen[cell] = search;
        cost[cell] = g;
        parent[cell] = from;
    }

    /// <summary>
    /// Octile distance in cells, exact on an open grid. Nudged up a hair so that among equal costs the search
    /// goes on from the cell nearer the goal instead of widening over every tie.
    /// </summary>
    private static float Estimate(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * 1.001f;
    }

    /// <summary>The walkable cell nearest to <paramref name="cell"/>, searched ring by ring; -1 when none is.</summary>
    private int NearestWalkable(int cell)
    {
        if (!Blocked[cell]) return cell;
        int cx = cell % Width, cz = cell / Width;
        for (int ring = 1; ring < Math.Max(Width, Depth); ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= Width || z >= Depth) continue;
                    if (!Blocked[z * Width + x]) return z * Width + x;
                }
            }
        }
        return -1;
    }
}
