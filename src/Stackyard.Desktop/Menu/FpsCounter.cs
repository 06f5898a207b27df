using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stackyard.Desktop.Rendering;
using RayColor = Raylib_cs.Color;

namespace Stackyard.Desktop.Menu;

/// <summary>The frames per second in the top-right corner, on a small dark plate so it reads over any ground.</summary>
internal sealed class FpsCounter
{
    private int shown = -1;
    private string text = "";

    public void Draw(Fonts fonts, Vector2 screen)
    {
        int fps = Raylib.GetFPS();
        // Only a new number makes a new string, so a steady rate allocates nothing.
        if (fps != shown)
        {
            shown = fps;
            text = fps.ToString(CultureInfo.InvariantCulture) + " fps";
        }
        float size = Math.Clamp(MathF.Min(screen.X, screen.Y) * 0.03f, 14f, 40f);
        var font = fonts.For(size);
        var measured = Raylib.MeasureTextEx(font, text, size, 1);
        float pad = size * 0.3f;
        var corner = new Vector2(screen.X - measured.X - pad * 3, pad);
        Raylib.DrawRectangleRounded(new Rectangle(corner.X - pad, corner.Y - pad / 2, measured.X + pad * 2, measured.Y + pad), 0.4f, 6, new RayColor(20, 24, 32, 200));
        Raylib.DrawTextEx(font, text, corner, size, 1, new RayColor(255, 255, 255, 255));
    }
}
