using System.Numerics;

namespace Stackyard.Engine.Physics;

/// <summary>What a ray cast hit: the collider, the point and surface normal there, and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
