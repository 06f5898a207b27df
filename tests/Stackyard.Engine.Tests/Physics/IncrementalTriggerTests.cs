using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Physics;

/// <summary>
/// The trigger pass keeps pairs between colliders that did not move and looks up only what moved. Whatever moves —
/// the trigger, the other side, both, a child collider inside a still body, or a trigger that grows — the reports
/// must be those that the overlaps of each step call for.
/// </summary>
public sealed class IncrementalTriggerTests
{
    private sealed record Piece(SceneObject Object, SphereCollider Collider, Transform Mover, bool HasBody);

    [Theory]
    [InlineData(1, "others move")]
    [InlineData(2, "triggers move")]
    [InlineData(3, "anything moves")]
    [InlineData(4, "children move inside still bodies")]
    [InlineData(5, "triggers change size")]
    [InlineData(6, "anything moves, many at once")]
    public void Reports_match_the_overlaps_of_every_step(int seed, string what)
    {
        var fixture = new PhysicsFixture();
        var random = new Random(seed);
        var pieces = new List<Piece>();
        for (int i = 0; i < 36; i++) pieces.Add(Make(fixture, random, i, trigger: i % 4 == 0, childCollider: what.StartsWith("children") && i % 3 == 0));
        var reports = fixture.Reports;
        fixture.Step();
        var (previous, shaky) = Overlaps(pieces);

        for (int step = 0; step < 120; step++)
        {
            // Each step a few pieces change, the rest stand still.
            for (int k = 0; k < (what.EndsWith("many at once", StringComparison.Ordinal) ? 20 : 4); k++)
            {
                var piece = pieces[random.Next(pieces.Count)];
                bool isTrigger = piece.Collider.IsTrigger;
                switch (what)
                {
                    case "others move" when isTrigger:
                    case "triggers move" when !isTrigger:
                    case "children move inside still bodies" when piece.Mover == piece.Object.Transform:
                        continue;
                    case "triggers change size" when isTrigger:
                        piece.Collider.Radius = 0.3f + (float)random.NextDouble() * 0.9f;
                        continue;
                    case "triggers change size":
                        continue;
                }
                piece.Mover.Position = RandomSpot(random);
            }
            reports.Clear();
            fixture.Step();

            var (overlaps, nowShaky) = Overlaps(pieces);

            var expected = new List<string>();
            foreach (var pair in overlaps)
            {
                if (shaky.Contains(pair) || nowShaky.Contains(pair)) continue;
                if (!previous.Contains(pair)) expected.AddRange(Lines(pair, "enter"));
                expected.AddRange(Lines(pair, "stay"));
            }
            foreach (var pair in previous.Where(p => !overlaps.Contains(p) && !shaky.Contains(p) && !nowShaky.Contains(p)))
                expected.AddRange(Lines(pair, "leave"));
            var actual = reports.Where(r => !IsAbout(r, shaky, nowShaky)).ToList();

            Assert.True(expected.Order().SequenceEqual(actual.Order()),
                $"step {step}: expected [{string.Join(", ", expected.Order())}] but got [{string.Join(", ", actual.Order())}]");
            previous = overlaps;
            shaky = nowShaky;
        }
    }

    /// <summary>The pairs that overlap now, and those too near touching to call either way.</summary>
    private static (HashSet<(string, string)> Overlaps, HashSet<(string, string)> Shaky) Overlaps(List<Piece> pieces)
    {
        var overlaps = new HashSet<(string, string)>();
        var shaky = new HashSet<(string, string)>();
        foreach (var a in pieces.Where(p => p.Collider.IsTrigger))
            foreach (var b in pieces)
            {
                if (a == b || (!a.HasBody && !b.HasBody)) continue;
                float reach = a.Collider.Radius + b.Collider.Radius;
                float distance = Vector3.Distance(a.Collider.Transform.Position, b.Collider.Transform.Position);
                var key = Key(a, b);
                if (MathF.Abs(distance - reach) < 0.01f) shaky.Add(key);
                if (distance < reach) overlaps.Add(key);
            }
        return (overlaps, shaky);
    }

