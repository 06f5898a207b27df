using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// A named image. The host makes it from the descriptor (shape and colours) or, when <see cref="imagePath"/>
/// is set, loads it from a PNG in the content.
/// </summary>
public sealed class Sprite : Asset
{
    public SpriteShape shape = SpriteShape.Rectangle;
    public Color fill = Color.White;
    public Color outline = Color.Clear;

    /// <summary>Outline thickness in pixels of a 128-pixel sprite.</summary>
    public float outlineWidth;

    /// <summary>A small symbol drawn in the middle, so shapes of one silhouette differ by more than colour.</summary>
    public SpriteShape? mark;
    public Color markColor = Color.White;

    public string? imagePath;

    public Sprite() { }

    public Sprite(string name, SpriteShape shape, Color fill)
    {
        this.name = name;
        this.shape = shape;
        this.fill = fill;
    }
}
