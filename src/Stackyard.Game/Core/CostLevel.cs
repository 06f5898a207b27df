namespace Stackyard.Game.Core;

/// <summary>One row of the batch-size table.</summary>
public record struct CostLevel
{
    /// <summary>The row applies when at least this many are owed; its batch needs the player to hold as many.</summary>
    public int neededAmmount;

    /// <summary>Units one carrier takes when the row is used.</summary>
    public int deliverCount;

    public CostLevel(int neededAmmount, int deliverCount)
    {
        this.neededAmmount = neededAmmount;
        this.deliverCount = deliverCount;
    }
}
