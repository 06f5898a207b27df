using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Tutorial.Goals;

/// <summary>
/// Done once the player's count of a kind has grown since the goal began, such as the first gems taken from
/// the mine's pad. Counts go down as well as up, so an old save says nothing of it.
/// </summary>
public sealed class GainGoal : GuideGoal
{
    public LootType kind;

    private int countAtBegin;

    public override bool Lasting => false;

    public override void Begin(World world) => countAtBegin = GameManager.Instance.GlobalInventory[(int)kind];

    public override bool IsDone(World world) => GameManager.Instance.GlobalInventory[(int)kind] > countAtBegin;
}
