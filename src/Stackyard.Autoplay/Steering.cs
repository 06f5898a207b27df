using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;

namespace Stackyard.Autoplay;

/// <summary>
/// Turns "run that way on the ground" into the joystick reading a finger would make, relative to the camera,
/// and gets the player unstuck when a wall or a building holds it: a short sidestep, alternating sides.
/// </summary>
internal sealed class Steering
{
    private const float StuckSeconds = 0.6f;
    private const float SidestepSeconds = 0.5f;
    // Moving at under a fifth of the slowest run counts as held.
    private const float StuckSpeed = 0.6f;

    private Vector2 lastPlace;
    private float stillFor;
    private float sidestepLeft;
    private int sidestepSide = 1;

    /// <summary>The reading for running along <paramref name="direction"/> (a ground direction, any length; zero stands).</summary>
    public Vector2 Stick(Player player, Vector2 direction, float seconds)
    {
        var at = Ground(player.Transform.Position);
        if (direction.LengthSquared() < 1e-6f)
        {
            stillFor = 0;
            lastPlace = at;
            return Vector2.Zero;
        }
        direction = Vector2.Normalize(direction);

        if (sidestepLeft > 0)
        {
            sidestepLeft -= seconds;
            direction = Vector2.Normalize(new Vector2(-direction.Y, direction.X) * sidestepSide - direction * 0.3f);
        }
        else if (Vector2.Distance(at, lastPlace) < StuckSpeed * seconds)
        {
            stillFor += seconds;
            if (stillFor > StuckSeconds)
            {
                stillFor = 0;
                sidestepLeft = SidestepSeconds;
                sidestepSide = -sidestepSide;
            }
        }
        else stillFor = 0;
        lastPlace = at;
        return ToStick(player, direction);
    }

    /// <summary>The player was held and is stepping aside: a planned path may want planning again.</summary>
    public bool IsSidestepping => sidestepLeft > 0;

    public static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    // The player runs along the camera's ground right for the stick's x and along the ground forward for its y.
    private static Vector2 ToStick(Player player, Vector2 direction)
    {
        var right = player._camera.IsAlive() ? player._camera!.Transform.Right : Vector3.UnitX;
        var flatRight = new Vector2(right.X, right.Z);
        flatRight = flatRight.LengthSquared() > 1e-8f ? Vector2.Normalize(flatRight) : Vector2.UnitX;
        var flatForward = new Vector2(-flatRight.Y, flatRight.X);
        return new Vector2(Vector2.Dot(direction, flatRight), Vector2.Dot(direction, flatForward));
    }
}
