/*
 * Checks that a balance run written to disk reads back with the same values, and that a file
 * holding anything else is refused with an error naming its path. Each test works in its own
 * temporary folder, made with the test instance and deleted after it.
 */
using Stackyard.Autoplay.Balance;
using static Stackyard.Autoplay.Balance.BalanceEventKind;

namespace Stackyard.Autoplay.Tests.Balance;

public sealed class BalanceRunFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_run_reads_back_as_it_was_written()
    {
        // The 4,000,000,000 is more than an int can hold, and the fractional seconds would show up
        // any rounding on the way through the file.
        var run = new BalanceRun(
            [new(0, 1, SceneOpened, "Tutorial", 1), new(70.5, 0, SiteBuilt, "Site_BlueMine"), new(90, 0, LevelBought, "Upgrader_Weapon", 2)],
            [new(10, [1, 2, 3, 4, 5, 6, 7, 8], 120, 4_000_000_000) { Held = [9, 2, 3, 4, 5, 6, 7, 8], LargestOpenPrice = [30, 0, 0, 15, 0, 0, 0, 0] }],
            ["Upgrader_Weapon"],
            95.25)
        {
            Chapters = [new BalanceChapter(0, 3, 2, 80, 41.5, 12, 300)],
        };
        string path = Path.Combine(folder, BalanceReport.RunFile);

        BalanceRunFile.Write(run, path);
        var back = BalanceRunFile.Read(path);

        Assert.Equal(run.Events, back.Events);
        Assert.Equal(run.Samples[0].Counts, back.Samples[0].Counts);
        Assert.Equal(run.Samples[0].Held, back.Samples[0].Held);
        Assert.Equal(run.Samples[0].LargestOpenPrice, back.Samples[0].LargestOpenPrice);
        // Lists inside a record compare by reference, so they are checked one by one above and
        // emptied on both sides here, leaving the plain values to record equality.
        Assert.Equal(run.Samples[0] with { Counts = [], Held = [], LargestOpenPrice = [] }, back.Samples[0] with { Counts = [], Held = [], LargestOpenPrice = [] });
        Assert.Equal(run.Upgraders, back.Upgraders);
        Assert.Equal(run.Chapters, back.Chapters);
        Assert.Equal(run.Seconds, back.Seconds);
    }

    /// <summary>
    /// Three ways to fail: text that doesn't parse, valid JSON that holds no object, and valid JSON
    /// of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_file_that_is_not_a_run_is_refused_saying_so(string text)
    {
        string path = Path.Combine(folder, BalanceReport.RunFile);
        File.WriteAllText(path, text);

        var e = Assert.Throws<InvalidDataException>(() => BalanceRunFile.Read(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }
}
