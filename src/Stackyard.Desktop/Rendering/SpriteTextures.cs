using Raylib_cs;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Desktop.Rendering;

/// <summary>Textures for sprites: loaded from their PNG, or painted from their descriptor, once per sprite.</summary>
internal sealed unsafe class SpriteTextures(Log log) : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private Texture2D white;
    private Texture2D softDisc;

    /// <summary>A 1×1 white texture, for surfaces without a sprite.</summary>
    public Texture2D White
    {
        get
        {
            if (white.Id == 0)
            {
                var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                white = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
            return white;
        }
    }

    /// <summary>A white disc whose alpha falls off smoothly to its rim, for blob shadows and soft particles.</summary>
    public Texture2D SoftDisc
    {
        get
        {
            if (softDisc.Id == 0)
            {
                const int size = 64;
                var pixels = new byte[size * size * 4];
                for (int y = 0; y < size; y++)
                {
                    for (int x = 0; x < size; x++)
                    {
                        float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                        float r = MathF.Sqrt(dx * dx + dy * dy);
                        float alpha = Math.Clamp(1f - r, 0f, 1f);
                        int i = (y * size + x) * 4;
                        pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                        pixels[i + 3] = (byte)(255 * alpha * alpha * (3 - 2 * alpha));
                    }
                }
                softDisc = FromPixels(pixels, size);
            }
            return softDisc;
        }
    }

    public bool Holds(Sprite sprite) => textures.ContainsKey(sprite);

    /// <summary>Makes the texture of a sprite without an image from pixels already painted, unless it has one.</summary>
    public void Put(Sprite sprite, byte[] painted)
    {
        if (!textures.ContainsKey(sprite)) textures.Add(sprite, FromPixels(painted, SpritePainter.Size));
    }

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture)) return texture;
        texture = sprite.imagePath is { } path ? Load(sprite, path) : Paint(sprite);
        textures.Add(sprite, texture);
        return texture;
    }

    private Texture2D Load(Sprite sprite, string path)
    {
        string full = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
        if (File.Exists(full))
        {
            var image = Raylib.LoadImage(full);
            if (image.Width > 0 && image.Height > 0)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var texture = UploadSmooth(ref image);
                if (texture.Id != 0) return texture;
            }
            else Raylib.UnloadImage(image);
        }
        log.Error($"Sprite \"{sprite.name}\": cannot load {full}; drawing its shape instead.");
        return Paint(sprite);
    }

    private static Texture2D Paint(Sprite sprite) => FromPixels(SpritePainter.Paint(sprite), SpritePainter.Size);

    private static Texture2D FromPixels(byte[] pixels, int size)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // A copy in Raylib's own memory, as adding the smaller levels reallocates it.
            var copy = Raylib.ImageCopy(image);
            return UploadSmooth(ref copy);
        }
    }

    /// <summary>
    /// A trilinear, edge-clamped texture of a Raylib-owned image, which it unloads. The smaller levels are worked out
    /// on the CPU rather than by GL: software GL builds them by drawing into the texture, and a texture made that way
    /// mid-game made every later frame that sampled it wait for everything drawn before it.
    /// </summary>
    private static Texture2D UploadSmooth(ref Image image)
    {
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
        if (white.Id != 0) Raylib.UnloadTexture(white);
        if (softDisc.Id != 0) Raylib.UnloadTexture(softDisc);
    }
}
