/*
 * Draws one balance run as a PNG line chart. WritePng first finds the highest count, because Marks
 * and Levels place names and ticks at multiples of it. Counts, Marks and Levels then add their
 * series to the same plot, and the axis limits are set last, before saving. Run times are in
 * seconds and are divided by 60 wherever something is placed on the time axis.
 */
using ScottPlot;
using Stackyard.Autoplay.Balance;
using Stackyard.Content.Scenes;
using Stackyard.Game.Core;
using GamePalette = Stackyard.Content.Look.Palette;

namespace Stackyard.BalanceChart;

/// <summary>
/// A run's chart: the player's count of each kind over game minutes, drops in solid lines and capsules dashed, in
/// the kinds' own colours; buildings (named along their lines), chapters, capsules and falls marked by vertical
/// lines, levels bought by ticks above the counts.
/// </summary>
public static class BalanceChart
{
    public const string File = "balance.png";
    public const int Width = 1600;
    public const int Height = 800;
    private const string FontName = "DejaVu Sans";

    // Above the highest count: the level ticks, then room for the buildings' names.
    private const double TicksAt = 1.04;
    /// <summary>
    /// Also the top of the y axis: with a highest count of 200, the ticks sit at 208 and the names
    /// hang down from 300.
    /// </summary>
    private const double NamesFrom = 1.5;

    public static void WritePng(BalanceRun run, string title, string path)
    {
        ArgumentNullException.ThrowIfNull(run);
        using var plot = new Plot();
        plot.Font.Set(FontName);
        plot.Title(title);
        plot.XLabel("game time (minutes)");
        plot.YLabel("player's count");

        // Starts at 1 so a run with no samples, or with only zero counts, still gets a y axis of
        // some height (0 to 1.5).
        double top = 1;
        foreach (var sample in run.Samples)
            foreach (int count in sample.Counts) top = Math.Max(top, count);
        Counts(plot, run);
        Marks(plot, run, top);
        Levels(plot, run, top);

        // The time axis spans at least one minute, so a 30-second run fills half of it and a run
        // of zero length still has a valid range.
        plot.Axes.SetLimits(0, Math.Max(run.Seconds / 60, 1), 0, top * NamesFrom);
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, Height);
    }

    private static void Counts(Plot plot, BalanceRun run)
    {
        // The first sample tells how many kinds there are, so an empty list must stop here; marks
        // and levels are still drawn.
        if (run.Samples.Count == 0) return;
        // Every run starts from the counts it was given; the first sample comes ten seconds in.
        var minutes = new double[run.Samples.Count];
        for (int i = 0; i < run.Samples.Count; i++) minutes[i] = run.Samples[i].Seconds / 60;
        // Later samples need at least as many counts as the first, or the indexing below throws.
        for (int k = 0; k < run.Samples[0].Counts.Count; k++)
        {
            var counts = new double[minutes.Length];
            bool held = false;
            for (int i = 0; i < run.Samples.Count; i++)
            {
                counts[i] = run.Samples[i].Counts[k];
                held |= counts[i] > 0;
            }
            // A kind that stays at zero all run gets neither a line nor a legend entry.
            if (!held) continue;
            var line = plot.Add.Scatter(minutes, counts);
            // The position in Counts doubles as the LootType value and the palette index, so the
            // three orders must agree.
            line.LegendText = ((LootType)k).ToString();
            line.Color = Of(GamePalette.OfKind(k));
            line.LineWidth = 2;
            line.MarkerSize = 0;
            if (k >= 4) line.LinePattern = LinePattern.Dashed;
        }
    }

    // One legend entry per kind of mark, on its first line only.
    private static void Marks(Plot plot, BalanceRun run, double top)
    {
        var named = new HashSet<BalanceEventKind>();
        foreach (var e in run.Events)
        {
            var (colour, width, pattern) = e.Kind switch
            {
                BalanceEventKind.SiteBuilt => (Colors.Black, 1.5f, LinePattern.Solid),
                BalanceEventKind.ChapterCleared => (Colors.DarkOrange, 1.5f, LinePattern.Dotted),
                BalanceEventKind.CapsuleOpened => (Colors.Magenta, 2f, LinePattern.Solid),
                BalanceEventKind.Death => (Colors.Red, 1.5f, LinePattern.Dashed),
                BalanceEventKind.BossBeaten => (Colors.DarkRed, 2.5f, LinePattern.Solid),
                BalanceEventKind.SceneOpened when e.Number == MainScene.BuildNumber => (Colors.Gray, 4f, LinePattern.Solid),
                _ => (Colors.Transparent, 0f, LinePattern.Solid),
            };
            // Zero width means the event gets no line here: level purchases, which Levels draws,
            // and scenes other than the main one end up in the default arm.
            if (width == 0) continue;
            var mark = plot.Add.VerticalLine(e.Seconds / 60, width, colour, pattern);
            if (named.Add(e.Kind)) mark.LegendText = Legend(e.Kind);
            if (e.Kind != BalanceEventKind.SiteBuilt) continue;
            var name = plot.Add.Text(e.Subject.Replace("Site_", "", StringComparison.Ordinal), e.Seconds / 60, top * NamesFrom);
            // Turned to read upwards and anchored at its right end, so the name ends at the top of
            // the axis and runs down beside its line.
            name.LabelRotation = -90;
            name.LabelAlignment = Alignment.LowerRight;
            name.LabelFontSize = 12;
            name.LabelFontColor = Colors.Black;
            name.LabelBackgroundColor = Colors.White.WithAlpha(0.8);
        }
    }

    private static void Levels(Plot plot, BalanceRun run, double top)
    {
        var levels = new List<double>();
        foreach (var e in run.Events)
            if (e.Kind == BalanceEventKind.LevelBought) levels.Add(e.Seconds / 60);
        if (levels.Count == 0) return;
        var ticks = plot.Add.ScatterPoints(levels.ToArray(), Enumerable.Repeat(top * TicksAt, levels.Count).ToArray());
        ticks.MarkerShape = MarkerShape.FilledTriangleDown;
        ticks.MarkerSize = 10;
        ticks.Color = Colors.DarkSlateGray;
        ticks.LegendText = "level bought";
    }

    /// <summary>
    /// The default arm serves SceneOpened, so another kind given a line in Marks needs its own text
    /// here or it will be labelled as the hub.
    /// </summary>
    private static string Legend(BalanceEventKind kind) => kind switch
    {
        BalanceEventKind.SiteBuilt => "site built",
        BalanceEventKind.ChapterCleared => "chapter cleared",
        BalanceEventKind.CapsuleOpened => "capsule opened",
        BalanceEventKind.Death => "player fell",
        BalanceEventKind.BossBeaten => "boss beaten",
        _ => "hub opened",
    };

    /// <summary>
    /// Scales channels from 0–1 to bytes, and the cast drops the fraction: 0.5 gives 127.5, then
    /// 127. Alpha is not carried over.
    /// </summary>
    private static ScottPlot.Color Of(Stackyard.Engine.Rendering.Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255));
}
