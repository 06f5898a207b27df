using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Construction;

/// <summary>
/// The trigger of one of a building's delivery areas. At the input the player hands over a unit of the area's
/// kind every physics step; at the output the whole stack flies to the player, and so do new units while the
/// player stays.
/// </summary>
public sealed class BuildingTriggers : Behaviour
{
    /// <summary>Set: the input area's trigger; clear: the output area's.</summary>
    public bool fromDelivery = true;

    private Building myBuild = null!;
    private Inventory area = null!;

    // The input pad's wait, if it has one.
    private StandArea? standArea;

    protected override void OnFirstFrame()
    {
        myBuild = SceneObject.Parent!.Parent!.Parent!.GetBehaviour<Building>()!;
        area = GetBehaviour<Inventory>()!;
        standArea = GetBehaviour<StandArea>();
    }

    protected override void OnTriggerStayed(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        if (fromDelivery)
        {
            if (StandArea.Allows(standArea)) area.FromPlayerExchange(area);
            return;
        }
        myBuild.isPlayerInside = true;
        area.ToPlayerExchange(area);
    }

    // Any collider leaving clears the flag; the player still inside sets it again at the next step.
    protected override void OnTriggerLeft(Collider other) => myBuild.isPlayerInside = false;
}
