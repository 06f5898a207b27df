using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Game.Tutorial.Goals;

/// <summary>
/// Done once any of the named upgraders has sold a level (its stored level above the one it comes with), and,
/// with <see cref="worn"/>, once that level's item is also worn.
/// </summary>
public sealed class LevelGoal : GuideGoal
{
    public string[] upgraders = [];
    public bool worn;

    // The keys are made once: the goal is asked every frame.
    private string[]? levelKeys;
    private string[]? wornKeys;

    public override bool IsDone(World world)
    {
        levelKeys ??= Array.ConvertAll(upgraders, name => name + ItemUpgrader.LevelSuffix);
        wornKeys ??= Array.ConvertAll(upgraders, name => name + ItemUpgrader.EquipedSuffix);
        var prefs = world.Prefs;
        for (int i = 0; i < levelKeys.Length; i++)
        {
            if (!prefs.HasKey(levelKeys[i]) || prefs.GetInt(levelKeys[i]) < 1) continue;
            if (!worn || prefs.HasKey(wornKeys[i])) return true;
        }
        return false;
    }
}
