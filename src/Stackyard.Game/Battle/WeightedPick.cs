using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>
/// Picks a row with probability weight ÷ total: a uniform r in [0, total), then the first row whose running sum of
/// weights exceeds r. Row 0 when none does, which happens only when the total is not positive.
/// </summary>
public static class WeightedPick
{
    public static int Index<T>(IReadOnlyList<T> rows, Func<T, int> weight, GameRandom random)
    {
        int total = 0;
        for (int i = 0; i < rows.Count; i++) total += weight(rows[i]);
        int r = total > 0 ? random.Range(0, total) : 0;
        return IndexAt(rows, weight, r);
    }

    /// <summary>The row that a draw of <paramref name="r"/> picks.</summary>
    public static int IndexAt<T>(IReadOnlyList<T> rows, Func<T, int> weight, int r)
    {
        int running = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            running += weight(rows[i]);
            if (r < running) return i;
        }
        return 0;
    }
}
