using System.Numerics;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Tests.Scenes;

namespace Stackyard.Engine.Tests.Navigation;

/// <summary>
/// Separation tests each agent only against those in nearby cells: a pair must be found wherever it lies (across
/// a cell edge, below zero, far out where cells share a bucket) and whatever the sizes of the two agents.
/// </summary>
public sealed class SeparationTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, -0.3f, 0.999f)]
    [InlineData(0.5f, 0.5f, -7.2f, -13.9f)]
    [InlineData(0.5f, 0.5f, 4096.5f, -8191.25f)]
    [InlineData(2f, 0.2f, 1.9f, 0.1f)]
    [InlineData(0.2f, 2f, -40f, 12f)]
    public void An_overlapping_pair_steps_apart_to_touching_wherever_it_stands(float radiusA, float radiusB, float x, float z)
    {
        var world = TestWorlds.Create();
        // Other agents on a wide lattice, far enough from the pair and each other not to touch, so there are many cells and buckets.
        var bystanders = new List<(NavAgent Agent, Vector3 At)>();
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3(x + 10 + i % 8 * 9, 0, z + 10 + i / 8 * 9);
            bystanders.Add((Agent(world, at, 0.5f), at));
        }
        var a = Agent(world, new Vector3(x, 0, z), radiusA);
        var b = Agent(world, new Vector3(x + 0.3f, 0, z + 0.2f), radiusB);

        world.Step(TestWorlds.Frame);

        float apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        Assert.Equal(radiusA + radiusB, apart, 2);
        Assert.All(bystanders, s => Assert.Equal(s.At, s.Agent.Transform.Position));
    }

    [Fact]
    public void A_crowd_on_one_spot_spreads_until_no_two_overlap_much()
    {
        var world = TestWorlds.Create();
        var crowd = Enumerable.Range(0, 40).Select(i => Agent(world, new Vector3(i % 7 * 0.05f, 0, i / 7 * 0.05f), 0.4f)).ToList();

        for (int frame = 0; frame < 240; frame++) world.Step(TestWorlds.Frame);

        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
                Assert.True(Vector3.Distance(crowd[i].Transform.Position, crowd[j].Transform.Position) > 0.6f, $"{i} and {j} still overlap");
    }

    private static NavAgent Agent(World world, Vector3 position, float radius)
    {
        var obj = world.CreateObject("agent");
        obj.Transform.Position = position;
        return obj.AddBehaviour<NavAgent>(a => a.radius = radius);
    }
}
