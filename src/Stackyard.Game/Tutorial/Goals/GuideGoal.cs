using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Tutorial.Goals;

/// <summary>One goal of the hub guide: what to do, where, and how to tell it is done.</summary>
public abstract class GuideGoal
{
    /// <summary>The few words the goal line shows.</summary>
    public string hint = "";

    /// <summary>Where the arrow hovers.</summary>
    public Vector3 place;

    /// <summary>
    /// Whether being done stays true for good, so an old save can be read for it: a built site does, a count
    /// held does not.
    /// </summary>
    public virtual bool Lasting => true;

    /// <summary>Whether the goal, once passed, shows again in place of a later one whenever it is undone.</summary>
    public virtual bool AskedAgain => false;

    /// <summary>The goal has become the current one.</summary>
    public virtual void Begin(World world)
    {
    }

    /// <summary>Asked every frame while the goal is current; for a lasting goal, at start too.</summary>
    public abstract bool IsDone(World world);
}
