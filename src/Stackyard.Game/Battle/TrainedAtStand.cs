using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>
/// A weapon with no stand of its own that grows with another's: it takes the level the weapon stand
/// <see cref="standId"/> has reached (never below <see cref="lowest"/>), so a weapon found once keeps pace with
/// the levels bought later. On an item on show it sets the item's level, so the card and the pick-up tell true;
/// on a weapon in hand it sets the weapon's.
/// </summary>
public sealed class TrainedAtStand : Behaviour
{
    public int standId;

    /// <summary>The level it came at.</summary>
    public int lowest;

    protected override void OnFrame()
    {
        int level = Level();
        if (level < 0) return;
        if (GetBehaviour<Items>() is { } shown)
        {
            if (shown.currentLevel != level) Show(shown, level);
        }
        else if (GetBehaviour<Weapons>() is { weaponConfig: not null } held && held.currentLevel != level)
            held.TakeLevel(level);
    }

    // The stand's level within the weapon's table, or -1 while the stand is not built (its last level stays).
    private int Level()
    {
        var weapon = GetBehaviour<Items>()?.myObject.GetBehaviour<Weapons>() ?? GetBehaviour<Weapons>();
        if (weapon?.weaponConfig is not { } config) return -1;
        foreach (var stand in GameManager.Instance.weaponsEquiped)
            if (stand.id == standId && stand.IsAlive())
                return Math.Clamp(Math.Max(lowest, stand.currentItemLevel), 0, config.weaponLevel.Length - 1);
        return -1;
    }

    private static void Show(Items shown, int level)
    {
        bool ghosted = shown.upgradeVisual is { } visual && visual.SharedMaterial == shown.ghost;
        shown.currentLevel = level;
        shown.startMaterial = GameManager.Instance.materialLevels[level];
        if (!ghosted && shown.upgradeVisual is { } look) look.SharedMaterial = shown.startMaterial;
    }
}
