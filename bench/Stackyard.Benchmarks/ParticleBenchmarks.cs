/*
 * Measures the particle update with a settled population. SetUp places a wall, a trigger sphere
 * and a row of emitters, runs one whole world step, then repeats the benchmark method so particles
 * are already in flight when measuring starts. Update advances the particles alone, without the
 * rest of the frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>One particle update: looping systems firing at walls, with collisions and a trigger collider.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private World world = null!;

    [Params(10, 50)]
    public int Systems { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        var wall = world.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 20);
        wall.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(100, 10, 1));
        var zone = world.CreateObject("zone");
        zone.Transform.Position = new Vector3(0, 0, 10);
        var volume = zone.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 2f; });
        for (int i = 0; i < Systems; i++)
        {
            var obj = world.CreateObject("gun" + i);
            // One unit apart, centred near x 0: ten systems span -5 to 4.
            obj.Transform.Position = new Vector3(i - Systems / 2f, 0, 0);
            obj.AddBehaviour<ParticleSystem>(p =>
            {
                p.rateOverTime = 60f;
                p.startSpeed = 8f;
                p.startLifetime = 4f;
                p.collisionEnabled = true;
                p.triggerColliders.Add(volume);
            });
        }
        world.Step(1 / 60f);
        // 300 updates are 5 s, longer than the 4 s lifetime, so by then old particles expire as
        // new ones appear.
        for (int i = 0; i < 300; i++) Update();
    }

    [Benchmark]
    public void Update() => world.Particles.Update(1 / 60f);
}
