using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Construction;

/// <summary>
/// A wearable that looks different at each level: one child object per level, only the shown level's active.
/// Levels past the last variant show the last one.
/// </summary>
public sealed class WearableLook : Behaviour
{
    /// <summary>The look of each level, level 0 first.</summary>
    public SceneObject[] levels = [];

    /// <summary>The level shown; -1 before any.</summary>
    public int shownLevel = -1;

    // A wearable put on a slot carries the level it was put on at.
    protected override void OnFirstFrame()
    {
        if (GetBehaviour<WornLevel>() is { } worn) Show(worn.level);
    }

    public void Show(int level)
    {
        shownLevel = level;
        int variant = Math.Clamp(level, 0, Math.Max(levels.Length - 1, 0));
        for (int i = 0; i < levels.Length; i++) levels[i].SetActive(i == variant);
    }
}
