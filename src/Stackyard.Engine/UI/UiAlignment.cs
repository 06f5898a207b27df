namespace Stackyard.Engine.UI;

/// <summary>Where content sits inside a rectangle.</summary>
public enum UiAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class UiAlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UiAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 bottom, 0.5 middle, 1 top (y up).</summary>
    public static float Vertical(this UiAlignment alignment) => 1f - (int)alignment / 3 * 0.5f;
}
