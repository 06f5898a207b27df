using Stackyard.Game.Core;

namespace Stackyard.Autoplay.Balance;

/// <summary>
/// A kind held idle: from <see cref="From"/> to <see cref="To"/> (game seconds) the player held more of
/// <see cref="Kind"/> in all than <see cref="BalanceHoard.Factor"/> times the most any price on offer asked of it.
/// </summary>
public readonly record struct BalanceHoard(LootType Kind, double From, double To)
{
    /// <summary>Held beyond this many times the largest open price, a kind has no use.</summary>
    public const int Factor = 10;

    public double Length => To - From;

    /// <summary>The longest hoard of any kind in the samples between <paramref name="from"/> and <paramref name="until"/>; null if none.</summary>
    public static BalanceHoard? Longest(IReadOnlyList<BalanceSample> samples, double from, double until)
    {
        ArgumentNullException.ThrowIfNull(samples);
        BalanceHoard? longest = null;
        for (int k = 0; k < LootKinds.Count; k++)
        {
            double? start = null;
            foreach (var sample in samples)
            {
                if (sample.Seconds < from || sample.Held.Count <= k) continue;
                if (sample.Seconds > until) break;
                bool idle = sample.Held[k] > Factor * sample.LargestOpenPrice[k];
                if (idle) start ??= sample.Seconds;
                else if (start is double began)
                {
                    Keep(ref longest, new BalanceHoard((LootType)k, began, sample.Seconds));
                    start = null;
                }
            }
            if (start is double open) Keep(ref longest, new BalanceHoard((LootType)k, open, Math.Min(until, LastSeconds(samples, until))));
        }
        return longest;
    }

    private static double LastSeconds(IReadOnlyList<BalanceSample> samples, double until)
    {
        double last = 0;
        foreach (var sample in samples)
            if (sample.Seconds <= until) last = sample.Seconds;
        return last;
    }

    private static void Keep(ref BalanceHoard? longest, BalanceHoard found)
    {
        if (longest is not { } kept || found.Length > kept.Length) longest = found;
    }
}
