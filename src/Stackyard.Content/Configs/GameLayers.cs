using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Configs;

/// <summary>The named physics layers of the game, set on every world before its first scene.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const string PlayerName = "Player";

    public static void Apply(World world)
    {
        if (world.Layers.NameOf(Player) != PlayerName) world.Layers.Name(Player, PlayerName);
    }
}
