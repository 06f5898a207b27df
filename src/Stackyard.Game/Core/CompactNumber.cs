using System.Globalization;

namespace Stackyard.Game.Core;

/// <summary>
/// Counts as a player reads them on a small card: up to 999 as they are, then with k, M or B and at most three
/// digits ("1.2k", "12.3k", "123k", "1.2M"). Digits are cut, never rounded up, so a card never shows more
/// than the player has.
/// </summary>
public static class CompactNumber
{
    private static readonly (long Unit, string Suffix)[] Units = [(1_000_000_000, "B"), (1_000_000, "M"), (1_000, "k")];

    public static string Format(long value)
    {
        if (value > -1000 && value < 1000) return value.ToString(CultureInfo.InvariantCulture);
        string sign = value < 0 ? "-" : "";
        // Unsigned, so long.MinValue has a magnitude too.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        foreach (var (unit, suffix) in Units)
        {
            if (magnitude < (ulong)unit) continue;
            ulong whole = magnitude / (ulong)unit;
            ulong tenth = magnitude % (ulong)unit * 10 / (ulong)unit;
            string digits = whole >= 100 || tenth == 0
                ? whole.ToString(CultureInfo.InvariantCulture)
                : string.Create(CultureInfo.InvariantCulture, $"{whole}.{tenth}");
            return sign + digits + suffix;
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
