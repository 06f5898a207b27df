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
