using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Autoplay;

/// <summary>What the bot has set out to do in the hub; it keeps at it until it is done, not frame by frame.</summary>
internal enum GoalKind
{
    TakePistol,
    FollowPointer,
    PaySite,
    BuyLevel,
    TakeItem,
    PayCapsule,
    TakeCapsuleItem,
    Gather,
    Feed,
    Fight,
    Wait,
}

/// <param name="Kind">What sort of errand it is.</param>
/// <param name="What">How the log names it: "pay Site_BlueMine", "fight".</param>
/// <param name="Place">Where the player goes for it.</param>
/// <param name="Target">The thing it is about (a site, an upgrader, a building...), or null.</param>
/// <param name="Level">For a level to buy, the level the upgrader stood at when the bot set out.</param>
/// <param name="Frame">The frame the bot set out in.</param>
internal sealed record Goal(GoalKind Kind, string What, Vector3 Place, Behaviour? Target, int Level, long Frame);
