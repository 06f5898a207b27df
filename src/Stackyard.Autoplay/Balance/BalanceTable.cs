/*
 * Builds the whole Markdown report in one StringBuilder that Markdown creates and hands to each
 * section in turn, so the order of those calls is the order of the page. The goal table reads its
 * measures from a BalanceFigures made once from the run, while the later sections work straight
 * from the run's own lists. Each section that writes anything ends with a blank line, which keeps
 * the next heading or table apart from it. The chapters, upgraders and counts sections write
 * nothing when their list is empty. Small helpers at the end turn missing values into a dash,
 * "none" or "no hub", so gaps in a run still give full rows.
 */
using System.Globalization;
using System.Text;
using Stackyard.Content.Construction;
using Stackyard.Content.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Autoplay.Balance;

/// <summary>
/// A run's report as Markdown: the flow figures against their aims, every moment in order, the chapters fought,
/// the upgraders' levels and the player's counts minute by minute. Times are game time, m:ss.
/// </summary>
public static class BalanceTable
{
    /// <summary>The first hub building should stand within this long of the hub opening.</summary>
    public const double FirstBuildingAim = 60;

    /// <summary>Every upgrader should have sold a level within this long of the start.</summary>
    public const double EveryUpgraderAim = 3600;

    /// <summary>The hub should never go longer than this without a first.</summary>
    public const double StretchAim = 180;

    /// <summary>After the first hour, something new should come at least this often.</summary>
    public const double LaterStretchAim = 300;

    /// <summary>No kind should lie idle longer than this: every kind has a use.</summary>
    public const double HoardAim = 600;

    /// <summary>
    /// Game seconds between rows of the counts table. The sentence printed above that table says
    /// "every minute" in fixed text, so the two must change together.
    /// </summary>
    private const double CountsEvery = 60;

    public static string Markdown(BalanceRun run, string heading)
    {
        ArgumentNullException.ThrowIfNull(run);
        var figures = new BalanceFigures(run);
        var md = new StringBuilder();
        md.Append("# ").AppendLine(heading).AppendLine();
        Figures(md, run, figures);
        Moments(md, run);
        Chapters(md, run);
        Upgraders(md, run);
        FightTable.Fights(md, run);
        FightTable.CapsuleItems(md, run);
        Counts(md, run);
        return md.ToString();
    }

    /// <summary>Game seconds as m:ss, or h:mm:ss from an hour on.</summary>
    public static string Time(double seconds)
    {
        // Rounding comes first because the span's parts are cut off, not rounded: 59.6 becomes 60
        // and prints 1:00, where the raw value would print 0:59. The hours come from the total, so
        // a run past a day prints 25:00:00 and does not start again at 1.
        var span = TimeSpan.FromSeconds(Math.Round(seconds));
        return span.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours}:{span.Minutes:00}:{span.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{span.Minutes}:{span.Seconds:00}");
    }

    private static void Figures(StringBuilder md, BalanceRun run, BalanceFigures f)
    {
        md.AppendLine("| Measure | Value | Aim | Met |").AppendLine("| --- | --- | --- | --- |");
        Row(md, "Run", Time(run.Seconds), "", "");
        Row(md, "Tutorial completed", Maybe(f.TutorialCompleted), "", "");
        Row(md, "Hub opened", Maybe(f.MainOpened), "", "");
        // FirstBuildingAfterHub is read without a check, so it must be set whenever FirstBuilding
        // is. A building at 150 with the hub opened at 110 reads "0:40 after (… at 2:30)".
        string first = f.FirstBuilding is { } built ? $"{Time(f.FirstBuildingAfterHub!.Value)} after ({built.Subject} at {Time(built.Seconds)})" : "none";
        Row(md, "First hub building", first, "within " + Time(FirstBuildingAim), Met(f.FirstBuildingAfterHub, FirstBuildingAim));
        // Shown only while some upgrader has yet to sell a level, as in "3 of 5 upgraders"; once
        // all have, the cell gives the time instead.
        int sold = f.FirstLevels.Count(static l => l.Seconds is not null);
        string every = f.EveryUpgraderBy is double by ? Time(by) : string.Create(CultureInfo.InvariantCulture, $"{sold} of {f.FirstLevels.Count} upgraders");
        Row(md, "Every upgrader's first level", every, "by " + Time(EveryUpgraderAim), Met(f.EveryUpgraderBy, EveryUpgraderAim));
        Row(md, "Longest stretch with no first", Stretch(f.LongestStretch), "at most " + Time(StretchAim), Met(f.LongestStretch?.Length, StretchAim));
        // This limit is strict, unlike the row above: a stretch of exactly 180 seconds is met
        // there and not met here. With no early stretch the comparison with null is false, so the
        // answer is "no".
        Row(md, "Longest stretch with no first, first " + Time(BalanceFigures.EarlyWindow), Stretch(f.LongestEarlyStretch),
            "under " + Time(StretchAim), f.LongestEarlyStretch?.Length < StretchAim ? "yes" : "no");
        // Here a missing value is good news: no hoard at all counts as met, so the row tests the
        // aim itself and does not use Met, which answers "no" for null.
        string hoard = f.LongestEarlyHoard is { } h ? $"{h.Kind} {Time(h.Length)} ({Time(h.From)} to {Time(h.To)})" : "none";
        Row(md, $"Longest a kind was held over {BalanceHoard.Factor}× its largest open price, first " + Time(BalanceFigures.EarlyWindow), hoard,
            "at most " + Time(HoardAim), f.LongestEarlyHoard is not { } held || held.Length <= HoardAim ? "yes" : "no");
        // The first hour should never wait as long as the hub's aim; later hours at most five minutes.
        for (int hour = 0; hour < f.HourlyStretches.Count; hour++)
        {
            // Hour 0 is held to 180 seconds and later hours to 300, so a stretch of 200 fails in
            // hour 1 and passes in hour 2. The opening words differ too, for a stretch that has no
            // first before it.
            double aim = hour == 0 ? StretchAim : LaterStretchAim;
            Row(md, string.Create(CultureInfo.InvariantCulture, $"Longest stretch with no first in hour {hour + 1}"), Stretch(f.HourlyStretches[hour], hour == 0 ? "the hub opened" : "the hour began"),
                "at most " + Time(aim), Met(f.HourlyStretches[hour].Length, aim));
        }
        Row(md, "Chapters cleared", Number(f.ChaptersCleared) + " (" + Number(f.ChaptersFirstCleared) + " for the first time)", "", "");
        Row(md, "Deaths / revives", Number(f.Deaths) + " / " + Number(f.Revives), "", "");
        md.AppendLine();
    }

