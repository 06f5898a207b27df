using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Game.Tutorial.Goals;

/// <summary>Done once a chapter of the arena is cleared: at its end, or on a save that has moved past the first.</summary>
public sealed class ChapterGoal : GuideGoal
{
    public WaveManager waves = null!;

    public override bool IsDone(World world) => waves.IsChapterClear || waves.chapter > 0;
}
