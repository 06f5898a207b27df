/*
 * Builds a walled-in test of navigation alone: a ground box, 40 rocks and a chosen number of
 * agents that share one moving destination. SetUp must run first, as it creates the world and
 * agents that Update drives. Both advance the same frame counter, so measuring carries on from
 * where the setup left the target.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>One navigation update: agents chasing a target that circles a 40 × 40 field of rocks.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private World world = null!;
    private NavAgent[] agents = [];
    private int frame;

    [Params(20, 100, 500, 2000)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
        for (int i = 0; i < 40; i++)
        {
            var rock = world.CreateObject("rock" + i);
            // Multiplying by 7 and 13 modulo 36 scatters the rocks identically on every run, from
            // -18 to 17 on both axes.
            rock.Transform.Position = new Vector3(i * 7 % 36 - 18, 0.5f, i * 13 % 36 - 18);
            rock.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
        }
        world.Navigation.SetBounds(new Vector3(-20, 0, -20), new Vector3(20, 3, 20), 0.5f);
        agents = new NavAgent[Agents];
        for (int i = 0; i < Agents; i++)
        {
            var obj = world.CreateObject("agent" + i);
            obj.Transform.Position = new Vector3(i % 10 * 3 - 15, 0, i / 10 * 3 - 15);
            agents[i] = obj.AddBehaviour<NavAgent>();
        }
        // Ten seconds of updates put the agents in mid-chase before anything is timed.
        for (int i = 0; i < 600; i++) Update();
    }

    [Benchmark]
    public void Update()
    {
        // Each call moves the target 0.005 radians, so a lap of its 15-unit circle takes about
        // 1,257 updates and destinations keep changing.
        frame++;
        float angle = frame * 0.005f;
        var target = new Vector3(MathF.Cos(angle) * 15f, 0, MathF.Sin(angle) * 15f);
        foreach (var agent in agents) agent.destination = target;
        world.Navigation.Update(1 / 60f);
    }
}
