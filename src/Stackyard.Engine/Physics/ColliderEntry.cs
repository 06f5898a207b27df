using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stackyard.Engine.Physics;

internal enum ShapeKind : byte { Sphere, Box, Capsule }

/// <summary>
/// What the trigger pass needs of a placed collider, kept in one array so the pass reads no object graph: its world
/// bounds, its geometry for the direct overlap tests, its layer and body, and where it sits in the grid.
/// </summary>
internal struct ColliderEntry
{
    public Vector3 Min;
    public Vector3 Max;
    public GridCells Cells;
    public Vector3 Centre;
    public float Radius;
    public int Layer;
    public int PhysicsId;
    public ShapeKind Kind;
    public bool IsTrigger;
    public RigidBody? Body;

    // A box's own axes in the world and its half size; a capsule's half axis, from its centre to a cap's, in AxisY.
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfSize;

    /// <summary>The shape's geometry where its body has placed it.</summary>
    public void Place(ColliderShape shape)
    {
        var body = shape.RigidBody!;
        var rotation = (Quaternion)body.Orientation;
        Vector3 Axis(Vector3 local) => Vector3.Transform((Vector3)Jitter2.LinearMath.JVector.Transform(local, shape.Transformation), rotation);
        Centre = (Vector3)body.Position + Vector3.Transform(shape.Translation, rotation);
        Vector3 reach;
        switch (shape.OriginalShape)
        {
            case SphereShape sphere:
                Kind = ShapeKind.Sphere;
                Radius = sphere.Radius;
                reach = new Vector3(Radius);
                break;
            case BoxShape box:
                Kind = ShapeKind.Box;
                HalfSize = (Vector3)box.Size * 0.5f;
                AxisX = Axis(Vector3.UnitX);
                AxisY = Axis(Vector3.UnitY);
                AxisZ = Axis(Vector3.UnitZ);
                Radius = 0f;
                reach = Vector3.Abs(AxisX) * HalfSize.X + Vector3.Abs(AxisY) * HalfSize.Y + Vector3.Abs(AxisZ) * HalfSize.Z;
                break;
            case CapsuleShape capsule:
                Kind = ShapeKind.Capsule;
                Radius = capsule.Radius;
                AxisY = Axis(Vector3.UnitY) * (capsule.Length * 0.5f);
                reach = Vector3.Abs(AxisY) + new Vector3(Radius);
                break;
            default:
                throw new InvalidOperationException($"No collider makes a {shape.OriginalShape.GetType().Name}.");
        }
        Min = Centre - reach;
        Max = Centre + reach;
    }

    public readonly bool BoundsOverlap(in ColliderEntry other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
