/*
 * Checks which lines ConsoleLogSink prints at each minimum level and on which stream, by swapping
 * the console's writers for string writers around three log calls.
 */
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Engine.Tests.Diagnostics;

/// <summary>
/// Console.Out and Console.Error belong to the whole process, so tests running in parallel could
/// write into the swapped writers or lose their own output.
/// </summary>
[CollectionDefinition(nameof(ConsoleSwap), DisableParallelization = true)]
public sealed class ConsoleSwap;

[Collection(nameof(ConsoleSwap))]
public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Warning, "", "careful\nbroken\n")]
    [InlineData(LogLevel.Info, "Saving...\n", "careful\nbroken\n")]
    [InlineData(LogLevel.Error, "", "broken\n")]
    public void The_console_shows_lines_from_its_level_up_info_on_standard_output(LogLevel minimum, string output, string error)
    {
        var (oldOut, oldError) = (Console.Out, Console.Error);
        // A fixed newline keeps the expected strings the same on every platform.
        var (stdout, stderr) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        try
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            var log = new Log(new ConsoleLogSink(minimum));
            log.Info("Saving...");
            log.Warning("careful");
            log.Error("broken");
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        Assert.Equal(output, stdout.ToString());
        Assert.Equal(error, stderr.ToString());
    }
}
