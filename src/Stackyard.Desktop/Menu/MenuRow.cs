namespace Stackyard.Desktop.Menu;

/// <summary>What a row of the pause menu does when pressed or moved sideways.</summary>
internal enum MenuRow
{
    Resume,
    Settings,
    Quit,
    MasterVolume,
    EffectsVolume,
    MusicVolume,
    FullScreen,
    VSync,
    FpsCounter,
    Back,
}
