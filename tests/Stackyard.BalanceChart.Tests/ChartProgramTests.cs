/*
 * Runs the chart program on a temporary report folder, passing it writers that catch its output
 * and errors. A good folder must give exit code 0 and a PNG of the set size; a missing or broken
 * run, or bad arguments, must give code 2, a message and no picture.
 */
using System.Buffers.Binary;
using Stackyard.Autoplay.Balance;
using static Stackyard.Autoplay.Balance.BalanceEventKind;

namespace Stackyard.BalanceChart.Tests;

public sealed class ChartProgramTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each test, so folder and writers are never shared between
    /// cases.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-chart-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Writes the two files of a report that the program is given: the run and its tables.
    /// </summary>
    private void WriteReport()
    {
        var run = new BalanceRun(
            [
                new(0, 1, SceneOpened, "Tutorial", 1), new(25, 0, SceneOpened, "Main", 0), new(70, 0, SiteBuilt, "Site_BlueMine"),
                new(100, 0, LevelBought, "Upgrader_Weapon", 1), new(130, 0, ChapterCleared, "chapter", 1), new(150, 0, Death, "player"),
            ],
            [new(60, [4, 2, 0, 0, 0, 0, 0, 0], 100, 1000), new(120, [9, 0, 0, 0, 3, 0, 0, 0], 100, 1000)],
            ["Upgrader_Weapon"],
            180);
        BalanceRunFile.Write(run, Path.Combine(folder, BalanceReport.RunFile));
        File.WriteAllText(Path.Combine(folder, BalanceReport.TableFile), "# Balance of an autoplay run, seed 4\n");
    }

    [Fact]
    public void The_chart_of_a_report_folder_is_drawn_beside_its_tables()
    {
        WriteReport();

        Assert.Equal(0, Program.Run([folder], output, error));

        var png = File.ReadAllBytes(Path.Combine(folder, BalanceChart.File));
        // The first four bytes of the PNG signature tell that a real picture was written, not just
        // a file of that name.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // The header's width and height, big-endian after the signature and the chunk's length and type.
        Assert.Equal(BalanceChart.Width, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(BalanceChart.Height, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Empty(error.ToString());
    }

    /// <summary>
    /// The first two cases pass the folder, once empty and once with JSON that breaks off; the
    /// other two never name it.
    /// </summary>
    [Theory]
    [InlineData("no run")]
    [InlineData("broken run")]
    [InlineData("no arguments")]
    [InlineData("an option")]
    public void A_folder_without_a_run_or_a_bad_command_line_is_refused_with_code_2(string what)
    {
        if (what == "broken run") File.WriteAllText(Path.Combine(folder, BalanceReport.RunFile), "{ half");
        string[] args = what switch
        {
            "no arguments" => [],
            "an option" => ["--help"],
            _ => [folder],
        };

        Assert.Equal(2, Program.Run(args, output, error));

        // A refused call must not leave a chart behind that could be taken for a good one.
        Assert.False(File.Exists(Path.Combine(folder, BalanceChart.File)));
        Assert.NotEmpty(error.ToString());
    }
}
