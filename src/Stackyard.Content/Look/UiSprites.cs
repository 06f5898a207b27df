using Stackyard.Engine.Rendering;

namespace Stackyard.Content.Look;

/// <summary>The drawn shapes the screen is made of; white, so images tint them.</summary>
public static class UiSprites
{
    public static readonly Sprite Ring = new("Ring", SpriteShape.Ring, Color.White);
    public static readonly Sprite Knob = new("Knob", SpriteShape.Circle, Color.White);
    public static readonly Sprite Card = new("Card", SpriteShape.RoundedRectangle, Color.White);
}
