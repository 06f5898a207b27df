using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Navigation;

/// <summary>The walkable grid of the scene and the agents that move over it.</summary>
public sealed class NavigationWorld
{
    /// <summary>Colliders must reach this far above the floor to block a cell; lower ones are walked over.</summary>
    public const float StepHeight = 0.2f;

    /// <summary>Path searches allowed in one update; agents over the budget keep their old path a frame longer.</summary>
    public const int SearchesPerUpdate = 4;

    private readonly IndexedSet<NavAgent> agents = new(static a => a.ListIndex, static (a, i) => a.ListIndex = i);
    private readonly SeparationGrid separation = new();
    private NavGrid? grid;
    private int obstacleMask = LayerTable.AllLayers;
    private float clearance;
    private bool gridStale;
    private int searchesLeft;

    internal NavigationWorld(World world) => World = world;

    public World World { get; }

    /// <summary>Path searches run so far, so tests can tell a repath from a reused path.</summary>
    internal int PathSearchCount { get; private set; }

    /// <summary>
    /// Sets the walkable area: the ground from <paramref name="min"/> to <paramref name="max"/> (min.Y is the floor),
    /// cut into square cells of <paramref name="cellSize"/>. Solid colliders without a rigid body on
    /// <paramref name="obstacleMask"/> block the cells they cover, widened by <paramref name="clearance"/>.
    /// The grid is built from the colliders at the next update.
    /// </summary>
    public void SetBounds(Vector3 min, Vector3 max, float cellSize, int obstacleMask = LayerTable.AllLayers, float clearance = 0.3f)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cell size must be positive.");
        if (!(max.X > min.X) || !(max.Z > min.Z) || !(max.Y >= min.Y)) throw new ArgumentException($"Bounds {min} to {max} are empty.", nameof(max));
        if (!(clearance >= 0f)) throw new ArgumentOutOfRangeException(nameof(clearance), clearance, "Clearance must be 0 or more.");
        grid = new NavGrid(min, max, cellSize);
        this.obstacleMask = obstacleMask;
        this.clearance = clearance;
        gridStale = true;
    }

    /// <summary>Forgets the walkable area; a scene that sets none walks everywhere.</summary>
    internal void ClearBounds()
    {
        grid = null;
        gridStale = false;
    }

    /// <summary>Rebuilds the grid from the colliders at the next update (after obstacles came or went).</summary>
    public void Invalidate() => gridStale = grid is not null;

    /// <summary>Whether the point lies on a walkable cell (anywhere, when no bounds are set).</summary>
    public bool IsWalkable(Vector3 point)
    {
        RebuildIfStale();
        return grid is null || (grid.Contains(point) && grid.IsWalkable(grid.CellOf(point)));
    }

    internal void Add(NavAgent agent) => agents.Add(agent);

    internal void Remove(NavAgent agent) => agents.Remove(agent);

    internal void Update(float deltaTime)
    {
        if (agents.Count == 0) return;
        RebuildIfStale();
        searchesLeft = SearchesPerUpdate;
        for (int i = 0; i < agents.Count; i++) Plan(agents[i]);
        if (deltaTime <= 0f) return;
        for (int i = 0; i < agents.Count; i++) Move(agents[i], deltaTime);
        separation.Separate(agents);
    }

    private void RebuildIfStale()
    {
        if (!gridStale || grid is null) return;
        gridStale = false;
        var physics = World.Physics;
        float height = Math.Max(grid.Max.Y - grid.Min.Y - StepHeight, StepHeight);
        var size = new Vector3(grid.CellSize + 2f * clearance, height, grid.CellSize + 2f * clearance);
        float centreY = grid.Min.Y + StepHeight + height / 2f;
        Array.Clear(grid.Blocked);
        physics.MarkStaticObstacles(grid.Min, grid.CellSize, grid.Width, grid.Depth, centreY, size, obstacleMask, grid.Blocked);
        grid.Changed();
    }

    /// <summary>Finds a new path only when the destination moved by more than a cell or the path got blocked.</summary>
    private void Plan(NavAgent agent)
    {
        if (!agent.HasDestination) return;
        var goal = agent.destination;
        float cell = grid?.CellSize ?? 0f;
        bool needsPath = !agent.HasPlanned
            || Ground(goal - agent.PathTarget).Length() > cell
            || (agent.hasPath && grid is not null && agent.PathGridVersion != grid.Version && !PathIsClear(agent));
        if (needsPath)
        {
            // Over the budget the old path stands: a far or blocked goal must not be walked to in a straight line.
            if (searchesLeft > 0)
            {
                searchesLeft--;
                FindPath(agent, goal);
            }
            return;
        }
        if (goal == agent.PlannedGoal) return;
        agent.PlannedGoal = goal;
        // A path that ends short of an unreachable destination stays where it is for small moves.
        if (!agent.ReachesGoal || (grid is not null && !grid.IsWalkable(grid.CellOf(goal)))) return;
        // A small move of the destination only moves the path's end, or starts a short straight walk.
        var position = agent.Transform.Position;
        var end = new Vector3(goal.X, position.Y, goal.Z);
        if (agent.hasPath)
        {
            agent.Waypoints[^1] = end;
        }
        else if (Ground(end - position).Length() > agent.stoppingDistance && (grid is null || grid.IsClear(position, end)))
        {
            agent.Waypoints.Clear();
            agent.Waypoints.Add(end);
            agent.NextWaypoint = 0;
            agent.hasPath = true;
        }
    }

    private void FindPath(NavAgent agent, Vector3 goal)
    {
        var from = agent.Transform.Position;
        PathSearchCount++;
        agent.PathTarget = goal;
        agent.PlannedGoal = goal;
        agent.HasPlanned = true;
        agent.NextWaypoint = 0;
        if (grid is null)
        {
            agent.Waypoints.Clear();
            agent.Waypoints.Add(new Vector3(goal.X, from.Y, goal.Z));
            agent.ReachesGoal = true;
        }
        else
        {
            agent.ReachesGoal = grid.FindPath(from, goal, agent.Waypoints);
            agent.PathGridVersion = grid.Version;
        }
        agent.hasPath = agent.Waypoints.Count > 0;
    }

    private bool PathIsClear(NavAgent agent)
    {
        var corner = agent.Transform.Position;
        for (int i = agent.NextWaypoint; i < agent.Waypoints.Count; i++)
        {
            if (!grid!.IsClear(corner, agent.Waypoints[i])) return false;
            corner = agent.Waypoints[i];
        }
        agent.PathGridVersion = grid!.Version;
        return true;
    }

    private void Move(NavAgent agent, float deltaTime)
    {
        var transform = agent.Transform;
        var position = transform.Position;
        if (!agent.hasPath)
        {
            agent.velocity = Vector3.Zero;
            agent.Speed = 0f;
            return;
        }
        SkipPassedWaypoints(agent, position);
        float remaining = Remaining(agent, position);
        agent.remainingDistance = remaining;
        if (remaining <= MathF.Max(agent.stoppingDistance, 1e-3f))
        {
            agent.EndPath();
            agent.remainingDistance = remaining;
            agent.velocity = Vector3.Zero;
            agent.Speed = 0f;
            return;
        }
        if (agent.isStopped)
        {
            agent.velocity = Vector3.Zero;
            agent.Speed = 0f;
            return;
        }

        // Speed up to the top speed, and brake in time to stop at the stopping distance.
        float braking = MathF.Sqrt(2f * MathF.Max(agent.acceleration, 1e-3f) * MathF.Max(remaining - agent.stoppingDistance, 0f));
        float wanted = MathF.Min(agent.speed, braking);
        agent.Speed = MathF.Min(agent.Speed + agent.acceleration * deltaTime, wanted);
        float travel = MathF.Min(agent.Speed * deltaTime, remaining - agent.stoppingDistance);

        var start = position;
        while (travel > 0f && agent.NextWaypoint < agent.Waypoints.Count)
        {
            var waypoint = agent.Waypoints[agent.NextWaypoint];
            var toWaypoint = Ground(waypoint - position);
            float distance = toWaypoint.Length();
            if (distance <= travel)
            {
                position = new Vector3(waypoint.X, position.Y, waypoint.Z);
                travel -= distance;
                if (agent.NextWaypoint < agent.Waypoints.Count - 1) agent.NextWaypoint++;
                else break;
            }
            else
            {
                position += toWaypoint / distance * travel;
                travel = 0f;
            }
        }
        var moved = Ground(position - start);
        agent.velocity = moved / deltaTime;
        transform.Position = position;
        agent.remainingDistance = Remaining(agent, position);
        if (moved.LengthSquared() > 1e-10f)
        {
            var facing = SpatialMath.LookRotation(moved, Vector3.UnitY);
            transform.Rotation = SpatialMath.RotateTowards(transform.Rotation, facing, agent.angularSpeed * deltaTime);
        }
    }

    // An agent pushed along its path by the crowd can end up past its next corner: walking back to it would butt
    // into whoever pushed it, and the two would hold each other there for good.
    private void SkipPassedWaypoints(NavAgent agent, Vector3 position)
    {
        var waypoints = agent.Waypoints;
        while (agent.NextWaypoint < waypoints.Count - 1)
        {
            var corner = waypoints[agent.NextWaypoint];
            var after = waypoints[agent.NextWaypoint + 1];
            if (Ground(after - position).Length() >= Ground(after - corner).Length()) return;
            if (grid is not null && !grid.IsClear(position, after)) return;
            agent.NextWaypoint++;
        }
    }

    private static float Remaining(NavAgent agent, Vector3 position)
    {
        float total = 0f;
        var corner = position;
        for (int i = agent.NextWaypoint; i < agent.Waypoints.Count; i++)
        {
            total += Ground(agent.Waypoints[i] - corner).Length();
            corner = agent.Waypoints[i];
        }
        return total;
    }

    private static Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);
}
