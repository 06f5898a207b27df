namespace Stackyard.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the frame, scaled from the reference resolution to the screen.</summary>
    ScreenSpace,

    /// <summary>A panel in the scene at its object's position, facing the main camera.</summary>
    WorldSpace,
}
