using System.Numerics;

namespace Stackyard.Desktop.Menu;

/// <summary>
/// Where the menu's card and rows sit on a screen of a given size (pixels from the top-left, y down): a card in
/// the middle, rows scaled with the shorter side so the menu reads the same from 800×600 to 2560×1440 and in
/// portrait. Adjustable rows have a "−" box at the left of their value and a "+" box at its right.
/// </summary>
internal readonly record struct MenuLayout(Vector2 Screen, int RowCount)
{
    // Scaled with the shorter side, and never so tall that the card leaves the screen.
    public float RowHeight => MathF.Min(
        Math.Clamp(MathF.Min(Screen.X, Screen.Y) * 0.075f, 34f, 96f),
        Screen.Y * 0.95f / (1.74f + 1.22f * RowCount));
    public float Gap => RowHeight * 0.22f;
    public float TitleHeight => RowHeight * 1.3f;
    public float Width => MathF.Min(Screen.X * 0.9f, RowHeight * 9.5f);
    public float Height => TitleHeight + RowCount * (RowHeight + Gap) + Gap * 2;

    public MenuRect Card => new((Screen.X - Width) / 2, (Screen.Y - Height) / 2, Width, Height);

    public MenuRect Title => new(Card.X, Card.Y + Gap, Width, TitleHeight);

    public MenuRect Row(int index) =>
        new(Card.X + Gap * 2, Card.Y + Gap + TitleHeight + index * (RowHeight + Gap), Width - Gap * 4, RowHeight);

    /// <summary>The "−" box of an adjustable row.</summary>
    public MenuRect Less(int index)
    {
        var row = Row(index);
        return new(row.X + row.Width * 0.58f, row.Y, RowHeight, RowHeight);
    }

    /// <summary>The "+" box of an adjustable row.</summary>
    public MenuRect More(int index)
    {
        var row = Row(index);
        return new(row.X + row.Width - RowHeight, row.Y, RowHeight, RowHeight);
    }

    /// <summary>The row under a point, or -1.</summary>
    public int RowAt(Vector2 point)
    {
        for (int i = 0; i < RowCount; i++)
            if (Row(i).Contains(point)) return i;
        return -1;
    }
}

internal readonly record struct MenuRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
}
