using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;

namespace Stackyard.Game.Tutorial.Goals;

/// <summary>
/// Done while the player holds a weapon. The starter pistol is taken again each run, so until the guide is
/// through, the goal comes back before any later one whenever the player is unarmed.
/// </summary>
public sealed class ArmedGoal : GuideGoal
{
    public Character player = null!;

    public override bool Lasting => false;

    public override bool AskedAgain => true;

    public override bool IsDone(World world) => UnarmedWarning.IsArmed(player);
}
