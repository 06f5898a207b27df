using System.Numerics;
using Stackyard.Content.Battle;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tutorial;

/// <summary>
/// The tutorial's one easy chapter: a single wave of scrappers, the weakest enemy, from two points near the middle of the small arena,
/// and a reward that, with the eight starting red drops, pays for the mine. Built once per world.
/// </summary>
public static class TutorialChapter
{
    /// <summary>Two points inside the tutorial's 24 × 24 arena, clear of the way in from the bridge.</summary>
    public static readonly LevelLayouts.Shape Shape = new("Tutorial", [new Vector2(-5, 4), new Vector2(5, 4)], []);

    public static readonly ChapterTable.ChapterPlan Plan = new(Shape,
        [new ChapterTable.WavePlan(Count: 1, Brute: 0, Shooter: 0, Tank: 0, Sniper: 0, Scrapper: 1)],
        [new LootStorage(LootType.Drop_Red, 12), new LootStorage(LootType.Drop_Blue, 10)]);

    public static Chapter[] Of(World world)
    {
        var slot = world.ClassWide<Slot>();
        if (slot.chapters is null)
        {
            var arena = ArenaLibrary.Of(world);
            slot.chapters = ChapterTable.Build(world, arena.Look, arena.Enemies, heal: null, [Plan], "Tutorial");
        }
        return slot.chapters;
    }

    private sealed class Slot
    {
        public Chapter[]? chapters;
    }
}
