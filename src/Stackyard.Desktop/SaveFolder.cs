using System.Runtime.InteropServices;

namespace Stackyard.Desktop;

/// <summary>Where the game keeps its preferences, log and screenshots.</summary>
internal static class SaveFolder
{
    public const string GameFolderName = "Stackyard";

    /// <summary>The user's data folder for this OS, under "Stackyard".</summary>
    public static string Default() => For(
        CurrentPlatform(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>
    /// The save folder on <paramref name="platform"/>; a blank or relative XDG_DATA_HOME is ignored, as the XDG
    /// rules ask.
    /// </summary>
    public static string For(OSPlatform platform, string? xdgDataHome, string home, string applicationData)
    {
        string root;
        if (platform == OSPlatform.Windows) root = applicationData;
        else if (platform == OSPlatform.OSX) root = Path.Combine(home, "Library", "Application Support");
        else if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) root = xdgDataHome;
        else root = Path.Combine(home, ".local", "share");
        return Path.Combine(root, GameFolderName);
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
