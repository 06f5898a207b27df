namespace Stackyard.Engine.Rendering;

/// <summary>The silhouettes the host can draw a sprite as, when it is not loaded from an image file.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    /// <summary>A cut gem with shaded facets.</summary>
    Gem,
    /// <summary>A two-tone capsule pill, lying diagonally.</summary>
    Pill,
    Triangle,
    Diamond,
    Star,
    Heart,
    Shield,
    /// <summary>Points down, at what lies below it.</summary>
    Arrow,
}
