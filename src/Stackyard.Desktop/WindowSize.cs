namespace Stackyard.Desktop;

/// <summary>A window's size in pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(1280, 720);

    /// <summary>The least the window may be resized to; the HUD is laid out for no less.</summary>
    public static readonly WindowSize Smallest = new(480, 270);

    public const int Largest = 8192;
}
