using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>
/// The elite: any kind of enemy, armoured. It takes more to fell, wears a crown so it is told apart before it is
/// shot, and drops more. A chapter sets how often one comes; each loop makes them commoner, up to <see cref="maxChance"/>.
/// </summary>
public sealed class EliteSetup : ConfigAsset
{
    public float healthMultiplier = 1f;
    public float armorBonus;
    public int rewardMultiplier = 1;

    /// <summary>Percent added to a chapter's chance on every loop.</summary>
    public int chancePerLoop;

    /// <summary>The most an elite's chance reaches, in percent.</summary>
    public int maxChance;

    /// <summary>The look, set over the enemy's head.</summary>
    public SceneObject crown = null!;

    /// <summary>The chance in percent that an enemy of a chapter with <paramref name="chapterChance"/> comes elite on <paramref name="loop"/>.</summary>
    public int Chance(int chapterChance, int loop)
    {
        if (chapterChance <= 0 && chancePerLoop <= 0) return 0;
        long chance = chapterChance + (long)chancePerLoop * Math.Max(loop, 0);
        return (int)Math.Clamp(chance, 0, maxChance);
    }
}