    [Theory]
    [InlineData("object layer")]
    [InlineData("layer matrix")]
    public void A_layer_change_ends_and_restarts_a_pair_of_still_colliders(string how)
    {
        var f = new PhysicsFixture();
        f.World.Layers.Name(8, "Zones");
        f.World.Layers.Name(9, "Ghosts");
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        zone.Layer = 8;
        var walker = f.Sphere("walker", new Vector3(0.5f, 0, 0), body: true);
        f.Record(zone);
        f.Step();
        f.Reports.Clear();

        if (how == "object layer")
        {
            f.World.Layers.SetMeet(8, 9, false);
            f.Step();
            Assert.Equal(["zone.stay(walker)"], f.Reports);
            f.Reports.Clear();
            walker.Layer = 9;
        }
        else
        {
            walker.Layer = 9;
            f.Step();
            f.Reports.Clear();
            f.World.Layers.SetMeet(8, 9, false);
        }
        f.Step();
        Assert.Equal(["zone.leave(walker)"], f.Reports);

        f.Reports.Clear();
        f.World.Layers.SetMeet(8, 9, true);
        f.Step();
        Assert.Equal(["zone.enter(walker)", "zone.stay(walker)"], f.Reports);
    }

    [Fact]
    public void A_collider_changing_layer_is_found_by_triggers_that_meet_its_new_layer_only()
    {
        var f = new PhysicsFixture();
        f.World.Layers.Name(8, "Zones");
        f.World.Layers.Name(9, "Walkers");
        for (int layer = 0; layer < LayerTable.Count; layer++) f.World.Layers.SetMeet(8, layer, layer == 9);
        var zone = f.Sphere("zone", Vector3.Zero, radius: 1f, trigger: true);
        zone.Layer = 8;
        var walker = f.Sphere("walker", new Vector3(0.5f, 0, 0), body: true);
        f.Record(zone);
        f.Step();
        Assert.Empty(f.Reports);

        walker.Layer = 9;
        f.Step();
        Assert.Equal(["zone.enter(walker)", "zone.stay(walker)"], f.Reports);

        f.Reports.Clear();
        walker.Layer = 0;
        f.Step();
        walker.Transform.Position = new Vector3(0.2f, 0, 0);
        f.Step();
        Assert.Equal(["zone.leave(walker)"], f.Reports);
    }

    /// <summary>
    /// A long box zone reaches the walker only when standing at the origin turned a quarter round. The zone's pose is
    /// set on its body only where it changed, so a turn alone, a move alone and both together must each place it.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f, true, "zone.enter(walker)")]
    [InlineData(3f, true, 0f, true, "zone.enter(walker)")]
    [InlineData(3f, false, 0f, true, "zone.enter(walker)")]
    [InlineData(0f, true, 0f, false, "zone.leave(walker)")]
    [InlineData(0f, true, 3f, true, "zone.leave(walker)")]
    [InlineData(0f, true, 3f, false, "zone.leave(walker)")]
    public void A_box_zone_that_turns_or_moves_is_placed_where_its_transform_says(float fromX, bool fromTurned, float toX, bool toTurned, string report)
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", new Vector3(fromX, 0, 0), new Vector3(6, 1, 1), trigger: true);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        if (fromTurned) zone.Transform.Rotation = quarter;
        f.Sphere("walker", new Vector3(0, 0, 2.5f), radius: 0.3f, body: true);
        f.Record(zone);
        f.Step();
        f.Reports.Clear();

        zone.Transform.Position = new Vector3(toX, 0, 0);
        zone.Transform.Rotation = toTurned ? quarter : Quaternion.Identity;
        f.Step();

