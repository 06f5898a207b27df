using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>One physics step: 2,000 dynamic bodies on the ground and 200 trigger volumes sweeping over them.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Bodies = 2000, Triggers = 200;

    private World world = null!;
    private RigidBody[] bodies = [];
    private Transform[] triggers = [];
    private int step;

    /// <summary>Resting: the bodies have settled and sleep. Sliding: every body is pushed along each step.</summary>
    [Params("Resting", "Sliding")]
    public string Scene { get; set; } = "Resting";

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
        bodies = new RigidBody[Bodies];
        int side = (int)MathF.Ceiling(MathF.Sqrt(Bodies));
        for (int i = 0; i < Bodies; i++)
        {
            var obj = world.CreateObject("crate" + i);
            obj.Transform.Position = new Vector3((i % side - side / 2) * 1.5f, 0.5f, (i / side - side / 2) * 1.5f);
            obj.AddBehaviour<BoxCollider>();
            bodies[i] = obj.AddBehaviour<RigidBody>();
        }
        triggers = new Transform[Triggers];
        for (int i = 0; i < Triggers; i++)
        {
            var obj = world.CreateObject("zone" + i);
            obj.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 2f; });
            obj.AddBehaviour<StayCounter>();
            triggers[i] = obj.Transform;
        }
        // A frame first, so the receivers have had their first frame.
        world.Step(0.02f);
        for (int i = 0; i < 300; i++) Step();
        if (world.Physics.TriggerPairCount == 0) throw new InvalidOperationException("The triggers found nothing to report.");
    }

    [Benchmark]
    public void Step()
    {
        step++;
        if (Scene == "Sliding")
        {
            var push = new Vector3(step / 50 % 2 == 0 ? 1f : -1f, 0, 0);
            foreach (var body in bodies) body.Velocity = push;
        }
        for (int i = 0; i < triggers.Length; i++)
        {
            float angle = step * 0.01f + i;
            triggers[i].Position = new Vector3(MathF.Cos(angle) * (10 + i % 50), 0.5f, MathF.Sin(angle) * (10 + i % 50));
        }
        world.Physics.Step(0.02f);
    }
}

/// <summary>
/// The trigger pass alone, at a fixed density, so its cost should grow in line with the collider count. Still: nothing
/// moves between passes. Moving: every trigger volume moves a little before each pass.
/// </summary>
[MemoryDiagnoser]
public class TriggerPassBenchmarks
{
    private World world = null!;
    private readonly List<Transform> triggers = [];
    private int pass;

    [Params(1000, 10000, 100000)]
    public int Colliders { get; set; }

    [Params("Still", "Moving")]
    public string Scene { get; set; } = "Still";

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        int side = (int)MathF.Ceiling(MathF.Sqrt(Colliders));
        for (int i = 0; i < Colliders; i++)
        {
            var obj = world.CreateObject("c" + i);
            obj.Transform.Position = new Vector3(i % side, 0, i / side);
            // One in five is a trigger volume reaching its neighbours; the rest are walkers with bodies.
            if (i % 5 == 0)
            {
                obj.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1.2f; });
                obj.AddBehaviour<StayCounter>();
                triggers.Add(obj.Transform);
            }
            else
            {
                obj.AddBehaviour<SphereCollider>(c => c.Radius = 0.3f);
                obj.AddBehaviour<RigidBody>(b => b.IsKinematic = true);
            }
        }
        world.Step(0.02f);
        world.Physics.RunTriggerPass();
        if (world.Physics.TriggerPairCount < Colliders / 5) throw new InvalidOperationException("The triggers found too little to report.");
    }

    [Benchmark]
    public void TriggerPass()
    {
        if (Scene == "Moving")
        {
            var shift = new Vector3(++pass % 2 == 0 ? 0.05f : -0.05f, 0, 0);
            foreach (var trigger in triggers) trigger.LocalPosition += shift;
        }
        world.Physics.RunTriggerPass();
    }
}

/// <summary>Counts the stays it hears, so the pass has a real receiver to call.</summary>
public sealed class StayCounter : Behaviour
{
    public int stays;

    protected override void OnTriggerStayed(Collider other) => stays++;
}
