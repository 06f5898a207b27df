/*
 * Turns text into a flat mesh by looking up a pixel pattern for each character and adding one quad
 * per horizontal run of lit pixels. BuildMesh lays out the lines and characters, Glyph picks the
 * pattern, and AddGlyph turns it into quads in a shared GeometryBuilder. Positions are worked out
 * in whole pixels scaled by the requested height, with Y falling from the top row to the bottom
 * one.
 */
using System.Numerics;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// A 5×7 block font for text that has to be geometry (text meshes used as particle shapes). Letters are upper
/// case; a character it lacks shows as '?'.
/// </summary>
internal static class BlockFont
{
    /// <summary>
    /// These bound the loops in AddGlyph and set the layout in BuildMesh, so they must match the
    /// size of the patterns in the table.
    /// </summary>
    public const int Columns = 5, Rows = 7;

    /// <summary>Horizontal advance of one character, in pixels (glyph plus one pixel of spacing).</summary>
    public const int Advance = Columns + 1;

    /// <summary>
    /// Each pattern lists its rows from top to bottom, with '#' for a lit pixel. Every entry needs
    /// seven strings of five characters, since AddGlyph indexes them without checking and a shorter
    /// one would throw. The '?' entry must stay, because Glyph falls back on it.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        [' '] = ["     ", "     ", "     ", "     ", "     ", "     ", "     "],
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#####", "   # ", "  #  ", "   # ", "    #", "#   #", " ### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = ["  ## ", " #   ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "   # ", " ##  "],
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ### ", "#   #", "#    ", "#    ", "#    ", "#   #", " ### "],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ### ", "#   #", "#    ", "# ###", "#   #", "#   #", " ####"],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = [" ### ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['J'] = ["  ###", "   # ", "   # ", "   # ", "   # ", "#  # ", " ##  "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "#   #", "##  #", "# # #", "#  ##", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "# # #", " # # "],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['+'] = ["     ", "  #  ", "  #  ", "#####", "  #  ", "  #  ", "     "],
        ['-'] = ["     ", "     ", "     ", "#####", "     ", "     ", "     "],
        ['.'] = ["     ", "     ", "     ", "     ", "     ", " ##  ", " ##  "],
        [','] = ["     ", "     ", "     ", "     ", " ##  ", "  #  ", " #   "],
        [':'] = ["     ", " ##  ", " ##  ", "     ", " ##  ", " ##  ", "     "],
        ['!'] = ["  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "     ", "  #  "],
        ['?'] = [" ### ", "#   #", "    #", "   # ", "  #  ", "     ", "  #  "],
        ['%'] = ["##   ", "##  #", "   # ", "  #  ", " #   ", "#  ##", "   ##"],
        ['/'] = ["     ", "    #", "   # ", "  #  ", " #   ", "#    ", "     "],
        ['x'] = ["     ", "     ", "#   #", " # # ", "  #  ", " # # ", "#   #"],
        ['('] = ["   # ", "  #  ", " #   ", " #   ", " #   ", "  #  ", "   # "],
        [')'] = [" #   ", "  #  ", "   # ", "   # ", "   # ", "  #  ", " #   "],
        ['='] = ["     ", "     ", "#####", "     ", "#####", "     ", "     "],
        ['\''] = ["  #  ", "  #  ", " #   ", "     ", "     ", "     ", "     "],
    };

    /// <summary>
    /// Tries the exact character first, so 'x' gets its own small pattern while 'a' misses and then
    /// finds 'A'. A character such as '#' misses twice and gets '?'. The array returned is the
    /// table's own, so callers must not change it.
    /// </summary>
    public static string[] Glyph(char c)
    {
        if (Glyphs.TryGetValue(c, out var glyph)) return glyph;
        return Glyphs.TryGetValue(char.ToUpperInvariant(c), out glyph) ? glyph : Glyphs['?'];
    }

    /// <summary>
    /// Quads for every run of lit pixels in <paramref name="text"/>, centred on the origin in the XY plane and
    /// facing −Z; a capital letter is <paramref name="height"/> tall. Lines break at '\n'.
    /// </summary>
    public static Mesh BuildMesh(string text, float height)
    {
        var builder = new GeometryBuilder();
        float pixel = height / Rows;
        // Splits on '\n' alone; a '\r' left in the text has no pattern and is drawn as '?'.
        string[] lines = text.Split('\n');
        // Seven rows of glyph plus two blank rows between lines.
        float lineHeight = (Rows + 2) * pixel;
        // Leaves out the blank rows after the last line so that the visible block is centred. With
        // a pixel of 1, one line gives (9 - 2) / 2 = 3.5 and spans 3.5 to -3.5; two lines give 8,
        // and span 8 to 1 and -1 to -8.
        float top = (lines.Length * lineHeight - 2 * pixel) / 2;
        for (int line = 0; line < lines.Length; line++)
        {
            string row = lines[line];
            // Takes off the spacing after the last character, so two characters are 2 × 6 - 1 = 11
            // pixels wide and start at -5.5. Each line is centred by its own length. An empty line
            // gives -1 pixel, which does no harm because no character is placed from it.
            float width = (row.Length * Advance - 1) * pixel;
            float left = -width / 2;
            float lineTop = top - line * lineHeight;
            for (int i = 0; i < row.Length; i++)
                AddGlyph(builder, Glyph(row[i]), left + i * Advance * pixel, lineTop, pixel);
        }
        var geometry = builder.ToGeometry();
        return Mesh.Build("Text " + text, geometry.Vertices, geometry.Indices, geometry.Normals, geometry.Uvs);
    }

    private static void AddGlyph(GeometryBuilder builder, string[] glyph, float left, float top, float pixel)
    {
        // Runs are joined within a row only, so an upright stroke still costs one quad per row.
        for (int y = 0; y < Rows; y++)
        {
            string row = glyph[y];
            int x = 0;
            while (x < Columns)
            {
                // Unlit pixels add nothing, so a space makes no quads.
                if (row[x] != '#') { x++; continue; }
                // The run covers start up to but not including x, where the inner loop stops. The
                // row "## ##" gives two runs, 0 to 2 and 3 to 5.
                int start = x;
                while (x < Columns && row[x] == '#') x++;
                // Half the run's width, because the quad is placed by its centre and half extents.
                // For " ### " with a pixel of 1, start is 1 and x is 4, so half is 1.5 and the
                // centre lies 2.5 from the glyph's left edge.
                float half = (x - start) * pixel / 2;
                var centre = new Vector3(left + start * pixel + half, top - y * pixel - pixel / 2, 0);
                builder.QuadFace(centre, new Vector3(half, 0, 0), new Vector3(0, pixel / 2, 0), -Vector3.UnitZ);
            }
        }
    }
}
