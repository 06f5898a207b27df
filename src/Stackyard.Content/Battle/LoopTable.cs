using Stackyard.Game.Battle;

namespace Stackyard.Content.Battle;

/// <summary>
/// The climb past the last chapter: a quarter more enemy health, damage and reward on every pass, on top of the
/// enemies' own numbers. Capped at ×40 (loop 17), where a fully equipped player still wins slowly.
/// </summary>
public static class LoopTable
{
    public static LoopScaling Build() => new()
    {
        name = "Loop scaling",
        healthPerLoop = 1.25f,
        damagePerLoop = 1.25f,
        rewardPerLoop = 1.25f,
        maxMultiplier = 40f,
    };
}
