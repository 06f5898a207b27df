using System.Numerics;

namespace Stackyard.Content.Scenes;

/// <summary>
/// The measures of a place: a square hub around the origin, fenced on three sides; to its north (+Z) a river
/// crossed by one bridge through the gate; beyond it the square arena.
/// </summary>
public sealed record PlaceLayout(float HubSize, float RiverWidth, float BridgeWidth, float ArenaSize, Vector3 StartPlace)
{
    public static readonly PlaceLayout Main = new(HubSize: 36f, RiverWidth: 5f, BridgeWidth: 7f, ArenaSize: 40f, StartPlace: new(0, 0, 0));

    public static readonly PlaceLayout Tutorial = new(HubSize: 20f, RiverWidth: 4f, BridgeWidth: 6f, ArenaSize: 24f, StartPlace: new(0, 0, -5f));

    public float HubHalf => HubSize / 2;

    public float ArenaHalf => ArenaSize / 2;

    /// <summary>Where the hub's open side meets the river: the gate stands here.</summary>
    public float GateZ => HubHalf;

    public float ArenaNearZ => HubHalf + RiverWidth;

    public Vector3 ArenaCentre => new(0, 0, ArenaNearZ + ArenaHalf);

    /// <summary>Half the width of everything the player can reach, river walls included.</summary>
    public float OuterHalfWidth => MathF.Max(HubHalf, ArenaHalf) + 6f;

    /// <summary>The corners of the ground agents may walk: hub, bridge and arena with the floor at 0.</summary>
    public Vector3 WalkableMin => new(-OuterHalfWidth, 0, -HubHalf);

    public Vector3 WalkableMax => new(OuterHalfWidth, 3f, ArenaNearZ + ArenaSize);
}
