using System.Numerics;
using System.Text;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Stackyard.Desktop.Rendering;

/// <summary>Lays out a line of text glyph by glyph into a <see cref="UiSpace"/>: on the screen or on a plane in the world.</summary>
internal static unsafe class GlyphText
{
    /// <summary>Extra room between letters, as a fraction of the line height.</summary>
    private const float Spacing = 1f / 40f;

    /// <summary>The width of <paramref name="text"/> at <paramref name="lineHeight"/>, in the same units.</summary>
    public static float Width(Font font, ReadOnlySpan<char> text, float lineHeight)
    {
        float scale = lineHeight / font.BaseSize;
        float width = 0;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            width += Advance(font, index) * scale + lineHeight * Spacing;
            count++;
        }
        return count == 0 ? 0 : width - lineHeight * Spacing;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (layout units, y up).</summary>
    public static void Line(Font font, ReadOnlySpan<char> text, in UiSpace space, Vector2 topLeft, float lineHeight, RayColor color)
    {
        float scale = lineHeight / font.BaseSize;
        float padding = font.GlyphPadding;
        float x = topLeft.X;
        // Room for the whole line first, so the batch cannot flush (and forget its texture) inside it.
        Rlgl.CheckRenderBatchLimit(4 * text.Length);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var source = font.Recs[index];
            if (!Rune.IsWhiteSpace(rune) && source.Width > 0)
            {
                float left = x + (glyph.OffsetX - padding) * scale;
                float top = topLeft.Y - (glyph.OffsetY - padding) * scale;
                float width = (source.Width + 2 * padding) * scale;
                float height = (source.Height + 2 * padding) * scale;
                float u0 = (source.X - padding) / font.Texture.Width, u1 = (source.X + source.Width + padding) / font.Texture.Width;
                float v0 = (source.Y - padding) / font.Texture.Height, v1 = (source.Y + source.Height + padding) / font.Texture.Height;
                Vertex(space, left, top, u0, v0);
                Vertex(space, left, top - height, u0, v1);
                Vertex(space, left + width, top - height, u1, v1);
                Vertex(space, left + width, top, u1, v0);
            }
            x += Advance(font, index) * scale + lineHeight * Spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Advance(Font font, int index)
    {
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    private static void Vertex(in UiSpace space, float x, float y, float u, float v)
    {
        var p = space.At(x, y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
