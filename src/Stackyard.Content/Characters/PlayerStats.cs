using Stackyard.Game.Characters;

namespace Stackyard.Content.Characters;

/// <summary>
/// The player's starting statistics: sturdy enough to survive a first wave, quick enough to cross the hub in
/// about five seconds, no armour until equipment brings some.
/// </summary>
public static class PlayerStats
{
    public static ConfigCharacter Create() => new()
    {
        name = "Player",
        health = 170f,
        armor = 0f,
        speed = 7f,
    };
}
