namespace Stackyard.Game.Resources;

/// <summary>A holder that is paid position by position of its price: a construction site, an item upgrader, a capsule.</summary>
public interface IPayee : ILootReceiver
{
    /// <summary>What has landed so far at <paramref name="position"/> of the price.</summary>
    int Landed(int position);
}
