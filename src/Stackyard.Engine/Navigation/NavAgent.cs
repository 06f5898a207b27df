using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Navigation;

/// <summary>Walks its object over the ground towards <see cref="destination"/>, around obstacles and other agents.</summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed, units per second.</summary>
    public float speed = 3.5f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float angularSpeed = 360f;

    /// <summary>How fast the agent gains and sheds speed, units per second squared.</summary>
    public float acceleration = 8f;

    /// <summary>The agent stops this close to its destination.</summary>
    public float stoppingDistance;

    /// <summary>How much room the agent takes, for keeping apart from other agents.</summary>
    public float radius = 0.5f;

    /// <summary>Holds the agent where it is without dropping its path.</summary>
    public bool isStopped;

    private Vector3 target;
    private bool hasDestination;

    /// <summary>Where the agent is going. Setting the value it already has costs nothing.</summary>
    public Vector3 destination
    {
        get => hasDestination ? target : Transform.Position;
        set
        {
            if (hasDestination && value == target) return;
            target = value;
            hasDestination = true;
        }
    }

    /// <summary>The distance left along the path; 0 without a path.</summary>
    public float remainingDistance { get; internal set; }

    public bool hasPath { get; internal set; }

    /// <summary>The agent's current velocity over the ground.</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>Puts the agent at <paramref name="position"/> at once and drops its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        DropPath();
        velocity = Vector3.Zero;
    }

    protected override void OnEnabled() => World.Navigation.Add(this);

    protected override void OnDisabled() => World.Navigation.Remove(this);

    // Path state, owned by NavigationWorld.
    // Room for the corners of a long way round from the start, so a crowd's paths do not grow their lists in play.
    internal List<Vector3> Waypoints { get; } = new(WaypointRoom);
    internal const int WaypointRoom = 16;
    internal int NextWaypoint { get; set; }
    /// <summary>The destination the last search was made for.</summary>
    internal Vector3 PathTarget { get; set; }

    /// <summary>The destination last applied to the path, by a search or by moving its end.</summary>
    internal Vector3 PlannedGoal { get; set; }

    internal bool ReachesGoal { get; set; }
    internal int PathGridVersion { get; set; } = -1;
    internal bool HasPlanned { get; set; }
    internal bool HasDestination => hasDestination;
    internal float Speed { get; set; }
    internal int ListIndex { get; set; } = -1;

    /// <summary>Forgets the path and where it led, so the next update plans afresh.</summary>
    internal void DropPath()
    {
        EndPath();
        HasPlanned = false;
        PathGridVersion = -1;
    }

    /// <summary>The walk is over; the destination it was planned for is kept.</summary>
    internal void EndPath()
    {
        Waypoints.Clear();
        NextWaypoint = 0;
        hasPath = false;
        remainingDistance = 0f;
    }
}
