using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Resources;

/// <summary>The on-screen bar of the player's resource counts. Its cells are still to come.</summary>
public sealed class InventoryVisual : Behaviour
{
    /// <summary>Redraws the cells from the player's counts.</summary>
    public void RefreshVisual()
    {
    }
}
