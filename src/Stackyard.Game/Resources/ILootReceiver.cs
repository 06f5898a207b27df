using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>
/// Where a carrier books its batch on arrival: the player's counts, the reward chest, or a payee. A receiver that
/// is gone by then books nothing, and the carrier hands the batch back to the player, so no unit is lost.
/// </summary>
public interface ILootReceiver
{
    /// <summary>A batch of <paramref name="count"/> units of <paramref name="kind"/> has arrived.</summary>
    void Receive(LootType kind, int count);
}
