using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>Drives the arena's chapters and waves. The waves themselves are still to come.</summary>
public sealed class WaveManager : Singleton<WaveManager>
{
    /// <summary>The current wave number.</summary>
    public int wave;

    /// <summary>The anchor the level layouts are created under.</summary>
    public SceneObject levelPosition = null!;

    /// <summary>Where enemies drop their loot: the loot group of the current level layout, if there is one.</summary>
    public SceneObject? LootGroup =>
        levelPosition.IsAlive() && levelPosition.ChildCount > 0 ? levelPosition.GetChild(0).GetChild(3) : null;

    /// <summary>Builds and starts the current wave.</summary>
    public void Refresh()
    {
    }

    /// <summary>Takes a fallen enemy off the wave's roster.</summary>
    public void UnRegisterCharacter(Character character)
    {
    }

    /// <summary>Clears the arena: the roster and the level layout.</summary>
    public void ClearGround()
    {
    }
}
