namespace Stackyard.Game.Core;

/// <summary>The names of the game's sound cues and music, shared by the code that plays them and the sound bank.</summary>
public static class SoundNames
{
    public const string PickUp = "pickup";
    public const string Land = "land";
    public const string Payment = "payment";
    public const string Complete = "complete";
    public const string Produce = "produce";
    public const string Shot = "shot";
    public const string Hit = "hit";
    public const string EnemyDeath = "enemy-death";
    public const string Countdown = "countdown";
    public const string ChestBurst = "chest-burst";
    public const string UiClick = "ui-click";

    public const string HubMusic = "music-hub";
    public const string ArenaMusic = "music-arena";
}
