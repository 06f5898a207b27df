using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Physics;

/// <summary>
/// Room for contacts and trigger pairs is made as bodies and colliders are added, so a crowd closing in for the first
/// time allocates nothing in the steps where it happens: not in Jitter2's step, nor in the trigger pass. Each case
/// first runs the same kind of steps elsewhere, so only the crowd's new contacts and pairs are measured.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class ContactRoomTests
{
    private const int Crowd = 12;

    [Fact]
    public void A_crowd_first_touching_a_dynamic_body_and_left_behind_allocates_nothing()
    {
        var f = new PhysicsFixture();
        // The player jumps from place to place (a moved dynamic body is set where its transform says, sweeping nothing);
        // the enemies stand still around the spot it jumps into last.
        var player = f.Sphere("player", new Vector3(0, 0, -20), body: true, kinematic: false);
        var spot = new Vector3(0, 0, 20);
        for (int i = 0; i < Crowd; i++) f.Sphere("enemy" + i, Around(spot, i, 0.95f), body: true);
        var first = f.Sphere("first", new Vector3(20, 0, 0), body: true);
        f.Step();
        // One enemy is touched first, so the steps' code has run before.
        player.Transform.Position = first.Transform.Position + new Vector3(0.95f, 0, 0);
        f.Step(3);
        player.Transform.Position = new Vector3(0, 0, -20);
        f.Step(3);
        var body = player.GetBehaviour<RigidBody>()!;
        int touching = 0;

        long bytes = AllocationChecks.Measure(() =>
        {
            player.Transform.Position = spot;
            // The broad phase finds them in the first step, the contacts are made in the second.
            f.Step(2);
            touching = body.Jitter!.Contacts.Count;
            f.Step();
            // Leaving splits the island one enemy at a time, each split searching what is still joined.
            player.Transform.Position = new Vector3(0, 0, -20);
            f.Step(3);
        });

        Assert.Equal(Crowd, touching);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Bodies_switched_to_dynamic_land_together_without_allocating()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var warm = f.Sphere("warm", new Vector3(-20, 0.45f, 0), body: true, kinematic: false);
        var falling = Enumerable.Range(0, Crowd).Select(i => f.Sphere("box" + i, new Vector3(i * 2f, 3f, 0), body: true)).ToList();
        f.Step(5);
        foreach (var obj in falling)
        {
            var body = obj.GetBehaviour<RigidBody>()!;
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        // One step to take the switch in, before any of them is near the ground.
        f.Step();

        long bytes = AllocationChecks.Measure(() => f.Step(60));

        Assert.All(falling, obj => Assert.True(obj.Transform.Position.Y < 1f, $"{obj.Name} has not landed"));
        Assert.True(warm.Transform.Position.Y < 1f);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_crowd_passing_over_a_small_trigger_allocates_nothing_in_the_pass()
    {
        var f = new PhysicsFixture();
        var trigger = f.Sphere("stand", new Vector3(1, 0, 1), radius: 0.5f, trigger: true);
        var entries = trigger.AddBehaviour<EntryCounter>();
        var crowd = Enumerable.Range(0, Crowd + 1).Select(i => f.Sphere("enemy" + i, Far(i), body: true)).ToList();
        f.Step();
        // One enemy visits the trigger first, so the pass's code has run before.
        TouchAndLeave(f, crowd[Crowd], trigger.Transform.Position);
        entries.entered = 0;

        long bytes = AllocationChecks.Measure(() =>
        {
            for (int i = 0; i < Crowd; i++) crowd[i].Transform.Position = Around(trigger.Transform.Position, i, 0.6f);
            f.Step(2);
        });

        Assert.Equal(Crowd, entries.entered);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(1f, 1f, TriggerPass.MinPairRoom)]
    [InlineData(6f, 6f, 9 * TriggerPass.PairsPerCell)]
    [InlineData(1000f, 2f, TriggerPass.MaxPairRoom)]
    [InlineData(float.PositiveInfinity, 1f, TriggerPass.MaxPairRoom)]
    public void A_trigger_keeps_room_for_a_crowd_on_the_ground_it_covers(float width, float depth, int expected)
    {
        var entry = new ColliderEntry { Min = Vector3.Zero, Max = new Vector3(width, 1f, depth) };

        int room = TriggerPass.PairRoomOf(entry);

        Assert.Equal(expected, room);
    }

    private static void TouchAndLeave(PhysicsFixture f, SceneObject visitor, Vector3 at)
    {
        var home = visitor.Transform.Position;
        visitor.Transform.Position = at + new Vector3(0.9f, 0, 0);
        f.Step(3);
        visitor.Transform.Position = home;
        f.Step(3);
    }

    private static Vector3 Far(int i) => new(-30f - 3f * i, 0f, 30f);

    private static Vector3 Around(Vector3 centre, int i, float distance)
    {
        float angle = i * MathF.Tau / Crowd;
        return centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance;
    }
}

/// <summary>Counts the colliders entering its trigger, without allocating.</summary>
internal sealed class EntryCounter : Behaviour
{
    public int entered;

    protected override void OnTriggerEntered(Collider other) => entered++;
}
