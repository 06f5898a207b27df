namespace Stackyard.Engine.Physics;

/// <summary>A collider found by a sensing query, and how far its surface lies from the query's centre (0 inside).</summary>
public readonly record struct Sensed(Collider Collider, float Distance);
