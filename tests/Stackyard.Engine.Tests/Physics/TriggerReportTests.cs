/*
 * Checks which trigger reports behaviours receive, in which order and at which step. The tests
 * place overlapping spheres and boxes, attach recorders through the fixture, step the world and
 * compare the shared report list, often clearing it first so that just the latest steps count.
 * Together they pin down the life of a pair: it enters and stays in its first step, stays while it
 * overlaps and leaves when it parts, but ends silently when one side is switched off or destroyed.
 * A pair needs a rigid body on at least one side.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Physics;

public sealed class TriggerReportTests
{
    [Fact]
    public void A_pair_reports_enter_and_stay_on_its_first_step_then_stays_then_leaves_on_the_step_after_parting()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        var mover = f.Sphere("mover", new Vector3(5, 0, 0), body: true);
        f.Record(zone);
        f.Record(mover);

        f.Step();
        Assert.Empty(f.Reports);

        // The radii add up to 1.5, so at a distance of 1.2 the two overlap, while at 5 they are
        // clear of each other.
        mover.Transform.Position = new Vector3(1.2f, 0, 0);
        f.Step();
        // Both sides hear of the enter before either hears of the stay, and the zone is told
        // before the mover in each round.
        Assert.Equal(["zone.enter(mover)", "mover.enter(zone)", "zone.stay(mover)", "mover.stay(zone)"], f.Reports);

        f.Reports.Clear();
        f.Step();
        Assert.Equal(["zone.stay(mover)", "mover.stay(zone)"], f.Reports);

        f.Reports.Clear();
        mover.Transform.Position = new Vector3(5, 0, 0);
        // The leave comes in the first step that no longer finds an overlap, and that step has no
        // stay.
        f.Step();
        Assert.Equal(["zone.leave(mover)", "mover.leave(zone)"], f.Reports);

        f.Reports.Clear();
        f.Step();
        Assert.Empty(f.Reports);
    }

    [Fact]
    public void Within_a_step_every_leave_comes_before_every_enter_and_every_enter_before_every_stay()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        var leaver = f.Sphere("leaver", new Vector3(0.5f, 0, 0), body: true);
        f.Sphere("stayer", new Vector3(-0.5f, 0, 0), body: true);
        var comer = f.Sphere("comer", new Vector3(0, 0, 5), body: true);
        f.Record(zone);
        // This step lets the leaver and the stayer enter, and clearing the list drops those
        // reports. The next step then has one pair of each kind: leaving, entering and staying.
        f.Step();
        f.Reports.Clear();

        leaver.Transform.Position = new Vector3(5, 0, 0);
        comer.Transform.Position = new Vector3(0, 0, 0.5f);
        f.Step();

        Assert.Equal(["zone.leave(leaver)", "zone.enter(comer)"], f.Reports.Take(2));
        // Only the order of the phases is promised, not the order of pairs within one, so the
        // stays are sorted before comparing.
        Assert.Equal(["zone.stay(comer)", "zone.stay(stayer)"], f.Reports.Skip(2).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_body_asleep_on_the_ground_goes_on_staying_in_a_trigger()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var zone = f.Sphere("zone", new Vector3(0, 0.5f, 0), radius: 2f, trigger: true);
        var crate = f.World.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 0.6f, 0);
        crate.AddBehaviour<BoxCollider>();
        var body = crate.AddBehaviour<RigidBody>();
        f.Record(zone);
        // Five seconds give the crate time to settle and fall asleep; the check below makes sure
        // it did, as an awake body would prove nothing.
        f.Step(250);
        Assert.False(body.Jitter!.IsActive);
        f.Reports.Clear();

        f.Step(5);

        // The ground also reaches into the zone, but neither has a body, so the crate's stays are
        // the only reports: one for each step.
        Assert.Equal(Enumerable.Repeat("zone.stay(crate)", 5), f.Reports);
    }

    public static TheoryData<string> SilentEnds => new() { "disable collider", "deactivate object", "destroy object", "deactivate parent" };

    [Theory]
    [MemberData(nameof(SilentEnds))]
    public void Ending_a_side_ends_its_pairs_without_a_leave(string how)
    {
        var f = new PhysicsFixture();
        var holder = f.World.CreateObject("holder");
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        // The holder has no collider of its own; it is there so that one case can switch the zone
        // off through its parent.
        zone.Transform.SetParent(holder);
        var mover = f.Sphere("mover", new Vector3(0.5f, 0, 0), body: true);
        // The recorder sits on the mover, the side that lives on, since it is the one that could
        // be told of a leave.
        f.Record(mover);
        f.Step(2);
        f.Reports.Clear();

        switch (how)
        {
            case "disable collider": zone.GetBehaviour<SphereCollider>()!.Enabled = false; break;
            case "deactivate object": zone.SetActive(false); break;
            case "destroy object": f.World.Destroy(zone); break;
            case "deactivate parent": holder.SetActive(false); break;
        }
        // A destruction lands at the end of the frame, so that frame's step still stays.
        f.Step();
        // Only leaves are ruled out here, because the destroy case may still report a stay in this
        // step. After that the pair must be gone and the list stay empty.
        Assert.DoesNotContain(f.Reports, r => r.Contains("leave", StringComparison.Ordinal));
        f.Reports.Clear();
        f.Step(2);

        Assert.Empty(f.Reports);
    }

    [Fact]
    public void Switching_a_trigger_off_and_on_within_a_frame_gives_a_new_enter()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        f.Sphere("mover", new Vector3(0.5f, 0, 0), body: true);
        f.Record(zone);
        f.Step(2);
        f.Reports.Clear();

        var collider = zone.GetBehaviour<SphereCollider>()!;
        // No step runs between the two switches, so comparing overlaps from step to step would see
        // no change. Disabling must drop the pair at once for the enter to come again.
        collider.Enabled = false;
        collider.Enabled = true;
        f.Step();

        Assert.Equal(["zone.enter(mover)", "zone.stay(mover)"], f.Reports);
    }

    [Fact]
    public void A_reactivated_object_enters_anew()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        var mover = f.Sphere("mover", new Vector3(0.5f, 0, 0), body: true);
        f.Record(zone);
        f.Step(2);
        mover.SetActive(false);
        // This step runs with the mover inactive, and clearing afterwards leaves just the reports
        // that follow its return.
        f.Step();
        f.Reports.Clear();

        mover.SetActive(true);
        f.Step();

        Assert.Equal(["zone.enter(mover)", "zone.stay(mover)"], f.Reports);
    }

    [Fact]
    public void A_pair_without_a_rigid_body_reports_nothing()
    {
        // The zone overlaps both the solid wall and the other trigger, so the missing body is the
        // one reason for silence.
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        var wall = f.Box("wall", new Vector3(0.5f, 0, 0), Vector3.One);
        var otherZone = f.Sphere("other", new Vector3(-0.5f, 0, 0), trigger: true);
        f.Record(zone);
        f.Record(wall);
        f.Record(otherZone);

        f.Step(3);

        Assert.Empty(f.Reports);
    }

    [Fact]
    public void A_rigid_body_object_hears_of_its_child_colliders_and_a_body_never_triggers_itself()
    {
        var f = new PhysicsFixture();
        var player = f.Sphere("player", Vector3.Zero, body: true);
        var volume = f.Sphere("volume", Vector3.Zero, radius: 2f, trigger: true);
        // Parenting puts the volume under the player's body. The player's own sphere lies inside
        // the volume, but both belong to the same body, so that overlap is not reported.
        volume.Transform.SetParent(player);
        f.Box("crate", new Vector3(1.5f, 0, 0), Vector3.One);
        f.Record(player);
        f.Record(volume);

        f.Step();

        // The crate starts at x = 1, outside the player's sphere but inside the volume. Each
        // report goes first to the collider's object and then to the object that holds the body.
        Assert.Equal(["volume.enter(crate)", "player.enter(crate)", "volume.stay(crate)", "player.stay(crate)"], f.Reports);
    }

    [Fact]
    public void Two_triggers_meet_when_one_has_a_body_and_each_hears_once()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        var pickup = f.Sphere("pickup", new Vector3(1f, 0, 0), trigger: true, body: true);
        f.Record(zone);
        f.Record(pickup);

        f.Step();

        // The count rejects a doubled report, which could otherwise arise because each side is a
        // trigger for the other. The order of the two is left open.
        Assert.Equal(2, f.Reports.Count(r => r.EndsWith(".enter(pickup)", StringComparison.Ordinal) || r.EndsWith(".enter(zone)", StringComparison.Ordinal)));
        Assert.Contains("zone.enter(pickup)", f.Reports);
        Assert.Contains("pickup.enter(zone)", f.Reports);
    }

    [Fact]
    public void Layers_that_may_not_meet_report_nothing()
    {
        var f = new PhysicsFixture();
        f.World.Layers.Name(8, "Zones");
        f.World.Layers.Name(9, "Ghosts");
        f.World.Layers.SetMeet(8, 9, false);
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        zone.Layer = 8;
        var ghost = f.Sphere("ghost", new Vector3(0.5f, 0, 0), body: true);
        ghost.Layer = 9;
        // The walker stays on layer 0 and overlaps just as the ghost does, which proves that the
        // zone works and that the layer rule alone silences the ghost.
        var walker = f.Sphere("walker", new Vector3(-0.5f, 0, 0), body: true);
        f.Record(zone);

        f.Step();

        Assert.Equal(["zone.enter(walker)", "zone.stay(walker)"], f.Reports);
    }

    [Fact]
    public void A_new_radius_takes_effect_at_the_next_step()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        f.Sphere("mover", new Vector3(2.5f, 0, 0), body: true);
        f.Record(zone);
        f.Step();
        Assert.Empty(f.Reports);

        // The mover is 2.5 away with a radius of 0.5. A zone radius of 1 reaches 1.5 in total and
        // misses, while 2.2 reaches 2.7 and overlaps.
        zone.GetBehaviour<SphereCollider>()!.Radius = 2.2f;
        f.Step();
        Assert.Equal(["zone.enter(mover)", "zone.stay(mover)"], f.Reports);

        f.Reports.Clear();
        zone.GetBehaviour<SphereCollider>()!.Radius = 1f;
        f.Step();
        Assert.Equal(["zone.leave(mover)"], f.Reports);
    }

    [Fact]
    public void A_trigger_on_a_body_does_not_change_its_motion()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("falling");
        obj.Transform.Position = new Vector3(0, 10, 0);
        obj.AddBehaviour<RigidBody>(b => b.Mass = 2f);
        // The trigger is far larger than the body needs and is added after the mass, so a shape
        // that took part in the mass or in contacts would show in the checks below.
        obj.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 3f; });
        f.Box("wall", new Vector3(0, 8, 0), new Vector3(4, 1, 4));

        f.Step(40);

        // Free fall straight through the box below.
        Assert.Equal(2f, obj.GetBehaviour<RigidBody>()!.Mass);
        Assert.True(obj.GetBehaviour<RigidBody>()!.Velocity.Y < -7f);
        // Forty steps of free fall cover about 3 units, from 10 to near 7. A solid contact with
        // the box, whose top is at 8.5, would have held it higher.
        Assert.True(obj.Transform.Position.Y < 7.5f);
    }

    [Fact]
    public void A_behaviour_added_during_the_reports_hears_nothing_before_its_first_frame()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        zone.AddBehaviour<AddsRecorderOnEnter>(a => a.reports = f.Reports);
        f.Sphere("mover", new Vector3(0.5f, 0, 0), body: true);

        f.Step();
        // The enter has already added the late recorder by now, yet it misses the stay of this
        // same step because it has not had its first frame.
        Assert.Empty(f.Reports);

        f.Step();
        // The pair entered in the step before, so the recorder hears the stay and no enter.
        Assert.Equal(["late.stay(mover)"], f.Reports);
    }

    private sealed class AddsRecorderOnEnter : Behaviour
    {
        public List<string> reports = [];

        protected override void OnTriggerEntered(Collider other) =>
            SceneObject.AddBehaviour<TriggerRecorder>(r => { r.reports = reports; r.label = "late"; });
    }

    [Fact]
    public void A_copy_of_a_template_carries_its_collider_and_body_settings()
    {
        var f = new PhysicsFixture();
        var template = f.World.CreateTemplate("pickup");
        template.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1.5f; c.Center = new Vector3(0, 1, 0); });
        template.AddBehaviour<RigidBody>(b => { b.IsKinematic = true; b.Mass = 3f; });
        // The crate has no body, so the pair can only report if the copy carries the template's
        // body. Its near face at x = 0.7 is well within 1.5 of the copied centre at (0, 1, 0).
        f.Box("crate", new Vector3(1.2f, 1, 0), Vector3.One);

        var copy = f.World.Copy(template, Vector3.Zero, Quaternion.Identity);
        f.Record(copy);
        f.Step();

        var collider = copy.GetBehaviour<SphereCollider>()!;
        Assert.Equal((true, 1.5f, new Vector3(0, 1, 0)), (collider.IsTrigger, collider.Radius, collider.Center));
        Assert.Equal((true, 3f), (copy.GetBehaviour<RigidBody>()!.IsKinematic, copy.GetBehaviour<RigidBody>()!.Mass));
        // The label comes from the copy's name, so this also shows that a copy keeps the name of
        // its template.
        Assert.Equal(["pickup.enter(crate)", "pickup.stay(crate)"], f.Reports);
    }

    [Fact]
    public void An_exception_in_a_report_is_logged_and_the_other_side_still_hears()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        // The zone hears first, so its exception is thrown before the mover's turn and would stop
        // that report if it were not caught for each call.
        zone.AddBehaviour<Throwing>();
        var mover = f.Sphere("mover", new Vector3(0.5f, 0, 0), body: true);
        f.Record(mover);

        f.Step();

        Assert.Contains("mover.enter(zone)", f.Reports);
        // The log line has to name the method that failed, so that the faulty behaviour can be
        // found.
        Assert.Contains(f.Sink.Lines, l => l.Contains("OnTriggerEntered", StringComparison.Ordinal));
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }
}
