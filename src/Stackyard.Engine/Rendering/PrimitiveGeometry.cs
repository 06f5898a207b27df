/*
 * Generates the vertex arrays for each built-in shape, which Mesh.Get then caches. Make starts a
 * fresh GeometryBuilder, lets one shape method fill it, and copies the result out as arrays. Flat
 * sides go in as quads, round shapes as a profile turned about the Y axis, and the gem as separate
 * flat triangles. The builder winds triangles to match their normals, so the shape methods must
 * get normals right but need not care about corner order.
 */
using System.Numerics;

namespace Stackyard.Engine.Rendering;

/// <summary>The generated geometry of the primitive shapes.</summary>
internal sealed record PrimitiveGeometry(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, int[] Indices)
{
    // Low-poly on purpose: the look is faceted, and thousands of units must draw fast on software GL.
    private const int Segments = 20;
    private const int PillSegments = 10;

    public static PrimitiveGeometry Make(MeshPrimitive primitive)
    {
        var builder = new GeometryBuilder();
        switch (primitive)
        {
            case MeshPrimitive.Cube: Cube(builder); break;
            // A sphere is a capsule with no straight part.
            case MeshPrimitive.Sphere: Capsule(builder, 0.5f, 0f, 8, Segments); break;
            case MeshPrimitive.Cylinder: Cylinder(builder); break;
            case MeshPrimitive.Capsule: Capsule(builder, 0.5f, 1f, 6, Segments); break;
            // QuadFace takes half extents, so 5 each way gives a 10×10 plane.
            case MeshPrimitive.Plane: builder.QuadFace(Vector3.Zero, new Vector3(5, 0, 0), new Vector3(0, 0, 5), Vector3.UnitY); break;
            case MeshPrimitive.Quad: builder.QuadFace(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), -Vector3.UnitZ); break;
            case MeshPrimitive.Cone: Cone(builder); break;
            case MeshPrimitive.Gem: Gem(builder); break;
            case MeshPrimitive.Pill: Pill(builder); break;
            case MeshPrimitive.Torus: Torus(builder); break;
            default: throw new ArgumentOutOfRangeException(nameof(primitive), primitive, "Not a primitive shape.");
        }
        return builder.ToGeometry();
    }

    /// <summary>
    /// Each face adds its own four corners, 24 in all, so the edges stay sharp. Right and up are
    /// chosen as seen from outside the cube, which keeps a texture from appearing mirrored.
    /// </summary>
    private static void Cube(GeometryBuilder b)
    {
        const float h = 0.5f;
        b.QuadFace(new Vector3(h, 0, 0), new Vector3(0, 0, h), new Vector3(0, h, 0), Vector3.UnitX);
        b.QuadFace(new Vector3(-h, 0, 0), new Vector3(0, 0, -h), new Vector3(0, h, 0), -Vector3.UnitX);
        b.QuadFace(new Vector3(0, h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h), Vector3.UnitY);
        b.QuadFace(new Vector3(0, -h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, -h), -Vector3.UnitY);
        b.QuadFace(new Vector3(0, 0, h), new Vector3(-h, 0, 0), new Vector3(0, h, 0), Vector3.UnitZ);
        b.QuadFace(new Vector3(0, 0, -h), new Vector3(h, 0, 0), new Vector3(0, h, 0), -Vector3.UnitZ);
    }

    /// <summary>Two hemispheres of <paramref name="radius"/> with a straight part of <paramref name="straight"/> between.</summary>
    private static void Capsule(GeometryBuilder b, float radius, float straight, int ringsPerHalf, int segments)
    {
        // Profile points run from the bottom pole to the top one, each with its normal at the same
        // index, as Lathe expects.
        var profile = new List<Vector2>();
        var normals = new List<Vector2>();
        for (int i = 0; i <= ringsPerHalf; i++)
        {
            // Runs from −90° to 0°. For radius 0.5, straight 1 and 6 rings, i = 3 is −45° and
            // gives the point (0.354, −0.854). At the pole the ring shrinks to almost nothing, and
            // the builder drops the triangles left without area.
            float angle = -MathF.PI / 2 + MathF.PI / 2 * i / ringsPerHalf;
            profile.Add(new Vector2(radius * MathF.Cos(angle), -straight / 2 + radius * MathF.Sin(angle)));
            normals.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        for (int i = 0; i <= ringsPerHalf; i++)
        {
            // Without a straight part both halves meet at the same equator ring, so the second
            // copy is skipped. With one, both rings stay and Lathe spans the wall between them.
            if (i == 0 && straight <= 0) continue;
            float angle = MathF.PI / 2 * i / ringsPerHalf;
            profile.Add(new Vector2(radius * MathF.Cos(angle), straight / 2 + radius * MathF.Sin(angle)));
            normals.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        b.Lathe(profile.ToArray(), normals.ToArray(), segments);
    }

    private static void Cylinder(GeometryBuilder b)
    {
        // The side and the discs have their own rim vertices, since their normals differ by 90°
        // there; sharing them would round the edge.
        b.Lathe([new(0.5f, -1f), new(0.5f, 1f)], [new(1, 0), new(1, 0)], Segments);
        b.Disc(0.5f, 1f, facingUp: true, Segments);
        b.Disc(0.5f, -1f, facingUp: false, Segments);
    }

    private static void Cone(GeometryBuilder b)
    {
        // Side normals lean up by the slope: radius 0.5 over height 1.
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        // The slope normal is about (0.894, 0.447). The tip keeps a tiny radius because at 0 one
        // triangle of each side pair would have no area and be dropped.
        b.Lathe([new(0.5f, -0.5f), new(0.0001f, 0.5f)], [slope, slope], Segments);
        b.Disc(0.5f, -0.5f, facingUp: false, Segments);
    }

    /// <summary>Eight facets: a flat table on top, a crown out to the girdle, a pavilion down to a point.</summary>
    private static void Gem(GeometryBuilder b)
    {
        const int sides = 8;
        const float table = 0.22f, girdle = 0.45f, top = 0.5f, girdleY = 0.12f, bottom = -0.5f;
        // FlatTriangle turns each facet away from this point, so it must stay within the solid if
        // the dimensions change.
        var inside = new Vector3(0, 0.05f, 0);
        for (int s = 0; s < sides; s++)
        {
            float a0 = MathF.Tau * s / sides, a1 = MathF.Tau * (s + 1) / sides;
            var t0 = new Vector3(table * MathF.Cos(a0), top, table * MathF.Sin(a0));
            var t1 = new Vector3(table * MathF.Cos(a1), top, table * MathF.Sin(a1));
            var g0 = new Vector3(girdle * MathF.Cos(a0), girdleY, girdle * MathF.Sin(a0));
            var g1 = new Vector3(girdle * MathF.Cos(a1), girdleY, girdle * MathF.Sin(a1));
            var apex = new Vector3(0, bottom, 0);
            // Each side adds four triangles: one of the table, two that form a flat crown facet,
            // and one of the pavilion.
            b.FlatTriangle(new Vector3(0, top, 0), t0, t1, inside);
            b.FlatTriangle(t0, g0, g1, inside);
            b.FlatTriangle(t0, g1, t1, inside);
            b.FlatTriangle(g0, apex, g1, inside);
        }
    }

    /// <summary>A capsule 1 long and 0.5 thick lying along X.</summary>
    private static void Pill(GeometryBuilder b)
    {
        Capsule(b, 0.25f, 0.5f, 3, PillSegments);
        // Must follow Capsule, as it moves only vertices already added. The quarter turn takes Y
        // to −X and, being a rotation, keeps the winding valid.
        b.TransformAll(Matrix4x4.CreateRotationZ(MathF.PI / 2));
    }

    private static void Torus(GeometryBuilder b)
    {
        // The outer radius is 0.375 + 0.125 = 0.5, the hole's radius 0.25.
        const float major = 0.375f, minor = 0.125f;
        const int rings = 12;
        var profile = new Vector2[rings + 1];
        var normals = new Vector2[rings + 1];
        // The last point repeats the first at a full turn, which closes the tube and lets the
        // texture run its whole length.
        for (int i = 0; i <= rings; i++)
        {
            float angle = MathF.Tau * i / rings;
            normals[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            profile[i] = new Vector2(major, 0) + normals[i] * minor;
        }
        b.Lathe(profile, normals, Segments);
    }
}
