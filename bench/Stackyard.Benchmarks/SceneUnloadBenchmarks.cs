using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>Building a scene of N top-level objects, its first frame, and unloading it again; it should grow in line with N.</summary>
[MemoryDiagnoser]
public class SceneUnloadBenchmarks
{
    private World world = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Objects { get; set; }

    private sealed class Marker : Behaviour
    {
        public int number;

        protected override void OnDestroyed() => number = -number;
    }

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        world.Scenes.Add(new SceneDefinition(0, "full", w =>
        {
            for (int i = 0; i < Objects; i++) w.CreateObject("object").AddBehaviour<Marker>(m => m.number = i);
        }));
        world.Scenes.Add(new SceneDefinition(1, "empty", _ => { }));
        LoadAndUnload();
    }

    [Benchmark]
    public void LoadAndUnload()
    {
        world.LoadScene(0);
        world.Step(0f);
        world.LoadScene(1);
    }
}
