using System.Numerics;

namespace Stackyard.Engine.UI;

/// <summary>
/// Rectangles placed on the screen, kept in a coarse grid of cells, so a new one is tested only against those in
/// the cells it covers: with a crowd's labels, testing each against every one placed grows with the square.
/// </summary>
internal sealed class ScreenBins
{
    private const int Side = 16;

    // Room made once: what is placed does not overlap, so a cell seldom holds more, and a frame never grows a list.
    private const int RoomPerCell = 64;

    private readonly List<int>[] cells = new List<int>[Side * Side];
    private readonly List<UiRect> rects = [];
    private Vector2 cellSize = Vector2.One;

    public ScreenBins()
    {
        for (int i = 0; i < cells.Length; i++) cells[i] = new List<int>(RoomPerCell);
    }

    /// <summary>Empties the bins for a screen of this size, with room for <paramref name="expected"/> rectangles.</summary>
    public void Clear(Vector2 screen, int expected)
    {
        rects.EnsureCapacity(expected);
        foreach (var cell in cells) cell.Clear();
        rects.Clear();
        cellSize = new Vector2(MathF.Max(screen.X, 1f) / Side, MathF.Max(screen.Y, 1f) / Side);
    }

    public void Add(UiRect rect)
    {
        int index = rects.Count;
        rects.Add(rect);
        Span(rect, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                cells[y * Side + x].Add(index);
    }

    public bool Overlaps(UiRect rect)
    {
        Span(rect, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                foreach (int index in cells[y * Side + x])
                    if (Overlap(rect, rects[index])) return true;
        return false;
    }

    internal static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // The cells a rectangle covers; one beyond the screen falls in the edge cells, which keeps every overlapping
    // pair in at least one shared cell.
    private void Span(UiRect rect, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(rect.X / cellSize.X);
        x1 = Cell((rect.X + rect.Width) / cellSize.X);
        y0 = Cell(rect.Y / cellSize.Y);
        y1 = Cell((rect.Y + rect.Height) / cellSize.Y);
    }

    private static int Cell(float at) => at <= 0f ? 0 : at >= Side - 1 ? Side - 1 : (int)at;
}
