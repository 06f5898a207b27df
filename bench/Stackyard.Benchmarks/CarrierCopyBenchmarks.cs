using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Events;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>
/// A copy of a carrier-sized template (a flying carrier, its unit, the unit's mark and a blob shadow: four objects),
/// then its destruction at the end of the frame: what every flying resource unit costs. With 8, one template holds
/// eight carriers, to show that a copy allocates in proportion to what it creates.
/// </summary>
[MemoryDiagnoser]
public class CarrierCopyBenchmarks
{
    public const int ObjectsPerCopy = 4;

    private World world = null!;
    private SceneObject template = null!;

    [Params(1, 8)]
    public int Carriers { get; set; }

    /// <summary>Objects one copy creates.</summary>
    public static int ObjectsFor(int carriers) => carriers == 1 ? ObjectsPerCopy : 1 + carriers * ObjectsPerCopy;

    private sealed class Flight : Behaviour
    {
        public SceneObject? unit;
        public Transform? destination;
        public float speed = 12f;
        public float delay = 1f;
        public int kind;
        public int count = 1;
        public Vector3 launch = new(0, 3, 0);
        public EventHook landed = new();
        private float flown;

        protected override void OnFrame() => flown += speed * Clock.DeltaTime;
    }

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        var site = world.CreateObject("site");
        var material = new Material { color = new Color(0.2f, 0.4f, 0.9f, 1f) };
        if (Carriers == 1)
        {
            template = world.CreateTemplate("carrier");
            Fill(template, site.Transform, material);
        }
        else
        {
            template = world.CreateTemplate("batch");
            for (int i = 0; i < Carriers; i++) Fill(world.CreateObject("carrier", template), site.Transform, material);
        }
        CopyAndDestroy();
    }

    private void Fill(SceneObject carrier, Transform site, Material material)
    {
        var unit = world.CreateObject("unit", carrier);
        unit.AddBehaviour<MeshRenderer>(r => { r.mesh = Mesh.Gem; r.SharedMaterial = material; });
        var mark = world.CreateObject("mark", unit);
        mark.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        mark.AddBehaviour<MeshRenderer>(r => { r.mesh = Mesh.Cube; r.SharedMaterial = material; });
        var shadow = world.CreateObject("shadow", carrier);
        shadow.AddBehaviour<MeshRenderer>(r => { r.mesh = Mesh.Quad; r.SharedMaterial = material; r.castShadow = false; });
        carrier.AddBehaviour<Flight>(f => { f.unit = unit; f.destination = site; f.kind = 3; });
    }

    [Benchmark]
    public SceneObject CopyAndDestroy()
    {
        var copy = world.Copy(template, new Vector3(1, 0, 2), Quaternion.Identity);
        world.Destroy(copy);
        world.Step(0f);
        return copy;
    }
}
