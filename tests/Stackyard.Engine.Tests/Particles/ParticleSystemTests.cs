/*
 * Fires particles from small emitters in a stepped world and checks how they are emitted, move,
 * hit colliders and end. Gun and Target build the objects, each with a HitRecorder that writes to
 * the one hits list, so the list shows who was told of a hit and in what order. Emission counts
 * and positions come from the system itself. Most expected values follow from the defaults in Gun,
 * a speed of 10 m/s and a lifetime of 3 s, against the time the test runs.
 */
using System.Numerics;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    private readonly World world = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });
    private readonly List<string> hits = [];

    private ParticleSystem Gun(Vector3 position, Action<ParticleSystem>? configure = null)
    {
        var obj = world.CreateObject("gun");
        obj.Transform.Position = position;
        obj.AddBehaviour<HitRecorder>(r => r.hits = hits);
        return obj.AddBehaviour<ParticleSystem>(p =>
        {
            p.shape = ParticleShape.Point;
            // No steady emission unless a test asks for it, so the bursts alone decide how many
            // particles there are.
            p.rateOverTime = 0f;
            p.startSpeed = 10f;
            p.startLifetime = 3f;
            p.looping = false;
            p.duration = 1f;
            // Runs after the defaults, so a test can override any of them.
            configure?.Invoke(p);
        });
    }

    private SceneObject Target(string name, Vector3 position)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(2, 2, 0.5f));
        obj.AddBehaviour<HitRecorder>(r => r.hits = hits);
        return obj;
    }

    private void Run(float seconds)
    {
        // Rounded, so that a product just below a whole number does not lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds * 60); i++) world.Step(1 / 60f);
    }

    [Fact]
    public void A_particle_fired_at_a_collider_reports_one_hit_on_each_side_and_dies()
    {
        Target("wall", new Vector3(0, 0, 5));
        // The near face of the wall is at z = 4.75, reached after about 0.475 s. The run ends long
        // before the 3 s lifetime, so a count of zero means that the hit killed the particle.
        var gun = Gun(Vector3.Zero, p => { p.collisionEnabled = true; p.bursts = [new ParticleBurst(0f, 1)]; });

        Run(1.5f);

        // The object that was hit is told first, then the emitter.
        Assert.Equal(["wall hit by gun", "gun hit by wall"], hits);
        Assert.Equal(0, gun.ParticleCount);
    }

    // A line that starts inside a collider does not meet it; a launch point behind the emitter lets the first
    // stretch enter it from outside, and later stretches trace as before.
    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "wall hit by gun", "gun hit by wall" })]
    public void An_emitter_inside_a_collider_hits_it_only_when_traced_from_a_launch_point_outside(bool traced, string[] expected)
    {
        // The wall spans z from -0.15 to 0.35, which puts the emitter at 0 inside it and the
        // launch point at -2 outside.
        Target("wall", new Vector3(0, 0, 0.1f));
        var gun = Gun(Vector3.Zero, p => { p.collisionEnabled = true; p.bursts = [new ParticleBurst(0f, 1)]; });
        if (traced) gun.TraceLaunchFrom(new Vector3(0, 0, -2f));

        Run(1f);

        Assert.Equal(expected, hits);
    }

    [Fact]
    public void The_collision_mask_lets_particles_pass_other_layers()
    {
        var wall = Target("wall", new Vector3(0, 0, 5));
        wall.Layer = 3;
        var gun = Gun(Vector3.Zero, p => { p.collisionEnabled = true; p.collisionMask = 1 << 0; p.bursts = [new ParticleBurst(0f, 1)]; });

        // 0.8 s carries the particle to about z = 8, past the wall, and still within its lifetime.
        Run(0.8f);

        Assert.Empty(hits);
        Assert.Equal(1, gun.ParticleCount);
    }

    [Fact]
    public void A_particle_inside_a_listed_trigger_collider_dies_and_others_pass()
    {
        var listed = world.CreateObject("listed");
        listed.Transform.Position = new Vector3(0, 0, 3);
        var zone = listed.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
        var gun = Gun(Vector3.Zero, p => p.bursts = [new ParticleBurst(0f, 1)]);
        var other = Gun(new Vector3(5, 0, 0), p => p.bursts = [new ParticleBurst(0f, 1)]);
        var unlisted = world.CreateObject("unlisted");
        unlisted.Transform.Position = new Vector3(5, 0, 3);
        unlisted.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
        // Both guns shoot through a trigger of the same size at the same distance; only this one
        // is on its gun's list.
        gun.triggerColliders.Add(zone);

        // At 10 m/s the particle enters the sphere at z = 2 after 0.2 s and would be past it at
        // 0.5 s.
        Run(0.5f);

        Assert.Equal(0, gun.ParticleCount);
        Assert.Equal(1, other.ParticleCount);
        // A trigger removes the particle without telling either object of a hit.
        Assert.Empty(hits);
    }

    [Theory]
    [InlineData(ParticleStopAction.None, true, true)]
    [InlineData(ParticleStopAction.Disable, true, false)]
    [InlineData(ParticleStopAction.Destroy, false, false)]
    public void The_stop_action_runs_once_emission_has_ended_and_the_last_particle_died(ParticleStopAction action, bool alive, bool active)
    {
        // Emission ends at 1 s, but the burst at 0.8 s lives until about 1.3 s. The check at 1.2 s
        // falls between the two, when the action must not have run yet; the one at 1.7 s comes
        // after both.
        var gun = Gun(Vector3.Zero, p => { p.stopAction = action; p.startLifetime = 0.5f; p.bursts = [new ParticleBurst(0.8f, 3)]; });

        Run(1.2f);
        Assert.True(gun.SceneObject.IsAlive());
        Assert.True(gun.SceneObject.ActiveSelf);
        Assert.True(gun.IsPlaying);

        Run(0.5f);
        Assert.Equal(alive, gun.SceneObject.IsAlive());
        // ActiveSelf is only read when the object still exists, so the last value in the Destroy
        // case is not used.
        if (alive) Assert.Equal(active, gun.SceneObject.ActiveSelf);
        Assert.False(gun.IsPlaying);
    }

    [Fact]
    public void Emission_follows_the_rate_and_bursts_within_the_duration()
    {
        var gun = Gun(Vector3.Zero, p => { p.rateOverTime = 10f; p.bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 2)]; p.startSpeed = 0f; });

        Run(2f);

        // 10 a second for the 1 s duration, plus bursts of 5 and 2, makes 17, with one less
        // allowed at the end of the duration. The 3 s lifetime means that none has died after 2 s.
        Assert.InRange(gun.ParticleCount, 16, 17);
        Assert.All(gun.LiveParticles.ToArray(), p => Assert.Equal(Vector3.Zero, p.Position));
    }

    [Fact]
    public void A_looping_system_bursts_again_every_cycle()
    {
        var gun = Gun(Vector3.Zero, p => { p.looping = true; p.duration = 0.5f; p.bursts = [new ParticleBurst(0f, 2)]; p.startSpeed = 0f; });

        Run(1.6f);

        // Cycles start at 0, 0.5, 1.0 and 1.5 s, and four bursts of 2 make 8.
        Assert.Equal(8, gun.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_the_forward_axis_with_the_start_values_and_fall_with_gravity()
    {
        var gun = Gun(Vector3.Zero, p =>
        {
            p.startColor = Stackyard.Engine.Rendering.Color.Red;
            p.startSize = 0.3f;
            p.gravity = 1f;
            p.bursts = [new ParticleBurst(0f, 1)];
        });
        // Turns the forward axis from +Z to +X, so the flight must show up in X and leave Z near
        // 0.
        gun.Transform.Rotation = SpatialMath.Euler(0, 90, 0);

        Run(0.5f);

        var particle = gun.LiveParticles[0];
        Assert.Equal(Stackyard.Engine.Rendering.Color.Red, particle.Color);
        Assert.Equal(0.3f, particle.Size);
        // 0.5 s at 10 m/s is 5 m; the range leaves room for how the first and last frames are
        // counted.
        Assert.InRange(particle.Position.X, 4.5f, 5.2f);
        // A fall at 1 m/s² would be only 0.125 m in this time, so gravity = 1 cannot mean that; at
        // 9.81 m/s² it is about 1.2 m.
        Assert.True(particle.Position.Y < -0.8f);
        Assert.InRange(particle.Position.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void Emitting_leaves_the_game_random_sequence_alone()
    {
        var quiet = new World(new WorldOptions { Log = new Log(new MemoryLogSink()), Seed = 7 });
        // Must be the seed given to the quiet world, so that both sequences start at the same
        // place.
        world.Random.Reseed(7);
        Gun(Vector3.Zero, p => { p.shape = ParticleShape.Sphere; p.bursts = [new ParticleBurst(0f, 50)]; });

        Run(0.2f);

        // The next numbers match only if the 50 random directions of the sphere burst drew nothing
        // from the world's own generator.
        Assert.Equal(quiet.Random.NextUInt(), world.Random.NextUInt());
    }

    [Fact]
    public void Time_scale_zero_freezes_particles()
    {
        var gun = Gun(Vector3.Zero, p => p.bursts = [new ParticleBurst(0f, 1)]);
        Run(0.2f);
        var before = gun.LiveParticles[0].Position;

        world.Clock.TimeScale = 0f;
        // The 60 steps still run, but no game time passes in them, so the position must be exactly
        // the same.
        Run(1f);

        Assert.Equal(before, gun.LiveParticles[0].Position);
    }

    private sealed class HitRecorder : Behaviour
    {
        /// <summary>
        /// Gun and Target replace this list with the test's shared one, which puts the reports of
        /// all objects in a single order.
        /// </summary>
        public List<string> hits = [];

        protected override void OnParticleHit(SceneObject other) => hits.Add($"{SceneObject.Name} hit by {other.Name}");
    }
}
