using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Core;

/// <summary>The batch-size table: how many units one carrier takes when the player pays.</summary>
public sealed class CostConfigs : ConfigAsset
{
    /// <summary>Rows by decreasing <c>neededAmmount</c>; the first applicable row wins.</summary>
    public CostLevel[] stepCounter = [];

    /// <summary>
    /// The next carrier's batch for <paramref name="owed"/> units still owed and <paramref name="held"/> held: the
    /// first row whose threshold is at most what is owed decides alone, giving its batch if the player holds the
    /// threshold and 1 otherwise. No such row gives 1.
    /// </summary>
    public int BatchSize(int owed, int held)
    {
        foreach (var row in stepCounter)
            if (row.neededAmmount <= owed) return held >= row.neededAmmount ? row.deliverCount : 1;
        return 1;
    }
}
