using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;

namespace Stackyard.Content.Battle;

/// <summary>
/// The arena flow's design-time content of one world: its look, the warning and reward effects and the chapter
/// table with its layouts, over the fighting content's enemies and healing boost. Built once.
/// </summary>
public sealed class ArenaLibrary
{
    private ArenaLibrary(World world)
    {
        var fighting = BattleLibrary.Of(world);
        Look = new BattleLook();
        Warning = BattleTemplates.Warning(world, Look);
        RewardBurst = BattleTemplates.RewardBurst(world);
        Enemies =
        [
            Of(fighting.Enemy(EnemyType.Red)),
            Of(fighting.Enemy(EnemyType.Yellow)),
            Of(fighting.Enemy(EnemyType.Purple)),
            Of(fighting.Enemy(EnemyType.Green)),
        ];
        Chapters = ChapterTable.Build(world, Look, Enemies, fighting.HealthBoost);
    }

    public BattleLook Look { get; }
    public SceneObject Warning { get; }
    public SceneObject RewardBurst { get; }

    /// <summary>The enemy types as chapters list them: brute, shooter, tank, sniper.</summary>
    public Character[] Enemies { get; }
    public Chapter[] Chapters { get; }

    public static ArenaLibrary Of(World world)
    {
        var slot = world.ClassWide<Slot>();
        return slot.library ??= new ArenaLibrary(world);
    }

    private static Character Of(SceneObject template) => template.GetBehaviour<Character>()!;

    private sealed class Slot
    {
        public ArenaLibrary? library;
    }
}
