using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Turns with one limb of the figure it is worn on, so a boot or a trouser leg swings with the leg under it.
/// The limb is found by name below the figure's model part; worn nowhere (on a stand) it stays still.
/// </summary>
public sealed class FollowLimb : Behaviour
{
    public string modelName = "";
    public string limbName = "";

    private Transform? limb;

    protected override void OnFirstFrame()
    {
        for (var at = SceneObject.Parent; at is not null; at = at.Parent)
        {
            if (at.Name != modelName) continue;
            limb = at.Find(limbName)?.Transform;
            return;
        }
    }

    // Late, so the limb already has this frame's pose.
    protected override void OnLateFrame()
    {
        if (limb.IsAlive()) Transform.LocalRotation = limb!.LocalRotation;
    }
}
