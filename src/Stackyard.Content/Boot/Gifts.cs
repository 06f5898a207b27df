using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Content.Boot;

/// <summary>Resources handed to the player at start, for trying out the hub.</summary>
public static class Gifts
{
    /// <summary>
    /// Adds <paramref name="counts"/> (one per kind) to the player's global counts in the scene just started, and
    /// saves them, so a scene the game moves on to at once starts with them too.
    /// </summary>
    public static void Apply(World world, IReadOnlyList<int> counts)
    {
        var manager = world.FindFirstActive<GameManager>();
        if (manager is null)
        {
            world.Log.Error("--give: the first scene has no game manager; nothing was given.");
            return;
        }
        var held = manager.GlobalInventory;
        for (int k = 0; k < held.Length && k < counts.Count; k++)
            held[k] = (int)Math.Min((long)held[k] + counts[k], int.MaxValue);
        manager.SavePlayerInventory();
        manager.vision.RefreshVisual();
    }
}
