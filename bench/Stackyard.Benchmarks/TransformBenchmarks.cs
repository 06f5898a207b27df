using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>
/// World pose reads eight levels down with nothing changed, beside working the pose out from the local poses (what
/// a read without a cache costs), and a set on an object with a thousand objects below it beside a set on a leaf,
/// each followed by a read below.
/// </summary>
[MemoryDiagnoser]
public class TransformBenchmarks
{
    private Transform deepLeaf = null!;
    private Transform crowdRoot = null!;
    private Transform crowdLeaf = null!;
    private int flip;

    [GlobalSetup]
    public void SetUp()
    {
        var world = new World();
        var parent = world.CreateObject("level 0");
        for (int level = 1; level <= 8; level++)
        {
            parent = world.CreateObject($"level {level}", parent);
            parent.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
            parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);
        }
        deepLeaf = parent.Transform;

        var root = world.CreateObject("crowd");
        for (int group = 0; group < 10; group++)
        {
            var middle = world.CreateObject($"group {group}", root);
            for (int i = 0; i < 99; i++) world.CreateObject($"member {i}", middle).Transform.LocalPosition = new Vector3(i, 0, group);
        }
        crowdRoot = root.Transform;
        crowdLeaf = root.GetChild(5).GetChild(50).Transform;
    }

    [Benchmark]
    public Vector3 ReadDeep() => deepLeaf.Position + Vector3.Transform(Vector3.UnitZ, deepLeaf.Rotation);

    [Benchmark]
    public Vector3 FromScratchDeep()
    {
        var matrix = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        for (var t = deepLeaf; t is not null; t = t.Parent)
        {
            matrix *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            rotation = Quaternion.Normalize(t.LocalRotation * rotation);
        }
        return matrix.Translation + Vector3.Transform(Vector3.UnitZ, rotation);
    }

    [Benchmark]
    public Vector3 SetAboveThousand()
    {
        crowdRoot.LocalPosition = new Vector3(flip++ & 1, 0, 0);
        return crowdLeaf.Position;
    }

    [Benchmark]
    public Vector3 SetLeaf()
    {
        crowdLeaf.LocalPosition = new Vector3(flip++ & 1, 0, 0);
        return crowdLeaf.Position;
    }
}
