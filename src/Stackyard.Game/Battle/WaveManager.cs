using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>Drives the arena's chapters and waves. The waves themselves are still to come.</summary>
public sealed class WaveManager : Singleton<WaveManager>
{
    /// <summary>The current wave number.</summary>
    public int wave;

    /// <summary>Builds and starts the current wave.</summary>
    public void Refresh()
    {
    }

    /// <summary>Clears the arena: the roster and the level layout.</summary>
    public void ClearGround()
    {
    }
}
