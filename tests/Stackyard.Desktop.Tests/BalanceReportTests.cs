/*
 * Lets the game play itself for half a minute, headless and from a fixed seed, then checks the
 * files its balance report leaves: a Markdown table, a run file that can be read back and a CSV of
 * samples. They are read after End and after the session is disposed.
 */
using Stackyard.Autoplay.Balance;

namespace Stackyard.Desktop.Tests;

public sealed class BalanceReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-balance-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_autoplay_run_writes_its_table_samples_and_run_into_the_folder()
    {
        // Nothing creates this folder beforehand, so the run has to.
        string report = Path.Combine(folder, "report");
        var options = new DesktopOptions
        {
            Headless = true, Autoplay = true, Frames = 1800, Seed = 1, SaveDir = Path.Combine(folder, "save"), BalanceReport = report,
        };
        using (var session = new GameSession(options))
        {
            session.Boot();
            HeadlessRunner.Run(session, options);
            session.End();
        }

        string md = File.ReadAllText(Path.Combine(report, BalanceReport.TableFile));
        Assert.StartsWith("# Balance of an autoplay run, seed 1", md, StringComparison.Ordinal);
        Assert.Contains("| Run | 0:30 |", md, StringComparison.Ordinal);
        Assert.Contains("| 0:00 | tutorial | Tutorial scene opened |", md, StringComparison.Ordinal);

        // What the chart program draws from: the same run the tables were made of.
        var run = BalanceRunFile.Read(Path.Combine(report, BalanceReport.RunFile));
        // 1800 frames at 60 a second make 30 s, the same length the table shows as 0:30.
        Assert.Equal(30, run.Seconds, 3);
        Assert.Contains(run.Events, e => e is { Kind: BalanceEventKind.SceneOpened, Scene: 1 });
        // One sample for each full interval, with no extra one for the start of the run.
        Assert.Equal(1800 / BalanceObserver.FramesBetweenSamples, run.Samples.Count);
        Assert.False(File.Exists(Path.Combine(report, "balance.png")), "the game draws no chart itself");

        var csv = File.ReadAllLines(Path.Combine(report, BalanceReport.SamplesFile));
        Assert.Equal("seconds,Drop_Blue,Drop_Red,Drop_Green,Drop_Violet,Capsule_Blue,Capsule_Red,Capsule_Green,Capsule_Violet,objects,heapBytes", csv[0]);
        Assert.Equal(1 + 1800 / BalanceObserver.FramesBetweenSamples, csv.Length);
        // The second column from the end is the object count, which must be above 0 in each
        // sample.
        Assert.All(csv.Skip(1), line => Assert.True(int.Parse(line.Split(',')[^2], System.Globalization.CultureInfo.InvariantCulture) > 0));
    }
}
