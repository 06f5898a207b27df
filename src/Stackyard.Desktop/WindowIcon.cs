using Raylib_cs;

namespace Stackyard.Desktop;

/// <summary>The window's icon, drawn in code: a stack of three crates in the resource colours on a sand tile.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, 2, 2, Size - 4, Size - 4, new Color(227, 207, 159, 255));
        Crate(ref image, 10, 40, new Color(47, 123, 255, 255));
        Crate(ref image, 32, 40, new Color(240, 56, 59, 255));
        Crate(ref image, 21, 18, new Color(46, 204, 85, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static void Crate(ref Image image, int x, int y, Color color)
    {
        Raylib.ImageDrawRectangle(ref image, x, y, 22, 20, new Color(30, 36, 48, 255));
        Raylib.ImageDrawRectangle(ref image, x + 2, y + 2, 18, 16, color);
    }
}
