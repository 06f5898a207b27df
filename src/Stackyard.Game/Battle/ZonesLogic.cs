using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>Switches between the hub and the arena. The zones themselves are still to come.</summary>
public sealed class ZonesLogic : Singleton<ZonesLogic>
{
    /// <summary>Returns the scene to the hub state.</summary>
    public void EnterHub()
    {
    }
}
