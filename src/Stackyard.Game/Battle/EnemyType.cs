namespace Stackyard.Game.Battle;

/// <summary>The kinds of enemy; each has its own config.</summary>
public enum EnemyType
{
    Red = 0,
    Yellow = 1,
    Purple = 2,
    Green = 3,
    Null = 4,
    Blue = 5,
    Gold = 6,
}
