using System.Numerics;
using Stackyard.Content.Characters;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Utilities;

namespace Stackyard.Content.Look;

/// <summary>
/// An area the player stands in, as it reads on the ground: its trigger reaches the player's feet exactly as far as
/// its mark does (a foot on the edge counts), a light lies over the mark while the player is inside, and a spot that
/// waits fills from its middle as the wait runs. Pay spots and input pads wait <see cref="PayWait"/>.
/// </summary>
public static class StandMarks
{
    /// <summary>Seconds on a pay spot or input pad before it takes: long enough to walk over it, short enough not to wait on.</summary>
    public const float PayWait = 0.5f;

    /// <summary>
    /// A trigger is its mark less this: the player's capsule overlaps it from its radius away, and a foot over the
    /// mark's edge counts.
    /// </summary>
    public const float TriggerInset = PlayerTemplate.CapsuleRadius - FootOverEdge;

    private const float FootOverEdge = 0.2f;

    // Within the capsule's straight part, so the trigger's reach across the ground is the same at every height it has.
    private const float TriggerHeight = 0.8f;
    private const float TriggerTall = 1.6f;
    private const float LightLift = 0.03f;
    private const float ChargeLift = 0.035f;

    /// <summary>
    /// A round area of <paramref name="radius"/> around <paramref name="centre"/> (on the ground); with
    /// <paramref name="ringed"/> a ring marks its edge, for a pick-up that has no mat or pad of its own.
    /// </summary>
    public static ObjectBuilder RoundArea(this ObjectBuilder area, Materials look, float radius, float wait, Vector3 centre = default,
        bool ringed = false)
    {
        area.With<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius - TriggerInset;
            c.Center = centre + new Vector3(0, TriggerHeight, 0);
        });
        if (ringed)
            area.Piece("Reach", Mesh.Torus, look.StandRing, centre + new Vector3(0, LightLift, 0), new Vector3(radius * 2, 0.06f, radius * 2), castShadow: false);
        return area.Marks(look, Mesh.Cylinder, centre, new Vector2(radius * 2, radius * 2), wait);
    }

    /// <summary>A square area of half side <paramref name="half"/> around <paramref name="centre"/> (on the ground).</summary>
    public static ObjectBuilder SquareArea(this ObjectBuilder area, Materials look, float half, float wait, Vector3 centre = default) =>
        area.With<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                float side = (half - TriggerInset) * 2;
                c.Size = new Vector3(side, TriggerTall, side);
                c.Center = centre + new Vector3(0, TriggerHeight, 0);
            })
            .Marks(look, Mesh.Cube, centre, new Vector2(half * 2, half * 2), wait);

    private static ObjectBuilder Marks(this ObjectBuilder area, Materials look, Mesh shape, Vector3 centre, Vector2 size, float wait)
    {
        var flat = new Vector3(size.X, 0.004f, size.Y);
        area.Child("StandLight", out var lit, l => l.At(centre + new Vector3(0, LightLift, 0)).Inactive()
            .Piece("Glow", shape, look.StandLight, Vector3.Zero, flat, castShadow: false));
        SceneObject? charge = null;
        if (wait > 0f)
            area.Child("StandCharge", out charge, c => c.At(centre + new Vector3(0, ChargeLift, 0)).Inactive()
                .Piece("Fill", shape, look.StandCharge, Vector3.Zero, flat, castShadow: false));
        return area.With<StandArea>(a =>
        {
            a.wait = wait;
            a.lit = lit;
            a.charge = charge?.Transform;
        });
    }
}
