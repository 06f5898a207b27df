using System.Numerics;
using Stackyard.Content.Battle;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tutorial;

/// <summary>
/// The tutorial's one easy chapter: two short waves of scrappers, the weakest enemy, in the small arena,
/// and a reward that, with the eight starting red drops, pays for the mine. Built once per world.
/// </summary>
public static class TutorialChapter
{
    /// <summary>One point in the far half of the tutorial's 24 × 24 arena, clear of the way in from the bridge.</summary>
    public static readonly LevelLayouts.Shape Shape = new("Tutorial", [new Vector2(0, 5)], []);

    // A pair at a time, so the starter pistol keeps up and a newcomer sees a wave end and the next begin.
    private static readonly ChapterTable.WavePlan Scrappers = new(Count: 1, Brute: 0, Shooter: 0, Tank: 0, Sniper: 0, Scrapper: 1);

    public static readonly ChapterTable.ChapterPlan Plan = new(Shape,
        [Scrappers, Scrappers],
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
