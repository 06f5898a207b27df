namespace Stackyard.Autoplay.Balance;

/// <summary>
/// One chapter of a scene over the run: how many fights were for it, when it was first cleared and how long the fight
/// that cleared it took (game seconds, null while never cleared), and the health the player lost and took off
/// enemies in all its fights.
/// </summary>
public sealed record BalanceChapter(int Scene, int Chapter, int Fights, double? FirstClearedAt, double? FirstClearTook,
    double DamageTaken, double DamageDealt);
