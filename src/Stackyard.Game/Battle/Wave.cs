using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>A wave entry of a chapter; the arena reads only its level layout.</summary>
public sealed class Wave
{
    public Sprite? waveIcon;
    public bool isWaitPrev = true;
    public float timeToWait = 5f;

    /// <summary>The level layout template: enemies, two shown groups, loot and wave points, in that child order.</summary>
    public SceneObject levelConfiguration = null!;
}
