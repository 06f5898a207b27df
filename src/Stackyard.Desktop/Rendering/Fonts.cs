using Raylib_cs;
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// A scalable system font rasterised at the size each text is drawn at (rounded up to a few steps), so text
/// stays crisp at every size; Raylib's built-in font when no font file is found. Every step is rasterised on worker
/// threads from the start and put on the GPU one a frame (or at once, when a text needs it first), so no text
/// showing for the first time stalls a frame.
/// </summary>
internal sealed unsafe class Fonts : IDisposable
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

    // Raylib's own padding round each glyph in a font's atlas.
    private const int GlyphPadding = 4;

    private readonly Font?[] loaded = new Font?[Steps.Length];
    private readonly Task<Raster?>[] rasterising = [];
    private readonly int[] codepoints = MakeCodepoints();
    private readonly string? path;

    /// <summary>One step's glyphs and atlas, made off the main thread; only the upload needs the GL context.</summary>
    private sealed class Raster
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
    }

    public Fonts(Log log)
    {
        path = Candidates.FirstOrDefault(File.Exists);
        if (path is null)
        {
            log.Info($"No scalable font found; using the built-in one.");
            return;
        }
        log.Info($"Font: {path}");
        var file = File.ReadAllBytes(path);
        rasterising = Steps.Select(step => Task.Run(() => Rasterise(file, step))).ToArray();
    }

    /// <summary>The font to draw text <paramref name="pixelSize"/> pixels high, and the size to draw it at.</summary>
    public Font For(float pixelSize)
    {
        if (path is null) return Raylib.GetFontDefault();
        int index = Steps.Length - 1;
        for (int i = 0; i < Steps.Length; i++)
        {
            if (Steps[i] >= pixelSize)
            {
                index = i;
                break;
            }
        }
        return loaded[index] ?? Upload(index);
    }

    /// <summary>Puts the next rasterised step on the GPU, if one is waiting: called once a frame, so the uploads spread out.</summary>
    public void UploadOne()
    {
        for (int i = 0; i < rasterising.Length; i++)
        {
            if (loaded[i] is not null || !rasterising[i].IsCompleted) continue;
            Upload(i);
            return;
        }
    }

    private Font Upload(int index)
    {
        var raster = rasterising[index].GetAwaiter().GetResult();
        Font font;
        if (raster is null) font = Raylib.GetFontDefault();
        else
        {
            font = new Font
            {
                BaseSize = Steps[index],
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(raster.Atlas),
                Recs = raster.Recs,
                Glyphs = raster.Glyphs,
            };
            Raylib.UnloadImage(raster.Atlas);
            raster.Atlas = default;
            if (font.Texture.Id == 0)
            {
                Raylib.UnloadFont(font);
                font = Raylib.GetFontDefault();
            }
            else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        loaded[index] = font;
        return font;
    }

    private Raster? Rasterise(byte[] file, int size)
    {
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            return new Raster { Glyphs = glyphs, Recs = recs, Atlas = atlas };
        }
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
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        for (int i = 0; i < rasterising.Length; i++)
        {
            if (loaded[i] is { } font)
            {
                if (font.Texture.Id != builtIn) Raylib.UnloadFont(font);
            }
            else if (rasterising[i].GetAwaiter().GetResult() is { } raster)
            {
                Raylib.UnloadFontData(raster.Glyphs, codepoints.Length);
                Raylib.MemFree(raster.Recs);
                Raylib.UnloadImage(raster.Atlas);
            }
            loaded[i] = null;
        }
    }
}
