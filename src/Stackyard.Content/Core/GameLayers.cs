using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Core;

/// <summary>The named physics layers of the game, set on every world before its first scene.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const string PlayerName = "Player";

    public const int Enemy = 9;
    public const string EnemyName = "Enemy";

    /// <summary>The player's targeting volume: it sees enemies only.</summary>
    public const int PlayerWeapon = 10;
    public const string PlayerWeaponName = "PlayerWeapon";

    /// <summary>Enemy targeting volumes: they see the player only.</summary>
    public const int EnemyWeapon = 11;
    public const string EnemyWeaponName = "EnemyWeapon";

    /// <summary>What enemies may patrol over: a slab just under the arena floor.</summary>
    public const int Ground = 12;
    public const string GroundName = "Ground";

    public const int DefaultMask = 1 << 0;

    public static void Apply(World world)
    {
        var layers = world.Layers;
        if (layers.NameOf(Player) != PlayerName) layers.Name(Player, PlayerName);
        if (layers.NameOf(Enemy) == EnemyName) return;
        layers.Name(Enemy, EnemyName);
        layers.Name(PlayerWeapon, PlayerWeaponName);
        layers.Name(EnemyWeapon, EnemyWeaponName);
        layers.Name(Ground, GroundName);
        for (int other = 0; other < LayerTable.Count; other++)
        {
            layers.SetMeet(PlayerWeapon, other, other == Enemy);
            layers.SetMeet(EnemyWeapon, other, other == Player);
        }
    }
}
