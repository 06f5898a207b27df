using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>
/// A frame over N behaviours with frame, late and physics steps, alone and with one object made and destroyed in it:
/// the destruction should cost the same whatever N is.
/// </summary>
[MemoryDiagnoser]
public class DestructionFrameBenchmarks
{
    private const int PerObject = 10;

    private World world = null!;
    private SceneObject template = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Behaviours { get; set; }

    private sealed class Ticker : Behaviour
    {
        public float speed = 1f;
        public float travelled;

        protected override void OnFrame() => travelled += speed * Clock.DeltaTime;
        protected override void OnLateFrame() => travelled *= 0.999f;
        protected override void OnPhysicsStep() => travelled += Clock.DeltaTime;
    }

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        world.Build(() =>
        {
            for (int o = 0; o < Behaviours / PerObject; o++)
            {
                var sceneObject = world.CreateObject($"object {o}");
                for (int b = 0; b < PerObject; b++) sceneObject.AddBehaviour<Ticker>();
            }
        });
        template = world.CreateTemplate("effect");
        template.AddBehaviour<Ticker>();
        for (int i = 0; i < 10; i++) OneDestroyed();
    }

    [Benchmark(Baseline = true)]
    public void Steady() => world.Step(1 / 60f);

    [Benchmark]
    public void OneDestroyed()
    {
        var copy = world.Copy(template, Vector3.Zero, Quaternion.Identity);
        world.Step(1 / 60f);
        world.Destroy(copy);
        world.Step(1 / 60f);
    }
}
