namespace Stackyard.Engine.Rendering;

/// <summary>The silhouettes the host can draw a sprite as, when it is not loaded from an image file.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Gem,
    Pill,
    Triangle,
    Diamond,
    Star,
    Heart,
    Shield,
    Arrow,
}
