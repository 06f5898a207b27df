/*
 * Pins down the order in which behaviours are created, enabled and called in each phase of a step.
 * The recorders write entries such as "a1.created" into the shared calls list, which the tests
 * compare with the full expected sequence, often after clearing what the setup wrote. Early and
 * late recorders stand for a lower and a higher run order, and plain ones lie between. Objects are
 * made inside a scene, inside Build, directly, or from within a running phase, and that decides
 * when they join.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class CreationOrderTests
{
    private readonly List<string> calls = [];

    [Fact]
    public void Scene_start_creates_then_enables_each_behaviour_in_run_order_parents_before_children()
    {
        var world = TestWorlds.Create();
        world.Scenes.Add(new SceneDefinition(0, "start", w =>
        {
            var root = w.CreateObject("root");
            root.Record(calls, "a1");
            root.Record<LateRecorder>(calls, "aLate");
            root.Record(calls, "a2");
            var child = w.CreateObject("child", root);
            child.Record(calls, "b1");
            child.Record<EarlyRecorder>(calls, "bEarly");
            var grandchild = w.CreateObject("grandchild", child);
            grandchild.Record(calls, "c1");
            root.Record(calls, "a3"); // added after its children: still a parent's behaviour
        }));

        // Run order comes before hierarchy: bEarly on the child precedes everything on the root,
        // and aLate on the root comes after the grandchild. Within the plain ones parents go
        // first, so a3 precedes b1 although it was added later.
        world.LoadScene(0);

        Assert.Equal(
        [
            "bEarly.created", "bEarly.enabled",
            "a1.created", "a1.enabled", "a2.created", "a2.enabled", "a3.created", "a3.enabled",
            "b1.created", "b1.enabled", "c1.created", "c1.enabled",
            "aLate.created", "aLate.enabled",
        ], calls);
    }

    [Fact]
    public void First_frame_and_every_phase_follow_run_order_then_creation_order()
    {
        var world = TestWorlds.Create();
        // Creation takes place inside Build, and the clear after it drops the created and enabled
        // entries, leaving just the step's own calls.
        world.Build(() =>
        {
            var root = world.CreateObject("root");
            root.Record<LateRecorder>(calls, "late", r => r.notePhysicsSteps = true);
            root.Record(calls, "plain1", r => r.notePhysicsSteps = true);
            world.CreateObject("other").Record<EarlyRecorder>(calls, "early", r => r.notePhysicsSteps = true);
            root.Record(calls, "plain2", r => r.notePhysicsSteps = true);
        });
        calls.Clear();

        // One physics interval of time makes exactly one physics step, so each phase shows up
        // once. Each phase is finished for all behaviours before the next begins.
        world.Step(Clock.PhysicsStep);

        string[] order = ["early", "plain1", "plain2", "late"];
        Assert.Equal(
            [
                .. order.Select(l => l + ".first"), .. order.Select(l => l + ".physics"),
                .. order.Select(l => l + ".frame"), .. order.Select(l => l + ".late"),
            ],
            calls);
    }

    [Fact]
    public void First_frames_follow_run_order_when_behaviours_join_out_of_it()
    {
        var world = TestWorlds.Create();
        // Made directly and in the wrong order, so creation order alone would put "late" first.
        world.CreateObject("late").Record<LateRecorder>(calls, "late");
        world.CreateObject("early").Record<EarlyRecorder>(calls, "early");
        bool made = false;
        world.CreateObject("maker").Record(calls, "maker", r => r.whenFrame = self =>
        {
            if (made) return;
            made = true;
            self.World.CreateObject("late2").Record<LateRecorder>(calls, "late2");
            self.World.CreateObject("early2").Record<EarlyRecorder>(calls, "early2");
        });
        calls.Clear();

        world.Step(TestWorlds.Frame);

        // The first three have their first frame before any frame call. The two made by the
        // maker's frame call come in a second round, again sorted by run order, which is why
        // early2 follows late.
        Assert.Equal(["early.first", "maker.first", "late.first", "early2.first", "late2.first"], calls.Where(c => c.EndsWith(".first", StringComparison.Ordinal)));
    }

    [Fact]
    public void Build_holds_creation_back_until_design_time_values_are_set()
    {
        var world = TestWorlds.Create();
        string? seenInCreated = null;
        world.Build(() =>
        {
            // The name is read when the creation call runs, not when the recorder is added. Seeing
            // "renamed" proves that the call waited for the end of Build.
            var recorder = world.CreateObject("o").Record(calls, "o", r => r.whenCreated = self => seenInCreated = self.SceneObject.Name);
            recorder.SceneObject.Name = "renamed";
            Assert.Empty(calls);
        });
        Assert.Equal("renamed", seenInCreated);
        Assert.Equal(["o.created", "o.enabled"], calls);
    }

    [Fact]
    public void Object_created_during_a_frame_is_created_at_once_and_joins_the_next_phases()
    {
        var world = TestWorlds.Create();
        world.CreateObject("spawner").Record(calls, "s", r => r.whenFrame = self =>
        {
            // Spawns in the second frame alone, so the third shows the new object taking part in
            // full.
            if (world.Clock.FrameCount != 2) return;
            self.Note("spawning");
            world.CreateObject("made").Record(calls, "m");
            self.Note("spawned");
        });
        world.Step(TestWorlds.Frame);
        calls.Clear();

        world.Step(TestWorlds.Frame);
        world.Step(TestWorlds.Frame);

        Assert.Equal(
        [
            "s.frame", "s.spawning", "m.created", "m.enabled", "s.spawned",
            "m.first", "s.late", "m.late",
            "s.frame", "m.frame", "s.late", "m.late",
        ], calls);
    }

    [Fact]
    public void Behaviour_created_in_a_physics_step_gets_its_first_frame_before_the_next_step()
    {
        var world = TestWorlds.Create();
        bool spawned = false;
        world.CreateObject("spawner").Record(calls, "s", r =>
        {
            r.notePhysicsSteps = true;
            r.whenPhysicsStep = _ =>
            {
                // Two physics steps follow, and without the guard the second would make another
                // object.
                if (spawned) return;
                spawned = true;
                world.CreateObject("made").Record(calls, "m", m => m.notePhysicsSteps = true);
            };
        });
        // A step of no time gives the spawner its first frame without any physics step, which
        // keeps "s.first" out of the list below.
        world.Step(0f);
        calls.Clear();

        // Time for two physics steps. The object made in the first gets its first frame between
        // them and already takes part in the second.
        world.Step(2 * Clock.PhysicsStep);

        Assert.Equal(
        [
            "s.physics", "m.created", "m.enabled",
            "m.first", "s.physics", "m.physics",
            "s.frame", "m.frame", "s.late", "m.late",
        ], calls);
    }

    [Fact]
    public void Object_created_inactive_is_created_when_first_activated_and_never_again()
    {
        var world = TestWorlds.Create();
        var parent = world.CreateObject("parent");
        // Switched off before anything is recorded on it, so neither its own behaviours nor the
        // child's are created yet.
        parent.SetActive(false);
        parent.Record(calls, "p");
        var child = world.CreateObject("child", parent);
        child.Record<EarlyRecorder>(calls, "cEarly");
        child.Record(calls, "c");
        world.Steps(2);
        Assert.Empty(calls);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch stays on; it is the parent that keeps it inactive.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // Activation sorts the whole hierarchy by run order, so the child's early recorder goes
        // before the parent's.
        Assert.Equal(["cEarly.created", "cEarly.enabled", "p.created", "p.enabled", "c.created", "c.enabled"], calls);
        calls.Clear();

        world.Step(TestWorlds.Frame);
        Assert.Equal(["cEarly.first", "p.first", "c.first", "cEarly.frame", "p.frame", "c.frame", "cEarly.late", "p.late", "c.late"], calls);
        calls.Clear();

        // Switching off goes down the hierarchy, parent first and in the order of adding, while
        // switching on follows run order. The second activation repeats neither the created nor
        // the first entries.
        parent.SetActive(false);
        world.Step(TestWorlds.Frame);
        parent.SetActive(true);
        world.Step(TestWorlds.Frame);
        Assert.Equal(
        [
            "p.disabled", "cEarly.disabled", "c.disabled",
            "cEarly.enabled", "p.enabled", "c.enabled",
            "cEarly.frame", "p.frame", "c.frame", "cEarly.late", "p.late", "c.late",
        ], calls);
    }

    [Fact]
    public void Disabled_behaviour_is_created_but_not_enabled_and_starts_its_frames_once_enabled()
    {
        var world = TestWorlds.Create();
        // Enabled is turned off while the recorder is being set up, before its creation call, so
        // "o.enabled" is missing from the start.
        var recorder = world.CreateObject("o").Record(calls, "o", r => r.Enabled = false);
        world.Step(TestWorlds.Frame);
        Assert.Equal(["o.created"], calls);
        Assert.False(recorder.IsActiveAndEnabled);
        calls.Clear();

        recorder.Enabled = true;
        world.Step(TestWorlds.Frame);

        Assert.Equal(["o.enabled", "o.first", "o.frame", "o.late"], calls);
        Assert.True(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void Object_activated_during_a_frame_gets_its_first_frame_before_its_late_step()
    {
        var world = TestWorlds.Create();
        var hidden = world.CreateObject("hidden");
        hidden.SetActive(false);
        hidden.Record(calls, "h");
        // The object wakes during the frame phase and gets no frame call in this frame, but it
        // does get its first frame before the late phase begins.
        world.CreateObject("switch").Record(calls, "s", r => r.whenFrame = _ => hidden.SetActive(true));
        calls.Clear();

        world.Step(TestWorlds.Frame);

        // Late steps keep creation order: "hidden" was made first.
        Assert.Equal(["s.first", "s.frame", "h.created", "h.enabled", "h.first", "h.late", "s.late"], calls);
    }

    [Fact]
    public void Object_moved_out_of_a_held_back_hierarchy_still_starts()
    {
        var world = TestWorlds.Create();
        var host = world.CreateObject("host");
        world.Build(() =>
        {
            var built = world.CreateObject("built");
            var part = world.CreateObject("part", built);
            part.Record(calls, "part");
            // The part leaves the tree being built for an object that was there before Build. It
            // must still be started at the end, and just once.
            part.Transform.SetParent(host.Transform);
        });
        Assert.Equal(["part.created", "part.enabled"], calls);
    }

    [Fact]
    public void Find_first_active_skips_inactive_objects_and_finds_behaviours_before_their_creation_step()
    {
        var world = TestWorlds.Create();
        Recorder? foundAtStart = null;
        world.Build(() =>
        {
            var inactive = world.CreateObject("inactive");
            inactive.SetActive(false);
            inactive.Record(calls, "i");
            // The seeker's early run order has it created before the target, so the search has to
            // find a behaviour whose own creation call is still to come.
            world.CreateObject("seeker").Record<EarlyRecorder>(calls, "seeker", r => r.whenCreated = self => foundAtStart = self.World.FindFirstActive<LateRecorder>());
            world.CreateObject("target").Record<LateRecorder>(calls, "target");
        });

        Assert.Equal("target", foundAtStart?.label);
        // A search by base type also finds derived recorders. "i" was made earlier but sits on an
        // inactive object, so the seeker comes first.
        Assert.Equal("seeker", world.FindFirstActive<Recorder>()?.label);
    }
}
