/*
 * Appends two optional tables to the report's builder, one for fights and one for capsule items,
 * each skipped when its list is empty. Both take their time format from BalanceTable and end with
 * a blank line so that the next section starts cleanly.
 */
using System.Globalization;
using System.Text;

namespace Stackyard.Autoplay.Balance;

/// <summary>The report's fight sections: damage per stretch of trips with and without the armour worn, and how long each capsule item was in use.</summary>
internal static class FightTable
{
    /// <summary>A capsule item should be worn or in hand at least this long after it opens.</summary>
    public const double ItemUseAim = 20 * 60;

    public static void Fights(StringBuilder md, BalanceRun run)
    {
        if (run.Fights.Count == 0) return;
        md.AppendLine("## Fights").AppendLine();
        md.AppendLine("A row for each stretch of trips out to one chapter: the armour worn, the enemies' shots as fired (what they "
            + "would have taken without armour) and as taken through it, and the blows, which armour does not soften.").AppendLine();
        md.AppendLine("| From | Chapter | Trips | Armour | Shots without armour | Shots taken | Armour took off | Melee | Cleared |");
        md.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var f in run.Fights)
        {
            // One figure when the armour stayed the same over the stretch, otherwise a range such
            // as 30–45.
            string armour = f.ArmourFrom == f.ArmourTo ? Whole(f.ArmourFrom) : Whole(f.ArmourFrom) + "–" + Whole(f.ArmourTo);
            // With 200 fired and 150 taken this is 1 - 0.75, so 25 %. The check keeps a stretch
            // without shots from dividing by zero.
            string saved = f.ShotsAsFired > 0 ? Percent(1 - f.ShotsTaken / f.ShotsAsFired) : "—";
            md.Append("| ").AppendJoin(" | ", BalanceTable.Time(f.From), Whole(f.Chapter), Whole(f.Trips), armour,
                Whole(f.ShotsAsFired), Whole(f.ShotsTaken), saved, Whole(f.Melee), f.Cleared ? "yes" : "no").AppendLine(" |");
        }
        md.AppendLine();
    }

    public static void CapsuleItems(StringBuilder md, BalanceRun run)
    {
        if (run.CapsuleItems.Count == 0) return;
        md.AppendLine("## Capsule items").AppendLine();
        md.AppendLine("| Item | Opened | Worn or in hand since | Of the time since | Aim | Met |").AppendLine("| --- | --- | --- | --- | --- | --- |");
        foreach (var item in run.CapsuleItems)
        {
            // Time the item could have been in use, from its opening to the end of the run. Opened
            // at 600 in a run of 3600 and worn 1500, it shows 50 %. The aim is judged on the
            // seconds worn, not on that share, so 1500 meets 1200. An item opened right at the end
            // gets a dash.
            double since = run.Seconds - item.Opened;
            md.Append("| ").AppendJoin(" | ", item.Item, BalanceTable.Time(item.Opened), BalanceTable.Time(item.Worn),
                since > 0 ? Percent(item.Worn / since) : "—", "at least " + BalanceTable.Time(ItemUseAim),
                item.Worn >= ItemUseAim ? "yes" : "no").AppendLine(" |");
        }
        md.AppendLine();
    }

    /// <summary>
    /// Groups thousands with commas, so 12345.6 prints 12,346, unlike the ungrouped helper of the
    /// same name in BalanceTable.
    /// </summary>
    private static string Whole(double value) => Math.Round(value).ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a fraction, not a percentage: 0.256 prints 26 %.
    /// </summary>
    private static string Percent(double share) => Math.Round(share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
