/*
 * Drives a trigger and the colliders around it through one kind of change per case and compares
 * the enter, stay and leave reports of every step. All cases start alike: a zone of radius 1 at
 * the origin, a mover already inside it, and twenty neighbours far off. A first step settles that
 * state and its reports are thrown away, so what StepAndTake returns belongs to the change alone.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Physics;

/// <summary>
/// The trigger pass finds partners in its own grid of the colliders' bounds. Whatever changes a collider — a jump
/// across many cells, a size past what one cell holds or back, a layer, a switch-off, a destruction — the grid must
/// follow, so the reports are those the overlaps call for.
/// </summary>
public sealed class TriggerGridTests
{
    private const float Far = 500f;

    /// <summary>
    /// Each name picks the case with the same text in the switch below, so the two are edited
    /// together.
    /// </summary>
    public static TheoryData<string> Changes => ["jump away and back", "grow over many cells and shrink", "trigger jumps", "trigger grows over many cells", "layer", "switch-off", "destruction", "slot reused", "crowd in one cell"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Reports_follow_the_change(string change)
    {
        var f = new PhysicsFixture();
        f.World.Layers.Name(8, "Ghosts");
        // Everything starts on layer 0, so moving the mover to layer 8 takes it out of the zone's
        // reach without moving it in space.
        f.World.Layers.SetMeet(0, 8, false);
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        var mover = f.Sphere("mover", new Vector3(0.5f, 0, 0), radius: 0.25f, body: true);
        // Neighbours fill the cells around, so a stale cell or a double entry would show.
        for (int i = 0; i < 20; i++) f.Sphere("n" + i, new Vector3(40 + i * 0.7f, 0, 40), radius: 0.3f, body: true);
        f.Record(zone);
        f.Step();
        f.Reports.Clear();
        var zoneCollider = zone.GetBehaviour<SphereCollider>()!;
        var moverCollider = mover.GetBehaviour<SphereCollider>()!;

        // Gives back a copy, because the fixture's own list is emptied again by the next call.
        List<string> StepAndTake()
        {
            f.Reports.Clear();
            f.Step();
            return [.. f.Reports];
        }

        switch (change)
        {
            case "jump away and back":
                mover.Transform.Position = new Vector3(Far, 0, -Far);
                Assert.Equal(["zone.leave(mover)"], StepAndTake());
                // A leave is reported once; a second one would mean the old pair was still held.
                Assert.Empty(StepAndTake());
                mover.Transform.Position = new Vector3(-0.5f, 0, 0.3f);
                Assert.Equal(["zone.enter(mover)", "zone.stay(mover)"], StepAndTake());
                break;
            case "grow over many cells and shrink":
                mover.Transform.Position = new Vector3(30, 0, 0);
                Assert.Equal(["zone.leave(mover)"], StepAndTake());
                // The centre stays 30 away, but the radii now add up to 1 + 29.5 = 30.5, so the
                // two overlap across many cells. Entering and staying are reported in the same
                // step.
                moverCollider.Radius = 29.5f;
                Assert.Equal(["zone.enter(mover)", "zone.stay(mover)"], StepAndTake());
                // A collider listed in many cells must still give a single stay.
                Assert.Equal(["zone.stay(mover)"], StepAndTake());
                moverCollider.Radius = 0.25f;
                Assert.Equal(["zone.leave(mover)"], StepAndTake());
                mover.Transform.Position = new Vector3(0.5f, 0, 0);
                Assert.Equal(["zone.enter(mover)", "zone.stay(mover)"], StepAndTake());
                break;
            case "trigger jumps":
                // The zone now sits on n1. It reaches 1 + 0.3 = 1.3 to a neighbour's centre: n0
                // and n2 are 0.7 away and count, n3 is 1.4 away and does not.
                zone.Transform.Position = new Vector3(40.7f, 0, 40);
                Assert.Equal(["zone.leave(mover)", "zone.enter(n0)", "zone.enter(n1)", "zone.enter(n2)", "zone.stay(n0)", "zone.stay(n1)", "zone.stay(n2)"],
                    Sorted(StepAndTake()));
                zone.Transform.Position = Vector3.Zero;
                Assert.Equal(["zone.leave(n0)", "zone.leave(n1)", "zone.leave(n2)", "zone.enter(mover)", "zone.stay(mover)"], Sorted(StepAndTake()));
                break;
            case "trigger grows over many cells":
                zoneCollider.Radius = 80f;
                var grown = StepAndTake();
                // The farthest neighbour, at (53.3, 0, 40), is about 67 away and so within 80.
                // That makes 20 enters, plus 20 stays for the neighbours and one for the mover.
                Assert.Equal(41, grown.Count);
                Assert.Equal(20, grown.Count(r => r.StartsWith("zone.enter(n", StringComparison.Ordinal)));
                Assert.Equal(21, grown.Count(r => r.StartsWith("zone.stay(", StringComparison.Ordinal)));
                zoneCollider.Radius = 1f;
                // Only the leaves are counted here, since the mover's stay is reported in the same
                // step.
                Assert.Equal(20, StepAndTake().Count(r => r.StartsWith("zone.leave(n", StringComparison.Ordinal)));
                Assert.Equal(["zone.stay(mover)"], StepAndTake());
                break;
            case "layer":
                mover.Layer = 8;
                Assert.Equal(["zone.leave(mover)"], StepAndTake());
                Assert.Empty(StepAndTake());
                mover.Layer = 0;
                Assert.Equal(["zone.enter(mover)", "zone.stay(mover)"], StepAndTake());
                break;
            case "switch-off":
                moverCollider.Enabled = false;
                // Switching off ends the pair without a leave, unlike a change of layer. Switching
                // on again therefore reports a fresh enter.
                Assert.Empty(StepAndTake());
                mover.Transform.Position = new Vector3(-0.5f, 0, 0);
                Assert.Empty(StepAndTake());
                moverCollider.Enabled = true;
                Assert.Equal(["zone.enter(mover)", "zone.stay(mover)"], StepAndTake());
                break;
            case "destruction":
                // It lands at the end of the frame, so that frame's step still stays.
                f.World.Destroy(mover);
                Assert.Equal(["zone.stay(mover)"], StepAndTake());
                // Destruction gives no leave either; the pair just stops.
                Assert.Empty(StepAndTake());
                f.Sphere("late", new Vector3(-0.5f, 0, 0), radius: 0.25f, body: true);
                Assert.Equal(["zone.enter(late)", "zone.stay(late)"], StepAndTake());
                break;
            case "slot reused":
                // A collider made where a destroyed one was takes its place in the table, never its pairs.
                f.World.Destroy(mover);
                // This step lets the destruction take effect, so the newcomer is made once the
                // mover is gone. Had it inherited the pair, being far away would report a leave.
                f.Step();
                f.Sphere("newcomer", new Vector3(Far, 0, Far), radius: 0.25f, body: true);
                Assert.Empty(StepAndTake());
                Assert.Empty(StepAndTake());
                break;
            case "crowd in one cell":
                // More than a cell has room for at first: the grid makes room without losing any.
                for (int i = 0; i < 30; i++) f.Sphere("c" + i, new Vector3(0.2f, 0, 0.01f * i), radius: 0.1f, body: true);
                var crowded = StepAndTake();
                // The thirty lie at most 0.29 along z and 0.2 along x, well inside the zone. The
                // 31st stay is the mover's.
                Assert.Equal(30, crowded.Count(r => r.StartsWith("zone.enter(c", StringComparison.Ordinal)));
                Assert.Equal(31, crowded.Count(r => r.StartsWith("zone.stay(", StringComparison.Ordinal)));
                Assert.Equal(31, StepAndTake().Count);
                break;
        }
    }

    /// <summary>
    /// Several partners may be reported in any order within a step, so the lists are put into a
    /// fixed one: leaves, then enters, then stays, each by name.
    /// </summary>
    private static List<string> Sorted(List<string> reports) =>
        [.. reports.OrderBy(r => r.Contains(".leave(", StringComparison.Ordinal) ? 0 : r.Contains(".enter(", StringComparison.Ordinal) ? 1 : 2).ThenBy(r => r, StringComparer.Ordinal)];
}
