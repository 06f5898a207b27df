/*
 * Exercises FileLogSink on real files through the trouble a log can meet: a disk that fills up, a
 * size limit, low free space and a folder that disappears. Two tests control the disk by handing
 * the sink their own way to open the file, and one of them also its own reading of the free space.
 * Each test closes the sink before it reads the file back, and compares line ends only, since what
 * comes before the level is not under test.
 */
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// Only a path, not yet a folder: the tests that do not create it rely on the sink to do so.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stackyard-logfile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string LogFile => Path.Combine(folder, "game.log");

    /// <summary>A file on a disk that can be filled up: while full, a write puts half its bytes down, then fails.</summary>
    private sealed class FillableFile(string path) : Stream
    {
        /// <summary>
        /// With no buffer, each write goes straight to the file, so the half line of a failed write
        /// really is on disk.
        /// </summary>
        private readonly FileStream inner = new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

        public bool Full { get; set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (!Full)
            {
                inner.Write(buffer, offset, count);
                return;
            }
            long at = inner.Position;
            inner.Write(buffer, offset, count / 2);
            // The position goes back to where the write began while the half line stays in the
            // file. A sink that just carried on could leave scraps of it among later lines.
            inner.Position = at;
            throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => inner.SetLength(value);

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void Lines_written_while_the_disk_is_full_reach_the_file_whole_once_it_is_freed()
    {
        Directory.CreateDirectory(folder);
        FillableFile? file = null;
        // The sink calls the opener with the path, and the lambda keeps the stream so that the
        // test can fill and free the disk while the sink is using it.
        using (var sink = new FileLogSink(LogFile, FileLogSink.DefaultRotateBytes, p => file = new FillableFile(p)))
        {
            var log = new Log(sink);
            log.Info("before");
            file!.Full = true;
            log.Error("Preferences could not be saved");
            log.Info("Saving...");
            file.Full = false;
            log.Info("after");
        }

        var lines = File.ReadAllLines(LogFile);
        // Four whole lines: the two that failed were held back and written in order before the
        // last one, with no half line left between them.
        Assert.Equal(4, lines.Length);
        string[] ends = ["INFO  before", "ERROR Preferences could not be saved", "INFO  Saving...", "INFO  after"];
        for (int i = 0; i < ends.Length; i++) Assert.EndsWith(ends[i], lines[i], StringComparison.Ordinal);
    }

    [Fact]
    public void At_its_size_the_file_starts_again_and_one_old_file_is_kept()
    {
        using (var sink = new FileLogSink(LogFile, rotateBytes: 200))
        {
            var log = new Log(sink);
            for (int i = 0; i < 20; i++) log.Info($"line {i:D2} of the run, long enough to fill the file soon");
        }

        string[] current = File.ReadAllLines(LogFile), old = File.ReadAllLines(LogFile + ".1");
        // A message with its level is 59 characters before anything else on the line, so at most
        // three lines fit in 200 bytes and the 20 lines force several rotations.
        Assert.True(new FileInfo(LogFile).Length <= 200);
        Assert.EndsWith("line 19 of the run, long enough to fill the file soon", current[^1], StringComparison.Ordinal);
        // The old file holds the lines just before, with none lost between the two.
        int first = int.Parse(current[0].Split("line ")[1][..2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.EndsWith($"line {first - 1:D2} of the run, long enough to fill the file soon", old[^1], StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void Near_a_full_disk_lines_are_left_out_and_counted_once_there_is_room_again()
    {
        // The sink asks for the free space through a lambda over this variable, so assigning to it
        // changes the disk the sink sees.
        long free = 10_000;
        using (var sink = new FileLogSink(LogFile, FileLogSink.DefaultRotateBytes, keepFreeBytes: 4_000, OpenAppending, () => free))
        {
            var log = new Log(sink);
            log.Info("with room");
            // Only 20 bytes above the 4,000 to be kept free, and both lines that follow must be
            // left out.
            free = 4_020;
            log.Error("Preferences could not be saved");
            log.Info("Saving...");
            free = 50_000;
            log.Info("room again");
        }

        var lines = File.ReadAllLines(LogFile);
        // Unlike lines that fail on a full disk, these are not written later. A single warning
        // with their number takes their place, ahead of the next line that fits.
        string[] ends = ["INFO  with room", "WARN  2 log lines were left out while the disk was full.", "INFO  room again"];
        Assert.Equal(ends.Length, lines.Length);
        for (int i = 0; i < ends.Length; i++) Assert.EndsWith(ends[i], lines[i], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_whose_folder_is_removed_goes_on_in_a_new_file_where_it_was()
    {
        using (var sink = new FileLogSink(LogFile))
        {
            var log = new Log(sink);
            log.Info("before");
            Directory.Delete(folder, recursive: true);
            log.Warning("after");
        }

        // The first line went with the folder, so the new file holds the second alone, and the
        // sink had to create the folder again to write it.
        Assert.EndsWith("WARN  after", Assert.Single(File.ReadAllLines(LogFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void Debug_lines_are_marked_as_such()
    {
        using (var sink = new FileLogSink(LogFile)) new Log(sink) { MinimumLevel = LogLevel.Debug }.Debug("have Loot");

        // Level names are padded to five characters: one space follows DEBUG and ERROR, two follow
        // INFO and WARN.
        Assert.EndsWith("DEBUG have Loot", Assert.Single(File.ReadAllLines(LogFile)), StringComparison.Ordinal);
    }

    private static FileStream OpenAppending(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
}
