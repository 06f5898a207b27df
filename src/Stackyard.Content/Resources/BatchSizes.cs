using Stackyard.Game.Core;

namespace Stackyard.Content.Resources;

/// <summary>
/// How many units one carrier takes when the player pays a site or an upgrader: big debts are paid in tens,
/// middling ones in fives, small ones in pairs, the last few one by one.
/// </summary>
public static class BatchSizes
{
    public static CostConfigs Create() => new()
    {
        name = "Batch sizes",
        stepCounter =
        [
            new CostLevel(neededAmmount: 50, deliverCount: 10),
            new CostLevel(neededAmmount: 20, deliverCount: 5),
            new CostLevel(neededAmmount: 5, deliverCount: 2),
        ],
    };
}