    private static void Moments(StringBuilder md, BalanceRun run)
    {
        md.AppendLine("## Moments").AppendLine();
        md.AppendLine("| Time | Scene | What | Since the last first |").AppendLine("| --- | --- | --- | --- |");
        // Runs parallel to the events: entry i says whether event i is a first.
        var firsts = BalanceFirsts.Mark(run.Events);
        // Time of the last first or scene opening, starting at 0, the start of the run.
        double last = 0;
        for (int i = 0; i < run.Events.Count; i++)
        {
            var e = run.Events[i];
            string since = "";
            // Opening a scene restarts the clock and leaves its own cell empty, even if the event
            // is a first. With a scene opened at 100 and firsts at 130 and 175, the cells read
            // 0:30 and 0:45. Other events show nothing and leave the clock alone.
            if (e.Kind == BalanceEventKind.SceneOpened) last = e.Seconds;
            else if (firsts[i])
            {
                since = Time(e.Seconds - last);
                last = e.Seconds;
            }
            Row(md, Time(e.Seconds), SceneName(e.Scene), What(e), since);
        }
        md.AppendLine();
    }

    // Damage is health: what the player lost, and what was taken off enemies, in every fight for the chapter.
    private static void Chapters(StringBuilder md, BalanceRun run)
    {
        if (run.Chapters.Count == 0) return;
        md.AppendLine("## Chapters").AppendLine();
        md.AppendLine("| Scene | Chapter | Fights | First cleared | That fight took | Damage taken | Damage dealt |")
            .AppendLine("| --- | --- | --- | --- | --- | --- | --- |");
        foreach (var c in run.Chapters)
            Row(md, SceneName(c.Scene), Number(c.Chapter), Number(c.Fights), Maybe(c.FirstClearedAt), Maybe(c.FirstClearTook),
                Whole(c.DamageTaken), Whole(c.DamageDealt));
        md.AppendLine();
    }

    private static void Upgraders(StringBuilder md, BalanceRun run)
    {
        if (run.Upgraders.Count == 0) return;
        // The highest level any upgrader sold decides how many level columns there are. With no
        // sale it stays 0 and only the Built column remains.
        int top = 0;
        foreach (var e in run.Events)
            if (e.Kind == BalanceEventKind.LevelBought) top = Math.Max(top, e.Number);
        md.AppendLine("## Upgraders").AppendLine();
        md.Append("| Upgrader | Built |");
        for (int level = 1; level <= top; level++) md.Append(CultureInfo.InvariantCulture, $" Level {level} |");
        md.AppendLine().Append("| --- | --- |");
        // The separator row needs as many cells as the header, or the table does not render, so
        // both loops run to the same top.
        for (int level = 1; level <= top; level++) md.Append(" --- |");
        md.AppendLine();
        foreach (string upgrader in run.Upgraders)
        {
            // A building event carries the site's name, prefix included, and number 0, while a
            // level event carries the bare upgrader name and its level. Changing either form in
            // the events would turn these cells into dashes.
            md.Append("| ").Append(upgrader).Append(" | ").Append(When(run, BalanceEventKind.SiteBuilt, HubEquipment.SitePrefix + upgrader, 0)).Append(" |");
            for (int level = 1; level <= top; level++) md.Append(' ').Append(When(run, BalanceEventKind.LevelBought, upgrader, level)).Append(" |");
            md.AppendLine();
        }
        md.AppendLine();
    }

