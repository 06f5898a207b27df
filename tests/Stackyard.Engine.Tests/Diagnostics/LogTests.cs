/*
 * Checks which log lines go out, where they go and what they cost. FormatProbe is put into
 * interpolated lines and counts its ToString calls, which shows whether the text was built at all.
 * MemoryLogSink keeps the lines for comparison, FullDiskSink stands for a sink that fails, and the
 * file test writes to a temporary folder that it deletes afterwards.
 */
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    /// <summary>Counts how often a line asks it for its text.</summary>
    private sealed class FormatProbe
    {
        public int formatted;
        public override string ToString()
        {
            formatted++;
            return "probe";
        }
    }

    public static TheoryData<string> OffSetups => ["info below the minimum", "log off", "no sinks"];

    [Theory]
    [MemberData(nameof(OffSetups))]
    public void A_line_that_is_off_is_not_formatted(string setup)
    {
        var sink = new MemoryLogSink();
        // Without sinks the memory sink is not attached, so in that case the probe's count is the
        // telling check.
        var log = setup == "no sinks" ? new Log() : new Log(sink);
        log.MinimumLevel = setup switch
        {
            "info below the minimum" => LogLevel.Error,
            "log off" => LogLevel.Off,
            _ => LogLevel.Info,
        };
        var probe = new FormatProbe();

        log.Info($"value {probe}");
        // Errors still go out when the minimum is Error, so that setup tries the info line only.
        if (setup != "info below the minimum") log.Error($"value {probe}");

        Assert.Equal(0, probe.formatted);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Lines_that_are_on_reach_every_sink_with_their_level()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var log = new Log(first);
        log.AddSink(second);
        var probe = new FormatProbe();

        log.Info($"count {3} {probe}");
        log.Error($"failed {probe}");
        log.Info("plain");

        Assert.Equal([(LogLevel.Info, "count 3 probe"), (LogLevel.Error, "failed probe"), (LogLevel.Info, "plain")], first.Entries);
        Assert.Equal(first.Entries, second.Entries);
        // Two lines contain the probe and there are two sinks, yet the count is 2 and not 4: a
        // line is formatted once and the same text is handed to both sinks.
        Assert.Equal(2, probe.formatted);
    }

    [Fact]
    public void With_the_minimum_at_error_interpolated_errors_still_go_out_and_infos_are_skipped()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink) { MinimumLevel = LogLevel.Error };
        var probe = new FormatProbe();

        log.Info($"skipped {probe}");
        // The minimum is inclusive, so a line at exactly that level is written.
        log.Error($"kept {probe}");

        Assert.Equal([(LogLevel.Error, "kept probe")], sink.Entries);
        Assert.Equal(1, probe.formatted);
    }

    private sealed class FullDiskSink : ILogSink
    {
        public void Write(LogLevel level, string line) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_sink_that_cannot_write_does_not_stop_the_line_reaching_the_others()
    {
        var memory = new MemoryLogSink();
        // The failing sink is listed first, so its exception must be caught inside the log for the
        // line to get to the second.
        var log = new Log(new FullDiskSink(), memory);

        log.Error($"still here {1}");

        Assert.Equal(["still here 1"], memory.Lines);
    }

    [Fact]
    public void File_sink_appends_lines_with_their_level()
    {
        // The unique folder does not exist yet, so the sink has to create it before it can open
        // the file.
        string path = Path.Combine(Path.GetTempPath(), "stackyard-log-" + Guid.NewGuid().ToString("N"), "game.log");
        try
        {
            using (var sink = new FileLogSink(path))
            {
                var log = new Log(sink);
                log.Info($"started {1}");
                log.Error($"broke {2}");
            }
            // The first sink is disposed by now. Opening the same path again must add to the file,
            // or the count of three lines below would fail.
            using (var again = new FileLogSink(path)) new Log(again).Info("again");

            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            // Only the end of a line is compared, leaving what comes before the level open. INFO
            // is padded to the width of ERROR so the messages line up.
            Assert.EndsWith("INFO  started 1", lines[0], StringComparison.Ordinal);
            Assert.EndsWith("ERROR broke 2", lines[1], StringComparison.Ordinal);
            Assert.EndsWith("INFO  again", lines[2], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
