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

    /// <summary>How fast the agent gains speed, units per second squared.</summary>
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
    public float remainingDistance { get; private set; }

    public bool hasPath { get; private set; }

    /// <summary>Puts the agent at <paramref name="position"/> at once and drops its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        hasPath = false;
        remainingDistance = 0f;
    }
}
