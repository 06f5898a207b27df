using Raylib_cs;
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// A scalable system font rasterised at the size each text is drawn at (rounded up to a few steps), so text
/// stays crisp at every size; Raylib's built-in font when no font file is found.
/// </summary>
internal sealed class Fonts : IDisposable
{
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    private static readonly int[] Steps = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192];

    private readonly Dictionary<int, Font> loaded = [];
    private readonly int[] codepoints = MakeCodepoints();
    private readonly string? path;

    public Fonts(Log log)
    {
        path = Candidates.FirstOrDefault(File.Exists);
        if (path is null) log.Info($"No scalable font found; using the built-in one.");
        else log.Info($"Font: {path}");
    }

    /// <summary>The font to draw text <paramref name="pixelSize"/> pixels high, and the size to draw it at.</summary>
    public Font For(float pixelSize)
    {
        if (path is null) return Raylib.GetFontDefault();
        int step = Steps[^1];
        foreach (int s in Steps)
        {
            if (s >= pixelSize)
            {
                step = s;
                break;
            }
        }
        if (!loaded.TryGetValue(step, out var font))
        {
            font = Raylib.LoadFontEx(path, step, codepoints, codepoints.Length);
            if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
            else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            loaded.Add(step, font);
        }
        return font;
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2605]);
        return [.. list.Distinct()];
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values)
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        loaded.Clear();
    }
}
