/*
 * Runs SettingsFile against a real temporary folder to pin down what a save leaves on disk and
 * what a load makes of good, missing, broken and odd files. xunit builds a new instance of the
 * class for each test case, so each case has its own folder and its own log sink, and Dispose
 * removes the folder afterwards. The cases share one pattern: put something at the settings path,
 * load through a new SettingsFile, then look at the settings, the folder and the logged lines
 * together.
 */
using Stackyard.Desktop.Settings;
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-settings-").FullName;
    private readonly MemoryLogSink lines = new();

    /// <summary>
    /// Each call builds a new SettingsFile, so a Load after a Save has to read the disk, as after a
    /// restart. The method's name hides System.IO.File inside this class, which is why the tests
    /// spell that one out in full.
    /// </summary>
    private SettingsFile File() => new(folder, new Log(lines));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saved_settings_come_back_after_a_restart()
    {
        var chosen = new GameSettings { MasterVolume = 0.3f, EffectsVolume = 0.5f, MusicVolume = 0f, FullScreen = true, VSync = false, FpsCounter = true };

        File().Save(chosen);

        Assert.Equal(chosen, File().Load());
        Assert.Empty(lines.Lines);
        // The settings file must be alone in the folder, so a save may not leave any helper file
        // behind.
        Assert.Equal([SettingsFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly()
    {
        Assert.Equal(new GameSettings(), File().Load());
        Assert.Empty(lines.Lines);
    }

    [Theory]
    [InlineData("{ \"MasterVolume\": ")]
    [InlineData("not json at all")]
    [InlineData("{ \"FullScreen\": \"very\" }")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_file_that_does_not_parse_is_set_aside_with_one_line_and_the_defaults_are_used(string content)
    {
        string path = Path.Combine(folder, SettingsFile.FileName);
        System.IO.File.WriteAllText(path, content);

        var settings = File().Load();

        Assert.Equal(new GameSettings(), settings);
        Assert.False(System.IO.File.Exists(path));
        // One file under another name, with the content unchanged, shows that the bad file was
        // kept for the player and not deleted or rewritten.
        string aside = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        string line = Assert.Single(lines.Errors);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        // The next save writes a fresh file beside the one kept aside.
        File().Save(settings with { MusicVolume = 0.2f });
        Assert.Equal(0.2f, File().Load().MusicVolume);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void Anything_but_a_small_regular_file_is_never_opened_and_is_set_aside_with_one_line(string kind)
    {
        // The folder kind has its own test below, because it is left in place instead of being set
        // aside. The other kinds are only tried on Linux; elsewhere the case returns early and
        // passes.
        if (kind == "folder" || !OperatingSystem.IsLinux()) return;
        string path = Path.Combine(folder, SettingsFile.FileName);
        OddFiles.Make(kind, path);

        var settings = File().Load();

        Assert.Equal(new GameSettings(), settings);
        // File.Exists is false for a directory, so both checks are needed to show that nothing is
        // left at the path.
        Assert.False(System.IO.File.Exists(path) || Directory.Exists(path));
        Assert.Contains(path, Assert.Single(lines.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_gives_the_defaults_and_a_save_says_it_failed_and_leaves_the_folder()
    {
        string path = Path.Combine(folder, SettingsFile.FileName);
        Directory.CreateDirectory(Path.Combine(path, "kept"));

        Assert.Equal(new GameSettings(), File().Load());
        File().Save(new GameSettings { MusicVolume = 0.2f });

        Assert.True(Directory.Exists(Path.Combine(path, "kept")));
        Assert.Empty(Directory.GetFiles(folder));
        // Single spans the Load and the Save together: one error line in all, so the two calls
        // must not both complain.
        string line = Assert.Single(lines.Errors);
        Assert.Contains(path, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_fields_take_their_defaults_and_volumes_out_of_range_are_brought_into_it()
    {
        // 7 comes back as 1 and -1 as 0, while the fields not named here keep the values of a new
        // GameSettings. None of this counts as an error, so the log stays empty.
        System.IO.File.WriteAllText(Path.Combine(folder, SettingsFile.FileName), "{ \"MasterVolume\": 7, \"MusicVolume\": -1, \"FpsCounter\": true }");

        var settings = File().Load();

        Assert.Equal(new GameSettings { MasterVolume = 1f, MusicVolume = 0f, FpsCounter = true }, settings);
        Assert.Empty(lines.Lines);
    }
}
