using Stackyard.Autoplay.Balance;

namespace Stackyard.Desktop.Tests;

public sealed class BalanceReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-balance-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_autoplay_run_writes_its_table_chart_and_samples_into_the_folder()
    {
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

        var png = File.ReadAllBytes(Path.Combine(report, BalanceReport.ChartFile));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // The header's width and height, big-endian after the signature and the chunk's length and type.
        Assert.Equal(BalanceChart.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(BalanceChart.Height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

        var csv = File.ReadAllLines(Path.Combine(report, BalanceReport.SamplesFile));
        Assert.Equal("seconds,Drop_Blue,Drop_Red,Drop_Green,Drop_Violet,Capsule_Blue,Capsule_Red,Capsule_Green,Capsule_Violet,objects,heapBytes", csv[0]);
        Assert.Equal(1 + 1800 / BalanceObserver.FramesBetweenSamples, csv.Length);
        Assert.All(csv.Skip(1), line => Assert.True(int.Parse(line.Split(',')[^2], System.Globalization.CultureInfo.InvariantCulture) > 0));
    }
}