        Assert.Contains(report, f.Reports);
    }

    /// <summary>
    /// A trigger's entry in the tree is moved by the broad phase and has room around it; one carried by a falling
    /// body is placed after the step, and must still be found where it is now, step by step, until it reaches the walker.
    /// </summary>
    [Fact]
    public void A_trigger_carried_by_a_falling_body_finds_what_it_falls_onto()
    {
        var f = new PhysicsFixture();
        var crate = f.World.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 6, 0);
        crate.AddBehaviour<BoxCollider>();
        crate.AddBehaviour<RigidBody>();
        var zone = f.World.CreateObject("zone", crate);
        zone.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.4f; });
        f.Record(zone);
        f.Sphere("walker", new Vector3(0, 1, 0), radius: 0.3f, body: true);

        int step = 0;
        while (!f.Reports.Contains("zone.enter(walker)") && step++ < 100) f.Step();

        // It enters on the step it first reaches the walker: the zone's lowest point within its reach.
        Assert.InRange(zone.Transform.Position.Y, 1f + 0.3f, 1f + 0.7f + 6f * 0.02f);
    }

    /// <summary>
    /// A trigger carried by a fast body is placed after the step, two metres on; the trigger that holds the pair (the
    /// older one, which moved a little) must find it there, so the tree has to catch up before the pass.
    /// </summary>
    [Fact]
    public void A_trigger_finds_another_carried_past_it_fast_within_the_step()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", Vector3.Zero, radius: 0.5f, trigger: true, body: true);
        f.Record(zone);
        var crate = f.World.CreateObject("crate");
        crate.Transform.Position = new Vector3(-10, 0, 0);
        crate.AddBehaviour<SphereCollider>(c => c.Radius = 0.1f);
        var body = crate.AddBehaviour<RigidBody>(b => b.UseGravity = false);
        var shot = f.World.CreateObject("shot", crate);
        shot.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.5f; });
        f.Step();
        body.Velocity = new Vector3(100, 0, 0);

        var met = new List<float>();
        for (int step = 0; step < 10; step++)
        {
            zone.Transform.Position = new Vector3(step % 2 * 0.01f, 0, 0);
            f.Reports.Clear();
            f.Step();
            if (f.Reports.Contains("zone.enter(shot)")) met.Add(shot.Transform.Position.X);
        }

        float x = Assert.Single(met);
        Assert.InRange(x, -1f, 1f);
    }

    /// <summary>Two triggers carried by bodies sliding past each other are both placed after each step; they meet and part on time.</summary>
    [Fact]
    public void Two_triggers_carried_past_each_other_meet_and_part_on_time()
    {
        var f = new PhysicsFixture();
        var zones = new List<SceneObject>();
        // Side by side half a metre apart, so the crates pass each other and only the zones meet.
        foreach (var (name, x, z, speed) in new[] { ("a", -3f, 0f, 12f), ("b", 3f, 0.5f, -12f) })
        {
            var crate = f.World.CreateObject("crate " + name);
            crate.Transform.Position = new Vector3(x, 0, z);
            crate.AddBehaviour<SphereCollider>(c => c.Radius = 0.1f);
            crate.AddBehaviour<RigidBody>(b => b.UseGravity = false);
            var zone = f.World.CreateObject(name, crate);
            zone.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.5f; });
            f.Record(zone);
            zones.Add(zone);
            f.Step();
            crate.GetBehaviour<RigidBody>()!.Velocity = new Vector3(speed, 0, 0);
        }

        bool met = false, parted = false;
        for (int step = 0; step < 200 && !parted; step++)
        {
            f.Reports.Clear();
            f.Step();
            float gap = Vector3.Distance(zones[0].Transform.Position, zones[1].Transform.Position);
            if (MathF.Abs(gap - 1f) < 0.05f) continue;
            bool stays = f.Reports.Contains("a.stay(b)") || f.Reports.Contains("b.stay(a)");
            Assert.True(stays == gap < 1f, $"step {step}, gap {gap}: {string.Join(", ", f.Reports)}");
            met |= stays;
            parted = met && !stays;
        }
        Assert.True(met && parted);
    }

    /// <summary>Small moves stay within the tree entry's room, large ones leave it; either way the pairs follow.</summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.15f)]
    [InlineData(2f)]
    public void A_trigger_moving_in_steps_of_any_size_enters_and_leaves_on_time(float stride)
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", new Vector3(-3, 0, 0), radius: 0.5f, trigger: true);
        f.Sphere("walker", Vector3.Zero, radius: 0.5f, body: true);
        f.Record(zone);
        f.Step();

        for (float x = -3f; x <= 3f; x += stride)
        {
            zone.Transform.Position = new Vector3(x, 0, 0);
            f.Reports.Clear();
            f.Step();
            bool overlaps = MathF.Abs(x) < 1f;
            if (MathF.Abs(MathF.Abs(x) - 1f) < 0.01f) continue;
            Assert.True(overlaps == f.Reports.Contains("zone.stay(walker)"), $"at x = {x}: {string.Join(", ", f.Reports)}");
        }
    }

    /// <summary>A trigger moved and scaled in one frame gets a new shape; the new one is found, the old one is gone.</summary>
    [Fact]
    public void A_trigger_moved_and_scaled_at_once_reports_from_its_new_shape()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", new Vector3(-2, 0, 0), radius: 0.5f, trigger: true);
        f.Sphere("walker", new Vector3(0.5f, 0, 0), radius: 0.3f, body: true);
        f.Sphere("far", new Vector3(-2, 0, 0), radius: 0.3f, body: true);
        f.Record(zone);
        f.Step();
        f.Reports.Clear();

        zone.Transform.Position = Vector3.Zero;
        zone.Transform.LocalScale = new Vector3(0.5f);
        f.Step();

        Assert.Equal(["zone.leave(far)", "zone.enter(walker)", "zone.stay(walker)"], f.Reports);
        Assert.Empty(f.Sink.Lines);
    }

    private static (string, string) Key(Piece a, Piece b) =>
        string.CompareOrdinal(a.Object.Name, b.Object.Name) < 0 ? (a.Object.Name, b.Object.Name) : (b.Object.Name, a.Object.Name);

    /// <summary>Both sides hear of a pair: "x.kind(y)" and "y.kind(x)".</summary>
    private static IEnumerable<string> Lines((string A, string B) pair, string kind) => [$"{pair.A}.{kind}({pair.B})", $"{pair.B}.{kind}({pair.A})"];

    private static bool IsAbout(string report, HashSet<(string, string)> shaky, HashSet<(string, string)> nowShaky)
    {
        int dot = report.IndexOf('.', StringComparison.Ordinal), open = report.IndexOf('(', StringComparison.Ordinal);
        string self = report[..dot], other = report[(open + 1)..^1];
        var key = string.CompareOrdinal(self, other) < 0 ? (self, other) : (other, self);
        return shaky.Contains(key) || nowShaky.Contains(key);
    }

    private static Vector3 RandomSpot(Random random) => new((float)random.NextDouble() * 8f, 0, (float)random.NextDouble() * 8f);

    /// <summary>A sphere on its own object or on a child of it; every other one carries a kinematic body.</summary>
    private static Piece Make(PhysicsFixture fixture, Random random, int index, bool trigger, bool childCollider)
    {
        var obj = fixture.World.CreateObject($"p{index:00}");
        obj.Transform.Position = RandomSpot(random);
        bool body = index % 2 == 1;
        if (body) obj.AddBehaviour<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var holder = obj;
        if (childCollider && body)
        {
            holder = fixture.World.CreateObject($"p{index:00}", obj);
            holder.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        }
        float radius = trigger ? 0.6f + (float)random.NextDouble() * 0.6f : 0.3f + (float)random.NextDouble() * 0.3f;
        var collider = holder.AddBehaviour<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        fixture.Record(obj);
        return new Piece(obj, collider, holder == obj ? obj.Transform : holder.Transform, body);
    }
}
