using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Content.Boot;
using Stackyard.Content.Look;
using Stackyard.Desktop.Rendering;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Benchmarks;

/// <summary>
/// The renderer's work on the CPU each frame: sorting every live mesh renderer into instanced batches, blob
/// shadows and see-through meshes. The main scene with the player running, plus N resource units, half of
/// them turning every frame so their transforms change.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private readonly DrawList list = new();
    private World world = null!;
    private Transform[] turning = [];
    private float angle;

    [Params(2_000, 10_000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        GameBoot.Start(world, new BootOptions(SkipTutorial: true));
        world.Input.HeldStick = new Vector2(1f, 0.35f);
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        var look = new Materials();
        var parent = world.CreateObject("Units");
        turning = new Transform[Units / 2];
        for (int i = 0; i < Units; i++)
        {
            int kind = i % LootKinds.Count;
            var unit = world.CreateObject("Unit", parent);
            unit.Transform.LocalPosition = new Vector3(i % 100 * 0.4f - 20f, 0.3f + i / 1000 * 0.4f, i / 100 % 10 * 0.4f);
            unit.Transform.LocalScale = new Vector3(0.35f);
            unit.AddBehaviour<MeshRenderer>(r =>
            {
                r.mesh = kind < LootKinds.Count / 2 ? Mesh.Gem : Mesh.Pill;
                r.SharedMaterial = look.Resources[kind];
            });
            if (i % 2 == 0) turning[i / 2] = unit.Transform;
        }
        list.Collect(world.Rendering, Eye, View);
    }

    private static readonly Vector3 Eye = new(0, 12, -14);

    // Wide enough to take in every unit, so each is sorted into its batch.
    private static readonly ViewFrustum View = new(Eye, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f), 150f, 16f / 9f, 0.1f, 1000f);

    [Benchmark]
    public int Collect()
    {
        angle += 0.01f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        foreach (var transform in turning) transform.LocalRotation = rotation;
        list.Collect(world.Rendering, Eye, View);
        return list.Opaque.Count;
    }
}
