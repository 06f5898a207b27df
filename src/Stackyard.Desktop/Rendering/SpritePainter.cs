/*
 * Rasterises a sprite on the CPU into a square RGBA array, which SpriteAtlas copies into a cell
 * and SpriteTextures uploads as a texture. Paint visits each pixel centre and asks Shade for its
 * colour. Shade combines the surface colour from Surface with the outline and mark, and turns the
 * signed distance from Distance into alpha through Coverage. Distances are negative inside a shape
 * and share the units of the points, a convention that Shade, Surface and Coverage all depend on.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Paints a sprite descriptor into RGBA pixels: the shape as a signed distance field (so edges are smooth at
/// any size), an optional outline, shading for gems and pills, and an optional mark in the middle.
/// Shape space is [−1, 1]² with Y up.
/// </summary>
internal static class SpritePainter
{
    /// <summary>
    /// SpriteAtlas derives its grid from this: 128 plus two borders of 2 gives cells of 132, so a
    /// 2048 texture holds 15 columns and 225 cells. Raising it lowers that capacity.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// These five corners are also corners of the facets below, which together fill this outline;
    /// move a point in both places or gaps appear.
    /// </summary>
    private static readonly Vector2[] GemOutline = [new(-0.45f, 0.88f), new(0.45f, 0.88f), new(0.95f, 0.32f), new(0f, -0.95f), new(-0.95f, 0.32f)];

    // Facets of the gem, each with how much light it catches (top-left brightest).
    private static readonly (Vector2[] Polygon, float Light)[] GemFacets =
    [
        ([new(-0.45f, 0.88f), new(0.45f, 0.88f), new(0.3f, 0.32f), new(-0.3f, 0.32f)], 1.25f),
        ([new(-0.95f, 0.32f), new(-0.45f, 0.88f), new(-0.3f, 0.32f)], 1.1f),
        ([new(0.45f, 0.88f), new(0.95f, 0.32f), new(0.3f, 0.32f)], 0.8f),
        ([new(-0.95f, 0.32f), new(-0.3f, 0.32f), new(0f, -0.95f)], 0.95f),
        ([new(-0.3f, 0.32f), new(0.3f, 0.32f), new(0f, -0.95f)], 0.85f),
        ([new(0.3f, 0.32f), new(0.95f, 0.32f), new(0f, -0.95f)], 0.62f),
    ];

    private static readonly Vector2[] TriangleOutline = [new(0f, 0.9f), new(0.95f, -0.75f), new(-0.95f, -0.75f)];
    private static readonly Vector2[] ShieldOutline = [new(-0.85f, 0.9f), new(0.85f, 0.9f), new(0.85f, 0.1f), new(0.5f, -0.5f), new(0f, -0.95f), new(-0.5f, -0.5f), new(-0.85f, 0.1f)];
    private static readonly Vector2[] ArrowOutline = [new(-0.35f, 0.95f), new(0.35f, 0.95f), new(0.35f, 0.05f), new(0.85f, 0.05f), new(0f, -0.95f), new(-0.85f, 0.05f), new(-0.35f, 0.05f)];
    private static readonly Vector2[] StarOutline = MakeStar();
    private static readonly Vector2[] HeartOutline = MakeHeart();

    /// <summary>RGBA bytes, rows from the top.</summary>
    public static byte[] Paint(Sprite sprite)
    {
        var pixels = new byte[Size * Size * 4];
        float pixel = 2f / Size;
        // The width is given in texture pixels and converted to shape units: a width of 4 becomes
        // 4 × 2 / 128 = 0.0625. A fully transparent outline colour turns the band off.
        float outline = sprite.outline.a > 0 ? sprite.outlineWidth * pixel : 0f;
        for (int row = 0; row < Size; row++)
        {
            for (int column = 0; column < Size; column++)
            {
                // Samples the pixel's centre. Row 0 gives y = 0.992 and the last row −0.992, so
                // rows run downwards while shape space points up.
                var p = new Vector2((column + 0.5f) * pixel - 1f, 1f - (row + 0.5f) * pixel);
                var color = Shade(sprite, p, pixel, outline);
                int i = (row * Size + column) * 4;
                pixels[i] = ToByte(color.r);
                pixels[i + 1] = ToByte(color.g);
                pixels[i + 2] = ToByte(color.b);
                pixels[i + 3] = ToByte(color.a);
            }
        }
        return pixels;
    }

    private static Color Shade(Sprite sprite, Vector2 p, float pixel, float outline)
    {
        float d = Distance(sprite.shape, p);
        var fill = Surface(sprite, p);
        if (outline > 0)
        {
            // Inside the outline band the outline colour shows; the fill starts where the band ends.
            float inner = Coverage(d + outline, pixel);
            // Adding the width shifts the zero line inwards, so the fill's weight is one half at a
            // depth equal to the outline width and zero nearer the edge.
            fill = Color.Lerp(sprite.outline, fill, inner);
        }
        if (sprite.mark is SpriteShape mark)
        {
            // Dividing the point by 0.3 draws the mark at 30% size. The distance is multiplied by
            // 0.3 again to return to sprite units, otherwise the mark's edge would not be one
            // pixel wide.
            var markPoint = (p - MarkCentre(sprite.shape)) / 0.3f;
            float markCover = Coverage(Distance(mark, markPoint) * 0.3f, pixel);
            // The mark's alpha acts as the blend weight and not as output alpha, so a
            // half-transparent mark tints the fill without making a hole in the sprite.
            fill = Color.Lerp(fill, sprite.markColor with { a = 1f }, markCover * sprite.markColor.a);
        }
        // The shape's own coverage is applied last, so it trims the outline and the mark too.
        return fill with { a = fill.a * Coverage(d, pixel) };
    }

    /// <summary>The colour of the shape's surface at <paramref name="p"/>, before its edge fades it.</summary>
    private static Color Surface(Sprite sprite, Vector2 p)
    {
        var fill = sprite.fill;
        switch (sprite.shape)
        {
            case SpriteShape.Gem:
                // The first facet that contains the point wins. The small tolerance closes the
                // seams between neighbours, and edge pixels just outside all facets keep the plain
                // fill.
                foreach (var (polygon, light) in GemFacets)
                    if (PolygonDistance(polygon, p) <= 0.004f) return Lit(fill, light);
                return fill;
            case SpriteShape.Pill:
            {
                // Along the pill's own axis: one half lighter, and a gloss stripe near its top side.
                var local = PillLocal(p);
                var half = local.X < 0 ? fill : Color.Lerp(fill, Color.White, 0.45f) with { a = fill.a };
                // The stripe is brightest at local Y 0.2 and fades to nothing at 0.11 and 0.29; it
                // stops at 0.55 either way, where the round ends begin.
                float gloss = MathF.Max(0f, 1f - MathF.Abs(local.Y - 0.2f) / 0.09f) * (MathF.Abs(local.X) < 0.55f ? 1f : 0f);
                // Darkens towards the lower side: the factor is about 1.07 at local Y 0.4 and 0.79
                // at −0.4.
                float shade = 1.1f - 0.35f * (0.5f - local.Y);
                return Color.Lerp(Lit(half, shade), Color.White with { a = fill.a }, gloss * 0.5f);
            }
            case SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Heart or SpriteShape.Star or SpriteShape.Shield:
                // A soft top light, so round shapes read as shapes.
                return Lit(fill, 1.05f + 0.1f * p.Y);
            default:
                return fill;
        }
    }

    /// <summary>
    /// The gem is widest above its middle and the triangle below it, so their marks move towards
    /// the wide part.
    /// </summary>
    private static Vector2 MarkCentre(SpriteShape shape) => shape switch
    {
        SpriteShape.Gem => new Vector2(0f, 0.2f),
        SpriteShape.Triangle => new Vector2(0f, -0.2f),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// Negative inside, zero on the edge. The ring spans radii 0.65 to 0.95, and the diamond's
    /// 0.7071 (1/√2) turns the sum of the coordinates into a distance perpendicular to its sides.
    /// </summary>
    public static float Distance(SpriteShape shape, Vector2 p) => shape switch
    {
        SpriteShape.Rectangle => Box(p, new Vector2(1f, 1f), 0f),
        SpriteShape.RoundedRectangle => Box(p, new Vector2(1f, 1f), 0.35f),
        SpriteShape.Circle => p.Length() - 0.95f,
        SpriteShape.Ring => MathF.Abs(p.Length() - 0.8f) - 0.15f,
        SpriteShape.Gem => PolygonDistance(GemOutline, p),
        SpriteShape.Pill => PillDistance(p),
        SpriteShape.Triangle => PolygonDistance(TriangleOutline, p),
        SpriteShape.Diamond => (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.95f) * 0.7071f,
        SpriteShape.Star => PolygonDistance(StarOutline, p),
        SpriteShape.Heart => PolygonDistance(HeartOutline, p),
        SpriteShape.Shield => PolygonDistance(ShieldOutline, p),
        SpriteShape.Arrow => PolygonDistance(ArrowOutline, p),
        _ => Box(p, new Vector2(1f, 1f), 0f),
    };

    /// <summary>
    /// The box shrinks by the radius and the radius is taken off the distance again, which rounds
    /// the corners. With radius 0.35 the corner (1, 1) gives 0.495 − 0.35 = 0.145, which is
    /// outside.
    /// </summary>
    private static float Box(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // The pill's axis runs from lower left to upper right.
    private static Vector2 PillLocal(Vector2 p)
    {
        // In radians, about 34 degrees; the point is turned back by this angle so the pill lies
        // along local X.
        const float angle = 0.6f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector2(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos);
    }

    private static float PillDistance(Vector2 p)
    {
        var local = PillLocal(p);
        // Distance to a segment reaching 0.55 either way, less a radius of 0.4, so the tips lie
        // 0.95 from the centre.
        float x = MathF.Max(MathF.Abs(local.X) - 0.55f, 0f);
        return new Vector2(x, local.Y).Length() - 0.4f;
    }

    /// <summary>Signed distance to a simple polygon: negative inside.</summary>
    private static float PolygonDistance(Vector2[] polygon, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i and starts at the last corner, so the closing edge is included. Neighbouring
        // corners must differ, because the edge length is a divisor below.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            var edge = b - a;
            // Clamping keeps the nearest point on the edge itself and not on the line beyond its
            // ends.
            float t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + edge * t));
            // Counts edges crossed by a ray towards +X; an odd count means inside. The strict
            // comparison on both ends counts a shared corner once and skips level edges, so the
            // division by b.Y − a.Y cannot be by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    /// <summary>
    /// A ramp one pixel wide: 1 from half a pixel inside, 0.5 on the edge, 0 from half a pixel
    /// outside.
    /// </summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static Color Lit(Color c, float light) =>
        new(MathF.Min(c.r * light, 1f), MathF.Min(c.g * light, 1f), MathF.Min(c.b * light, 1f), c.a);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static Vector2[] MakeStar()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and alternates outer tips with inner notches every 36 degrees;
            // the first tip lands at (0, 0.92) after the shift down.
            float angle = MathF.PI / 2 + MathF.PI * i / 5;
            float radius = i % 2 == 0 ? 0.97f : 0.42f;
            points[i] = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle) - 0.05f);
        }
        return points;
    }

    private static Vector2[] MakeHeart()
    {
        const int count = 64;
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float t = MathF.Tau * i / count;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            // At t = 0 this is 5, the notch, and at t = π it is −17, the tip. Dividing by 17 and
            // adding 0.1 places them at about 0.39 and −0.9, inside shape space.
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(x / 17f, y / 17f + 0.1f);
        }
        return points;
    }
}
