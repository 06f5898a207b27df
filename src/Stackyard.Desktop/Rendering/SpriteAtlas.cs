using Raylib_cs;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.UI;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Every painted UI sprite in one texture, so a whole screen of images is one draw call (software GL pays
/// dearly for each). Cells are painted on first use; each keeps a border copied from its edge so filtering
/// never picks up a neighbour.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    private const int TextureSize = 2048;
    private const int Border = 2;
    private const int Cell = SpritePainter.Size + 2 * Border;
    private const int Columns = TextureSize / Cell;
    private const int Capacity = Columns * Columns;

    private readonly Dictionary<Sprite, UiRect> regions = new(ReferenceEqualityComparer.Instance);
    private readonly Log log;
    private readonly byte[] cellPixels = new byte[Cell * Cell * 4];
    private int used;
    private bool warnedFull;

    public SpriteAtlas(Log log)
    {
        this.log = log;
        var image = Raylib.GenImageColor(TextureSize, TextureSize, new Raylib_cs.Color(255, 255, 255, 0));
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        var white = new byte[SpritePainter.Size * SpritePainter.Size * 4];
        Array.Fill(white, (byte)255);
        White = Add(white);
    }

    public Texture2D Texture { get; }

    /// <summary>A plain white cell, for images without a sprite.</summary>
    public UiRect White { get; }

    /// <summary>Where <paramref name="sprite"/> lies in the atlas, as texture coordinates (v down).</summary>
    public UiRect Region(Sprite sprite) => regions.TryGetValue(sprite, out var region) ? region : Put(sprite, SpritePainter.Paint(sprite));

    /// <summary>Gives the sprite its cell from pixels already painted (as <see cref="SpritePainter.Paint"/> does), unless it has one.</summary>
    public UiRect Put(Sprite sprite, byte[] painted)
    {
        if (regions.TryGetValue(sprite, out var region)) return region;
        if (used == Capacity)
        {
            if (!warnedFull) log.Error($"The sprite atlas is full ({Capacity} sprites); \"{sprite.name}\" and later ones draw plain.");
            warnedFull = true;
            return White;
        }
        region = Add(painted);
        regions.Add(sprite, region);
        return region;
    }

    public bool Holds(Sprite sprite) => regions.ContainsKey(sprite);

    private UiRect Add(byte[] painted)
    {
        int column = used % Columns, row = used / Columns;
        used++;
        const int size = SpritePainter.Size;
        for (int y = 0; y < Cell; y++)
        {
            int sourceY = Math.Clamp(y - Border, 0, size - 1);
            for (int x = 0; x < Cell; x++)
            {
                int sourceX = Math.Clamp(x - Border, 0, size - 1);
                Buffer.BlockCopy(painted, (sourceY * size + sourceX) * 4, cellPixels, (y * Cell + x) * 4, 4);
            }
        }
        var target = new Rectangle(column * Cell, row * Cell, Cell, Cell);
        fixed (byte* data = cellPixels) Raylib.UpdateTextureRec(Texture, target, data);
        const float texel = 1f / TextureSize;
        return new UiRect((column * Cell + Border) * texel, (row * Cell + Border) * texel, size * texel, size * texel);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
