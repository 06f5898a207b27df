using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Tutorial.Goals;

/// <summary>Done once an object is gone, such as a construction site, which goes when its building stands.</summary>
public sealed class GoneGoal : GuideGoal
{
    public SceneObject watched = null!;

    public override bool IsDone(World world) => !watched.IsAlive();
}
