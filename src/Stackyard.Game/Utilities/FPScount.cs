using System.Globalization;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Utilities;

/// <summary>Shows the frame rate of the last frame, and asks the host for 60 frames a second.</summary>
public sealed class FPScount : Behaviour
{
    private const int TargetFrameRate = 60;

    public Text fpsText = null!;

    private int shown = -1;

    /// <summary>The last measured frame rate: the whole part of 1 ÷ the unscaled frame time.</summary>
    public int fps { get; private set; }

    protected override void OnFirstFrame() => Clock.TargetFrameRate = TargetFrameRate;

    protected override void OnFrame()
    {
        float seconds = Clock.UnscaledDeltaTime;
        // A frame that took no time has no rate; keep the last one.
        if (seconds <= 0f) return;
        fps = (int)(1f / seconds);
        // Text is only made when the rate changes, so a steady rate costs nothing.
        if (fps == shown) return;
        shown = fps;
        fpsText.text = fps.ToString(CultureInfo.InvariantCulture);
    }
}
