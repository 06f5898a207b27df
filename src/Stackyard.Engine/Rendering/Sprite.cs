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
    public float outlineWidth;
    public string? imagePath;

    public Sprite() { }

    public Sprite(string name, SpriteShape shape, Color fill)
    {
        this.name = name;
        this.shape = shape;
        this.fill = fill;
    }
}
