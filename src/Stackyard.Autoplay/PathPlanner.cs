using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Autoplay;

/// <summary>
/// Plans a walk over the ground on a grid: around the solid things the player sees, and wide of the
/// places that act on a player standing there (pay spots, pads, piles) unless one is where it goes. Passing
/// over one would hand units to the wrong thing.
/// </summary>
internal sealed class PathPlanner
{
    private const float Cell = 0.5f;
    private const float AvoidCost = 25f;
    private const float LookAheadCells = 8;

    private readonly List<Vector2> path = [];
    private readonly List<(Vector2 Centre, float Radius)> avoid = [];
    private readonly ObstacleMap obstacles = new();
    private readonly PriorityQueue<int, float> open = new();
    private Vector2 min;
    private int width, depth;
    private bool[] solid = [];
    private bool[] avoided = [];
    private float[] cost = [];
    private int[] from = [];
    private Vector2 plannedGoal = new(float.NaN);
    private int index;

    /// <summary>Places to keep off, each a disc on the ground; cleared and refilled before each planning.</summary>
    public List<(Vector2 Centre, float Radius)> Avoid => avoid;

    /// <summary>Forget the current path, for a new scene or when the old one did not work out.</summary>
    public void Reset()
    {
        path.Clear();
        plannedGoal = new Vector2(float.NaN);
    }

    /// <summary>Whether the current path leads to within <paramref name="tolerance"/> of <paramref name="goal"/>.</summary>
    public bool Plans(Vector2 goal, float tolerance) => Vector2.Distance(plannedGoal, goal) < tolerance;

    /// <summary>A path from <paramref name="at"/> to <paramref name="goal"/> inside the box; false when there is none.</summary>
    public bool Plan(World world, Vector2 at, Vector2 goal, Vector3 boxMin, Vector3 boxMax)
    {
        plannedGoal = goal;
        path.Clear();
        index = 0;
        obstacles.Build(world, boxMin, boxMax, Cell);
        min = obstacles.Min;
        width = obstacles.Width;
        depth = obstacles.Depth;
        int cells = width * depth;
        if (solid.Length != cells)
        {
            solid = new bool[cells];
            avoided = new bool[cells];
            cost = new float[cells];
            from = new int[cells];
        }
        for (int c = 0; c < cells; c++)
        {
            var centre = CentreOf(c);
            solid[c] = obstacles.IsSolid(c);
            avoided[c] = false;
            foreach (var (disc, radius) in avoid)
                if (Vector2.DistanceSquared(centre, disc) < radius * radius) avoided[c] = true;
        }
        // A player pushed past the box's edge starts from the nearest cell inside it.
        int start = NearestCell(at), end = CellOf(goal);
        if (end < 0) return false;
        solid[start] = false;
        solid[end] = false;
        avoided[end] = false;
        if (!Search(start, end)) return false;
        for (int c = end; c != start; c = from[c]) path.Add(CentreOf(c));
        path.Reverse();
        if (path.Count == 0) path.Add(goal);
        path[^1] = goal;
        return true;
    }

    /// <summary>Where to head for now along the planned path: the farthest of the next cells in a clear line.</summary>
    public Vector2? Next(Vector2 at)
    {
        while (index < path.Count - 1 && Vector2.Distance(at, path[index]) < Cell) index++;
        if (index >= path.Count) return null;
        int best = index;
        for (int i = index + 1; i < path.Count && i <= index + LookAheadCells; i++)
            if (ClearLine(at, path[i])) best = i;
        return path[best];
    }

    private bool ClearLine(Vector2 a, Vector2 b)
    {
        // Leaving a place to avoid, its cells may be crossed on the way out.
        bool leaving = CellOf(a) is int first and >= 0 && avoided[first];
        int samples = (int)(Vector2.Distance(a, b) / (Cell / 2)) + 1;
        for (int s = 1; s <= samples; s++)
        {
            int c = CellOf(Vector2.Lerp(a, b, s / (float)samples));
            if (c < 0 || solid[c] || (avoided[c] && !leaving)) return false;
        }
        return true;
    }

    // A* over eight neighbours; cells near places to avoid cost more rather than being shut, so a walk that starts
    // on a pad can leave it.
    private bool Search(int start, int end)
    {
        Array.Fill(cost, float.MaxValue);
        open.Clear();
        cost[start] = 0;
        open.Enqueue(start, 0);
        var goal = CentreOf(end);
        while (open.TryDequeue(out int c, out float priority))
        {
            if (c == end) return true;
            var here = CentreOf(c);
            if (priority > cost[c] + Vector2.Distance(here, goal) + 1e-3f) continue;
            int cx = c % width, cz = c / width;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = cx + dx, nz = cz + dz;
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                int n = nz * width + nx;
                if (solid[n]) continue;
                // No cutting corners past a blocked cell.
                if (dx != 0 && dz != 0 && (solid[cz * width + nx] || solid[nz * width + cx])) continue;
                float step = (dx != 0 && dz != 0 ? 1.4142f : 1f) * Cell * (avoided[n] ? AvoidCost : 1f);
                float next = cost[c] + step;
                if (next >= cost[n]) continue;
                cost[n] = next;
                from[n] = c;
                open.Enqueue(n, next + Vector2.Distance(CentreOf(n), goal));
            }
        }
        return false;
    }

    private int NearestCell(Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - min.X) / Cell), 0, width - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Y - min.Y) / Cell), 0, depth - 1);
        return z * width + x;
    }

    private int CellOf(Vector2 p)
    {
        int x = (int)MathF.Floor((p.X - min.X) / Cell), z = (int)MathF.Floor((p.Y - min.Y) / Cell);
        return x < 0 || z < 0 || x >= width || z >= depth ? -1 : z * width + x;
    }

    private Vector2 CentreOf(int c) => min + new Vector2((c % width + 0.5f) * Cell, (c / width + 0.5f) * Cell);
}
