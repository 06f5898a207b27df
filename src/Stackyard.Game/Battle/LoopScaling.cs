using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>
/// How much harder and richer the arena grows on every pass through the chapter table: each loop multiplies enemy
/// health, enemy damage and rewards by its factor, up to <see cref="maxMultiplier"/>. Factors of 1 keep every pass alike.
/// </summary>
public sealed class LoopScaling : ConfigAsset
{
    public float healthPerLoop = 1f;
    public float damagePerLoop = 1f;
    public float rewardPerLoop = 1f;

    /// <summary>The most any multiplier reaches, so a very long game keeps finite, beatable numbers.</summary>
    public float maxMultiplier = 1f;

    public float Health(int loop) => Multiplier(healthPerLoop, loop);

    public float Damage(int loop) => Multiplier(damagePerLoop, loop);

    public float Reward(int loop) => Multiplier(rewardPerLoop, loop);

    /// <summary><paramref name="count"/> scaled for <paramref name="loop"/>, rounded, never below the count itself.</summary>
    public int Rewarded(int count, int loop) => count <= 0 ? count : Math.Max(count, (int)MathF.Round(count * Reward(loop)));

    private float Multiplier(float perLoop, int loop) =>
        loop <= 0 ? 1f : MathF.Min(MathF.Pow(perLoop, loop), MathF.Max(maxMultiplier, 1f));
}
