namespace Stackyard.Desktop.Settings;

/// <summary>The player's choices for this machine: volumes in [0, 1], the window and the frame counter.</summary>
internal sealed record GameSettings
{
    public float MasterVolume { get; init; } = 0.8f;
    public float EffectsVolume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 0.6f;
    public bool FullScreen { get; init; }
    public bool VSync { get; init; } = true;
    public bool FpsCounter { get; init; }

    /// <summary>The same settings with every volume brought into [0, 1] (a hand-edited file may hold anything).</summary>
    public GameSettings Clamped() => this with
    {
        MasterVolume = Volume(MasterVolume),
        EffectsVolume = Volume(EffectsVolume),
        MusicVolume = Volume(MusicVolume),
    };

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
