using System.Text.Json.Nodes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Boot;

/// <summary>The state's "equipment": the level worn on each of the player's slots, −1 where nothing is.</summary>
public static class EquipmentState
{
    public static JsonObject? Of(Player? player)
    {
        if (player is null) return null;
        var c = player.myChar;
        return new JsonObject
        {
            ["boots"] = LevelOn(c.bootPlace),
            ["trousers"] = LevelOn(c.pantsPlace),
            ["chest"] = LevelOn(c.chestPlace),
            ["hat"] = LevelOn(c.hatPlace),
            ["backpack"] = LevelOn(c.backpackPlace),
            ["weapon"] = LevelOn(c.weaponPlace),
            ["crown"] = LevelOn(c.crownPlace),
            ["jetpack"] = LevelOn(c.jetpackPlace),
        };
    }

    // A wearable being replaced this frame is still a child until the frame ends; the newest one counts.
    private static int LevelOn(SceneObject? slot)
    {
        if (!slot.IsAlive()) return -1;
        for (int i = slot!.ChildCount - 1; i >= 0; i--)
        {
            var worn = slot.GetChild(i);
            if (worn.IsDestroyPending) continue;
            if (worn.GetBehaviour<Weapons>() is { } weapon) return weapon.currentLevel;
            if (worn.GetBehaviour<WornLevel>() is { } marked) return marked.level;
        }
        return -1;
    }
}
