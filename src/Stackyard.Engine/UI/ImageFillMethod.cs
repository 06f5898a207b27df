namespace Stackyard.Engine.UI;

/// <summary>How an image shows a fill fraction below 1.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left edge towards the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge upwards.</summary>
    Vertical,

    /// <summary>Clockwise from the top, like a clock hand.</summary>
    Radial,
}
