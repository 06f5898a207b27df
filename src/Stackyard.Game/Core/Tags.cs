namespace Stackyard.Game.Core;

/// <summary>The scene tags the game's triggers compare against, shared with the content that sets them.</summary>
public static class Tags
{
    public const string Player = "Player";
}
