namespace Stackyard.Game.Core;

/// <summary>The tags the game tells its characters apart by, shared by the content that sets them and the code that compares them.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
}
