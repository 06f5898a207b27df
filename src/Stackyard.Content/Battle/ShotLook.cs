using Stackyard.Engine.Rendering;

namespace Stackyard.Content.Battle;

/// <summary>
/// How a side's shots read: a bright core and a fading trail of smaller sparks behind it, in the shooter's
/// colour, sized and paced so each enemy type's fire is told apart at a glance.
/// </summary>
public sealed record ShotLook(Color Core, Color Trail, float Size, float Speed, int TrailSparks)
{
    /// <summary>The player's pistol: quick white-blue bolts.</summary>
    public static readonly ShotLook Pistol = new(Color.FromHex(0xF2FBFF), Color.FromHex(0x5CC8FF), 0.3f, 22f, 3);
}
