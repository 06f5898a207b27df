/*
 * Checks what happens inside one world step: the order of its phases, which step methods are
 * called, how a throwing step is contained and which world counts as current. Behaviours append
 * lines to a list while the test advances the world by a chosen time, and the list is compared
 * afterwards. Phase tests first step by zero time, which uses up the first-frame calls without a
 * physics step, and then clear the list.
 */
using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class FrameTests
{
    private sealed class Faulty : Behaviour
    {
        public int frames;
        protected override void OnFrame()
        {
            // Counting before the throw lets the test see that the step is called again in the
            // next frame despite its failure.
            frames++;
            throw new InvalidOperationException("faulty step");
        }
    }

    [Fact]
    public void A_failing_step_becomes_an_error_line_and_the_frame_goes_on()
    {
        var world = TestWorlds.Create(out var log);
        var calls = new List<string>();
        var faulty = world.CreateObject("faulty").AddBehaviour<Faulty>();
        // Made after the faulty object, so its frame step comes later in the same phase and would
        // be lost if the exception escaped.
        world.CreateObject("after").Record(calls, "after");

        world.Steps(2);

        Assert.Equal(2, faulty.frames);
        Assert.Equal(2, calls.Count(c => c == "after.frame"));
        Assert.Equal(2, log.Errors.Count());
        // The line names the object, the behaviour type in brackets, the step, then the exception
        // type and its message.
        Assert.All(log.Errors, line => Assert.Contains("faulty (Faulty) OnFrame: InvalidOperationException: faulty step", line, StringComparison.Ordinal));
    }

    [Fact]
    public void Phases_run_in_frame_order_with_the_host_drawing_before_the_frame_end()
    {
        var world = TestWorlds.Create();
        var calls = new List<string>();
        var doomed = world.CreateObject("doomed");
        world.CreateObject("o").Record(calls, "o", r =>
        {
            r.notePhysicsSteps = true;
            // A routine starts in each frame and resumes in the next, so the single "routine
            // resumed" below comes from the one started during the zero-time step.
            r.whenFrame = self => self.StartRoutine(OneFrame(calls));
            r.whenLateFrame = _ =>
            {
                // Destroying in the late phase of the second frame lets Draw, which runs next,
                // show that the object is still alive at that point.
                if (world.Clock.FrameCount == 2) world.Destroy(doomed);
            };
        });
        world.Draw = _ => calls.Add($"draw, doomed alive: {doomed.IsAlive()}");
        world.Step(0f);
        calls.Clear();

        world.Step(0.02f);

        Assert.Equal(["o.physics", "o.frame", "routine resumed", "o.late", "draw, doomed alive: True"], calls);
        Assert.False(doomed.IsAlive());
    }

    /// <summary>Notes every step it hears, with the object it heard of.</summary>
    private sealed class PhaseNotes : Behaviour
    {
        public List<string> calls = [];

        /// <summary>
        /// Started in the first frame, the routine gets past its wait one frame later, which is the
        /// frame the test records.
        /// </summary>
        protected override void OnFirstFrame() => StartRoutine(OneFrame(calls));
        protected override void OnPhysicsStep() => calls.Add("physics step");
        protected override void OnTriggerEntered(Collider other) => calls.Add($"trigger enter {other.SceneObject.Name}");
        protected override void OnFrame() => calls.Add("frame");
        protected override void OnParticleHit(SceneObject other) => calls.Add($"particle hit {other.Name}");
        protected override void OnLateFrame() => calls.Add("late");
    }

    [Fact]
    public void Trigger_reports_come_after_the_physics_step_and_particle_hits_after_the_routines()
    {
        var world = TestWorlds.Create();
        var calls = new List<string>();
        var wall = world.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 1.5f);
        wall.AddBehaviour<BoxCollider>();
        var probe = world.CreateObject("probe");
        // The trigger reaches 1.2 from the origin, within 0.3 of the wall's centre at 1.5, so it
        // overlaps the box without the body having to move.
        probe.AddBehaviour<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1.2f; });
        probe.AddBehaviour<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        probe.AddBehaviour<PhaseNotes>(n => n.calls = calls);
        var gun = probe.AddBehaviour<ParticleSystem>(p =>
        {
            // With automatic play off, the one particle from Emit is the only one, so a single hit
            // is expected.
            p.playOnCreated = false;
            p.shape = ParticleShape.Point;
            // At speed 100 a particle covers 2 units in 0.02 of time, farther than the wall's
            // centre at 1.5, so it hits within the one recorded frame.
            p.startSpeed = 100f;
            p.collisionEnabled = true;
        });
        world.Draw = _ => calls.Add("draw");
        world.Step(0f);
        gun.Emit(1);
        calls.Clear();

        world.Step(0.02f);

        Assert.Equal(["physics step", "trigger enter wall", "frame", "routine resumed", "particle hit wall", "late", "draw"], calls);
    }

    private static IEnumerator<Wait?> OneFrame(List<string> calls)
    {
        // The line after this runs only when the world resumes the routine, so it marks where
        // routines fall among the phases.
        yield return Wait.Frame;
        calls.Add("routine resumed");
    }

    private sealed class Overloaded : Behaviour
    {
        public int frames;
        /// <summary>
        /// Calling this overload as well would throw off the count of 2 that the test expects.
        /// </summary>
        public void OnFrame(int extra) => frames += extra;
        protected override void OnFrame() => frames++;
    }

    private sealed class Quiet : Behaviour
    {
        /// <summary>
        /// Only the name matches a step; nothing is overridden. A look-up by name alone would pick
        /// it up and leave an error in the log.
        /// </summary>
        public void OnFrame(int extra) => throw new InvalidOperationException($"never called {extra}");
    }

    [Fact]
    public void Only_overridden_steps_are_called_and_same_named_overloads_are_left_alone()
    {
        var world = TestWorlds.Create(out var log);
        var overloaded = world.CreateObject("o").AddBehaviour<Overloaded>();
        world.CreateObject("q").AddBehaviour<Quiet>();

        world.Steps(2);

        Assert.Equal(2, overloaded.frames);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Current_is_the_world_being_stepped()
    {
        var first = TestWorlds.Create();
        // Created last but never stepped, so the test would fail if Current simply meant the
        // newest world.
        var second = TestWorlds.Create();
        World? seen = null;
        first.CreateObject("o").Record([], "o", r => r.whenFrame = _ => seen = World.Current);

        first.Step(TestWorlds.Frame);

        Assert.Same(first, seen);
        Assert.NotSame(second, seen);
    }
}
