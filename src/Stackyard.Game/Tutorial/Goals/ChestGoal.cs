using Stackyard.Engine.Scenes;
using Stackyard.Game.Resources;

namespace Stackyard.Game.Tutorial.Goals;

/// <summary>
/// Done while no reward chest waits unopened, such as the tutorial's when its reward was left in it; asked again
/// whenever one is left waiting later in the loop.
/// </summary>
public sealed class ChestGoal : GuideGoal
{
    public Lootbox chest = null!;

    // A new chapter brings a new chest: having none now says nothing of what a save has done.
    public override bool Lasting => false;

    // A chest left closed holds the red the next goals need.
    public override bool AskedAgain => true;

    public override bool IsDone(World world) => chest.WaitingCount() == 0;
}
