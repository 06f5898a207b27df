using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Battle;

/// <summary>The arena's design-time content of one world: its look, effect templates and the chapter table, built once.</summary>
public sealed class BattleLibrary
{
    private BattleLibrary(World world)
    {
        Look = new BattleLook();
        Warning = BattleTemplates.Warning(world, Look);
        RewardBurst = BattleTemplates.RewardBurst(world);
        Chapters = [];
    }

    public BattleLook Look { get; }
    public SceneObject Warning { get; }
    public SceneObject RewardBurst { get; }
    public Chapter[] Chapters { get; }

    public static BattleLibrary Of(World world)
    {
        var slot = world.ClassWide<Slot>();
        return slot.library ??= new BattleLibrary(world);
    }

    private sealed class Slot
    {
        public BattleLibrary? library;
    }
}
