using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional sprite as texture, and whether it is see-through.</summary>
public sealed class Material : Asset
{
    public Color color = Color.White;
    public Sprite? sprite;
    public bool transparent;

    public Material() { }

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    public Material Clone() => new() { name = name + " (own)", color = color, sprite = sprite, transparent = transparent };
}
