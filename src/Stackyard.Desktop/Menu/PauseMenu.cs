using System.Globalization;
using Stackyard.Desktop.Settings;

namespace Stackyard.Desktop.Menu;

/// <summary>
/// The pause menu's state: closed, the main page (Resume, Settings, Quit) or the settings page, the focused
/// row, and the settings it edits. Mouse, keys and gamepad all come down to the same few calls, so the menu
/// behaves the same whichever the player holds.
/// </summary>
internal sealed class PauseMenu(GameSettings settings)
{
    public const float VolumeStep = 1f / StepsPerUnit;
    private const int StepsPerUnit = 10;

    private static readonly MenuRow[] MainRows = [MenuRow.Resume, MenuRow.Settings, MenuRow.Quit];

    private static readonly MenuRow[] SettingsRows =
    [
        MenuRow.MasterVolume, MenuRow.EffectsVolume, MenuRow.MusicVolume,
        MenuRow.FullScreen, MenuRow.VSync, MenuRow.FpsCounter, MenuRow.Back,
    ];

    public bool IsOpen { get; private set; }
    public bool OnSettingsPage { get; private set; }
    public int Focus { get; private set; }
    public GameSettings Settings { get; private set; } = settings;

    /// <summary>Raised with the new settings whenever a row changes one.</summary>
    public event Action<GameSettings>? SettingsChanged;

    public IReadOnlyList<MenuRow> Rows => OnSettingsPage ? SettingsRows : MainRows;

    public string Title => OnSettingsPage ? "Settings" : "Paused";

    public void Open()
    {
        IsOpen = true;
        OnSettingsPage = false;
        Focus = 0;
    }

    /// <summary>Esc, the gamepad's Start or B: opens the menu, leaves the settings page, or resumes.</summary>
    public MenuCommand Back()
    {
        if (!IsOpen)
        {
            Open();
            return MenuCommand.None;
        }
        if (OnSettingsPage)
        {
            ShowMain(focusOn: MenuRow.Settings);
            return MenuCommand.None;
        }
        IsOpen = false;
        return MenuCommand.Resume;
    }

    /// <summary>Moves the focus up (negative) or down, wrapping round.</summary>
    public void MoveFocus(int delta)
    {
        int count = Rows.Count;
        Focus = ((Focus + delta) % count + count) % count;
    }

    /// <summary>Puts the focus on a row, as the mouse does when it passes over it.</summary>
    public void FocusOn(int row) => Focus = Math.Clamp(row, 0, Rows.Count - 1);

    public MenuCommand PressFocused() => Press(Focus);

    /// <summary>Presses a row: a button acts, a switch flips, a volume goes one step up (wrapping to 0 after full).</summary>
    public MenuCommand Press(int row)
    {
        if (!IsOpen || row < 0 || row >= Rows.Count) return MenuCommand.None;
        Focus = row;
        switch (Rows[row])
        {
            case MenuRow.Resume:
                IsOpen = false;
                return MenuCommand.Resume;
            case MenuRow.Quit:
                IsOpen = false;
                return MenuCommand.Quit;
            case MenuRow.Settings:
                OnSettingsPage = true;
                Focus = 0;
                return MenuCommand.None;
            case MenuRow.Back:
                ShowMain(focusOn: MenuRow.Settings);
                return MenuCommand.None;
            case MenuRow.MasterVolume or MenuRow.EffectsVolume or MenuRow.MusicVolume:
                float volume = VolumeOf(Rows[row]);
                Change(Rows[row], volume >= 1f - VolumeStep / 2 ? -1f : +1f, wrap: true);
                return MenuCommand.None;
            default:
                Change(Rows[row], +1, wrap: false);
                return MenuCommand.None;
        }
    }

    /// <summary>Left (negative) or right on a row: a volume steps down or up, a switch flips; buttons ignore it.</summary>
    public void Adjust(int row, int direction)
    {
        if (!IsOpen || row < 0 || row >= Rows.Count || direction == 0) return;
        Focus = row;
        Change(Rows[row], Math.Sign(direction), wrap: false);
    }

    /// <summary>The value shown at the right of a row: "80%", "On", "Off", or nothing for a button.</summary>
    public string ValueText(MenuRow row) => row switch
    {
        MenuRow.MasterVolume or MenuRow.EffectsVolume or MenuRow.MusicVolume =>
            ((int)MathF.Round(VolumeOf(row) * 100)).ToString(CultureInfo.InvariantCulture) + "%",
        MenuRow.FullScreen => OnOff(Settings.FullScreen),
        MenuRow.VSync => OnOff(Settings.VSync),
        MenuRow.FpsCounter => OnOff(Settings.FpsCounter),
        _ => "",
    };

    public static string Label(MenuRow row) => row switch
    {
        MenuRow.MasterVolume => "Master volume",
        MenuRow.EffectsVolume => "Effects volume",
        MenuRow.MusicVolume => "Music volume",
        MenuRow.FullScreen => "Full screen",
        MenuRow.VSync => "Vsync",
        MenuRow.FpsCounter => "Frame counter (F3)",
        _ => row.ToString(),
    };

    public static bool IsAdjustable(MenuRow row) => row is >= MenuRow.MasterVolume and <= MenuRow.FpsCounter;

    /// <summary>Changes the settings from outside the menu (F3, F11), so the menu shows and saves the same.</summary>
    public void Replace(GameSettings changed)
    {
        if (changed == Settings) return;
        Settings = changed;
        SettingsChanged?.Invoke(changed);
    }

    private void ShowMain(MenuRow focusOn)
    {
        OnSettingsPage = false;
        Focus = Array.IndexOf(MainRows, focusOn);
    }

    private float VolumeOf(MenuRow row) => row switch
    {
        MenuRow.MasterVolume => Settings.MasterVolume,
        MenuRow.EffectsVolume => Settings.EffectsVolume,
        _ => Settings.MusicVolume,
    };

    private void Change(MenuRow row, float direction, bool wrap)
    {
        Replace(row switch
        {
            MenuRow.MasterVolume => Settings with { MasterVolume = Step(Settings.MasterVolume, direction, wrap) },
            MenuRow.EffectsVolume => Settings with { EffectsVolume = Step(Settings.EffectsVolume, direction, wrap) },
            MenuRow.MusicVolume => Settings with { MusicVolume = Step(Settings.MusicVolume, direction, wrap) },
            MenuRow.FullScreen => Settings with { FullScreen = !Settings.FullScreen },
            MenuRow.VSync => Settings with { VSync = !Settings.VSync },
            MenuRow.FpsCounter => Settings with { FpsCounter = !Settings.FpsCounter },
            _ => Settings,
        });
    }

    // Volumes move in tenths and stay on them, so repeated steps never drift. Dividing by ten (not multiplying
    // by 0.1) gives the float nearest each tenth, so the settings file reads 0.9 rather than 0.90000004.
    private static float Step(float volume, float direction, bool wrap)
    {
        if (wrap && direction < 0) return 0f;
        return Math.Clamp(MathF.Round(volume * StepsPerUnit + direction) / StepsPerUnit, 0f, 1f);
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