    // Minute by minute, the kinds the run ever held.
    private static void Counts(StringBuilder md, BalanceRun run)
    {
        if (run.Samples.Count == 0) return;
        var kinds = new List<int>();
        // The first sample sets how many kinds there are, so later samples must hold at least as
        // many counts. A kind that is zero in all samples gets no column.
        for (int k = 0; k < run.Samples[0].Counts.Count; k++)
            if (run.Samples.Any(s => s.Counts[k] > 0)) kinds.Add(k);
        md.AppendLine("## Counts").AppendLine();
        md.AppendLine("The player's count of each kind held in the run, every minute.").AppendLine();
        md.Append("| Time |");
        // The index in the counts doubles as the LootType value, so the counts must stay in enum
        // order.
        foreach (int k in kinds) md.Append(' ').Append(((LootType)k).ToString()).Append(" |");
        md.AppendLine().Append("| --- |");
        foreach (int _ in kinds) md.Append(" --- |");
        md.AppendLine();
        double next = CountsEvery;
        foreach (var sample in run.Samples)
        {
            // Takes the first sample at or past each mark, which relies on samples being in time
            // order; the small tolerance lets 59.9999999 count as 60. The mark moves by one step
            // per row, not to the sample's time: samples every 25 seconds give rows at 75, 125 and
            // 200.
            if (sample.Seconds + 1e-6 < next) continue;
            next += CountsEvery;
            md.Append("| ").Append(Time(sample.Seconds)).Append(" |");
            foreach (int k in kinds) md.Append(' ').Append(Number(sample.Counts[k])).Append(" |");
            md.AppendLine();
        }
        md.AppendLine();
    }

    /// <summary>
    /// Words for an event, shared by the moments table and the ends of a stretch. A kind without
    /// its own wording falls back to its enum name.
    /// </summary>
    private static string What(BalanceEvent e) => e.Kind switch
    {
        BalanceEventKind.TutorialCompleted => "tutorial completed",
        BalanceEventKind.SceneOpened => e.Subject + " scene opened",
        BalanceEventKind.SiteOffered => e.Subject + " on offer",
        BalanceEventKind.SiteBuilt => e.Subject + " built",
        BalanceEventKind.FirstProduced => e.Subject + " made its first unit",
        BalanceEventKind.LevelBought => e.Subject + " level " + Number(e.Number),
        BalanceEventKind.StationLevelBought => e.Subject + " level " + Number(e.Number),
        BalanceEventKind.CapsuleOpened => e.Subject + " capsule opened",
        BalanceEventKind.ChapterCleared => "chapter " + Number(e.Number) + " cleared",
        BalanceEventKind.WentOut => "out to the arena",
        BalanceEventKind.CameBack => "back in the hub",
        BalanceEventKind.Death => "player fell",
        BalanceEventKind.Revive => "player up again",
        BalanceEventKind.LoopCleared => "loop " + Number(e.Number) + " cleared, the chapters begin again",
        BalanceEventKind.BossBeaten => e.Subject + " beaten",
        BalanceEventKind.FieldSeen => e.Subject + " first seen",
        _ => e.Kind.ToString(),
    };

    private static string SceneName(int scene) => scene switch
    {
        MainScene.BuildNumber => "main",
        TutorialScene.BuildNumber => "tutorial",
        _ => Number(scene),
    };

    /// <summary>
    /// Returns the first match in list order, so a repeated event shows its earliest entry, and a
    /// dash when nothing matches. Subject and number must both be equal.
    /// </summary>
    private static string When(BalanceRun run, BalanceEventKind kind, string subject, int number)
    {
        foreach (var e in run.Events)
            if (e.Kind == kind && e.Subject == subject && e.Number == number) return Time(e.Seconds);
        return "—";
    }

    /// <summary>
    /// Cells go in as they are, so they must hold no pipe or line break, and their number must
    /// match the table's header.
    /// </summary>
    private static void Row(StringBuilder md, params string[] cells) => md.Append("| ").AppendJoin(" | ", cells).AppendLine(" |");

    /// <summary>
    /// A stretch from 120 to 300 prints "3:00 (2:00 to 5:00, after …, until …)". The opening text
    /// is used only when no event came before it.
    /// </summary>
    private static string Stretch(BalanceStretch? stretch, string opening = "the hub opened")
    {
        if (stretch is not { } s) return "no hub";
        string after = s.After is { } a ? "after " + What(a) : "after " + opening;
        string until = s.Until is { } u ? "until " + What(u) : "until the end";
        return $"{Time(s.Length)} ({Time(s.From)} to {Time(s.To)}, {after}, {until})";
    }

    private static string Whole(double amount) => Math.Round(amount).ToString("0", CultureInfo.InvariantCulture);

    private static string Maybe(double? seconds) => seconds is double s ? Time(s) : "—";

    /// <summary>
    /// The aim itself still counts as met, and a value that never came about counts as not met.
    /// </summary>
    private static string Met(double? value, double aim) => value is double v ? (v <= aim ? "yes" : "no") : "no";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
