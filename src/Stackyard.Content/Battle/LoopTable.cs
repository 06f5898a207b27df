using Stackyard.Game.Battle;

namespace Stackyard.Content.Battle;

/// <summary>
/// The climb past the last chapter: a quarter more enemy health, damage and reward on every pass, on top of the
/// enemies' own numbers. Capped at ×8 (from the tenth loop): the autoplay bot, fully equipped, still cleared its loops
/// at ×9.3 and fell short at ×11.6, so past the cap the loops go on being won.
/// </summary>
public static class LoopTable
{
    public static LoopScaling Build() => new()
    {
        name = "Loop scaling",
        healthPerLoop = 1.25f,
        damagePerLoop = 1.25f,
        rewardPerLoop = 1.25f,
        maxMultiplier = 8f,
    };
}
