namespace Stackyard.Desktop;

/// <summary>Where the game keeps its preferences, log and screenshots.</summary>
internal static class SaveFolder
{
    public const string GameFolderName = "Stackyard";

    /// <summary>The user's data folder for this OS, under "Stackyard".</summary>
    public static string Default()
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(Home(), "Library", "Application Support");
        }
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home(), ".local", "share");
        }
        return Path.Combine(root, GameFolderName);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
