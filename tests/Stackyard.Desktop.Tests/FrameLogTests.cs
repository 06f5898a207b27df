/*
 * Checks the frame log, which gets one line for each frame: number, time and scene, with spaces
 * between. One test reaches it through a whole session, where OpenFrameLog comes before Boot. Two
 * work on FrameLog itself in the order Open, Start, then FrameEnded for each frame, and the last
 * asks a session for a log that cannot be opened.
 */
using System.Globalization;

namespace Stackyard.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no other test of this collection
/// allocates while Measure counts.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class FrameLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-frames-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_headless_run_writes_one_line_a_frame_with_its_number_time_and_scene()
    {
        string log = Path.Combine(folder, "frames.txt");
        var options = new DesktopOptions { Headless = true, Frames = 90, SkipTutorial = true, SaveDir = Path.Combine(folder, "save"), FrameLog = log };

        using (var session = new GameSession(options))
        {
            session.OpenFrameLog();
            session.Boot();
            HeadlessRunner.Run(session, options);
            session.End();
        }

        var lines = File.ReadAllLines(log);
        Assert.Equal(90, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].Split(' ');
            Assert.Equal(3, parts.Length);
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), parts[0]);
            Assert.True(double.Parse(parts[1], CultureInfo.InvariantCulture) >= 0, lines[i]);
            // Scene 0 is the main one, where a run that skips the tutorial spends all its frames.
            Assert.Equal("0", parts[2]);
        }
    }

    [Fact]
    public void Logging_a_frame_allocates_nothing()
    {
        using var frames = FrameLog.Open(Path.Combine(folder, "frames.txt"))!;
        frames.Start();
        // One frame ends before the measuring, so the cost of a first call is not counted.
        frames.FrameEnded(0);

        long bytes = AllocationChecks.Measure(() =>
        {
            // The scene goes from 0 to 1 on the first pass, so a change of scene must allocate
            // nothing either.
            for (int i = 0; i < 1000; i++) frames.FrameEnded(1);
        });
        Assert.Equal(0, bytes);
    }

    // A run killed outright never disposes the log: what it measured must already be in the file.
    [Fact]
    public void Each_line_is_in_the_file_as_soon_as_its_frame_ends()
    {
        string path = Path.Combine(folder, "frames.txt");
        using var frames = FrameLog.Open(path)!;
        frames.Start();
        for (int i = 0; i < 3; i++) frames.FrameEnded(0);

        // The log is still open for writing, so the reader has to share write access; on Windows
        // the open would fail otherwise.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        string[] lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(["0", "1", "2"], lines.Select(l => l.Split(' ')[0]));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_refused_at_once()
    {
        var options = new DesktopOptions { Headless = true, SaveDir = Path.Combine(folder, "save"), FrameLog = Path.Combine(folder, "no-such-folder", "frames.txt") };
        using var session = new GameSession(options);

        // ThrowsAny also accepts subclasses, such as the DirectoryNotFoundException a missing
        // folder gives.
        Assert.ThrowsAny<IOException>(session.OpenFrameLog);
    }
}
