/*
 * Checks how SaveFolder.For picks the game's data folder from a platform, an XDG value, a home
 * folder and an app-data folder. Since these inputs are passed in as arguments, one machine can
 * check the rules of all the platforms listed.
 */
using System.Runtime.InteropServices;

namespace Stackyard.Desktop.Tests;

public class SaveFolderTests
{
    private const string Home = "/home/ada";
    private const string AppData = "/users/ada/roaming";

    /// <summary>
    /// Null, empty, blank and relative XDG values fall back to .local/share under the home folder.
    /// The Windows and OSX rows pass a usable XDG value to show that it is ignored there.
    /// </summary>
    public static TheoryData<OSPlatform, string?, string> Platforms => new()
    {
        { OSPlatform.Linux, "/data/xdg", Path.Combine("/data/xdg", "Stackyard") },
        { OSPlatform.Linux, null, Path.Combine(Home, ".local", "share", "Stackyard") },
        { OSPlatform.Linux, "", Path.Combine(Home, ".local", "share", "Stackyard") },
        { OSPlatform.Linux, "   ", Path.Combine(Home, ".local", "share", "Stackyard") },
        { OSPlatform.Linux, "relative/xdg", Path.Combine(Home, ".local", "share", "Stackyard") },
        { OSPlatform.FreeBSD, "/data/xdg", Path.Combine("/data/xdg", "Stackyard") },
        { OSPlatform.Windows, "/data/xdg", Path.Combine(AppData, "Stackyard") },
        { OSPlatform.OSX, "/data/xdg", Path.Combine(Home, "Library", "Application Support", "Stackyard") },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void Each_platform_keeps_the_game_in_its_user_data_folder(OSPlatform platform, string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, SaveFolder.For(platform, xdgDataHome, Home, AppData));
    }
}
