/*
 * Measures copying a template tree and destroying the copy. Setup builds the tree once, puts a
 * Part on each object, and fills the parts with plain values, references inside the tree,
 * references to an object outside it, a shared settings asset and a bound event. CopyAndDestroy
 * reuses that template on each call and destroys only the copy, so the template must stay
 * unchanged between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Events;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>A copy of a 20-object template whose behaviours carry every kind of design-time value, then its destruction.</summary>
[MemoryDiagnoser]
public class CopyBenchmarks
{
    private World world = null!;
    private SceneObject template = null!;

    private sealed class Settings : ConfigAsset
    {
        public float strength = 2f;
    }

    private sealed class Drop
    {
        public int kind;
        public int count;
        public SceneObject? spot;
    }

    private sealed class Part : Behaviour
    {
        public int level;
        public float speed;
        public string title = "";
        public Vector3 offset;
        public SceneObject? sibling;
        public Transform? anchor;
        public SceneObject? outside;
        public List<Transform> points = [];
        public Drop[] drops = [];
        public Settings? settings;
        public EventHook done = new();
        public void Finish() => level++;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var outside = world.CreateObject("outside");
        var settings = new Settings();
        template = world.CreateTemplate("template");
        var objects = new List<SceneObject> { template };
        for (int i = 0; i < 4; i++) objects.Add(world.CreateObject($"limb {i}", template));
        // Limbs hold indices 1 to 4 and the parts are dealt round them: part 5 goes under
        // objects[2]. With the root that makes 1 + 4 + 15 = 20 objects.
        for (int i = 0; i < 15; i++) objects.Add(world.CreateObject($"part {i}", objects[1 + i % 4]));
        var parts = objects.Select(o => o.AddBehaviour<Part>()).ToList();
        for (int i = 0; i < objects.Count; i++)
        {
            // The next object in a ring; index 19 wraps to the template root, so this reference
            // stays inside the tree.
            var sibling = objects[(i + 1) % objects.Count];
            var part = parts[i];
            part.level = i;
            part.speed = i * 0.5f;
            part.title = objects[i].Name;
            part.offset = new Vector3(i, 0, 1);
            part.sibling = sibling;
            part.anchor = sibling.Transform;
            part.outside = outside;
            part.points = [template.Transform, sibling.Transform, outside.Transform];
            part.drops = [new Drop { kind = 1, count = 2, spot = sibling }, new Drop { kind = 3, count = 1, spot = outside }];
            part.settings = settings;
            part.done.Bind(parts[(i + 1) % parts.Count], static p => p.Finish());
        }
    }

    [Benchmark]
    public SceneObject CopyAndDestroy()
    {
        var copy = world.Copy(template, new Vector3(1, 0, 2), Quaternion.Identity);
        world.Destroy(copy);
        // A zero-length step gives the world a frame after Destroy, inside the measurement,
        // without advancing time.
        world.Step(0f);
        return copy;
    }
}
