/*
 * Checks that destruction is put off to the end of the frame and what is left afterwards. Destroy
 * only marks a target: it goes on getting its steps and can still be looked up until the late
 * phase is over, then gets its disabled and destroyed steps and reads as not alive. The tests
 * request destruction from outside a frame, from a frame step and from a destruction step, and
 * read the outcome from the recorders' shared list and from IsAlive.
 */
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class DestructionTests
{
    private readonly List<string> calls = [];

    [Fact]
    public void Destroyed_object_stays_present_until_the_end_of_the_frame_then_reads_as_absent()
    {
        var world = TestWorlds.Create();
        var parent = world.CreateObject("parent");
        var doomed = world.CreateObject("doomed", parent);
        var below = world.CreateObject("below", doomed);
        var recorder = doomed.Record(calls, "d");
        var belowRecorder = below.Record(calls, "b");
        bool aliveDuringLate = false;
        // As an early recorder the killer runs ahead of d and b, so their later lines in the same
        // frame prove that a marked object still gets its steps.
        world.CreateObject("killer").Record<EarlyRecorder>(calls, "k", r =>
        {
            r.whenFrame = _ =>
            {
                if (world.Clock.FrameCount == 2) world.Destroy(doomed);
            };
            // This is overwritten in each late phase, so it has to be asserted before more frames
            // run. The LateRecorder search expects null because no such recorder exists here.
            r.whenLateFrame = _ => aliveDuringLate = doomed.IsAlive() && parent.Find("doomed/below") == below
                && world.FindFirstActive<LateRecorder>() is null && parent.GetBehaviourInChildren<Recorder>() == recorder;
        });
        world.Step(TestWorlds.Frame);
        calls.Clear();

        world.Step(TestWorlds.Frame);

        Assert.True(aliveDuringLate);
        // The whole subtree is disabled before any of it is destroyed, parent before child in both
        // passes.
        Assert.Equal(["k.frame", "d.frame", "b.frame", "k.late", "d.late", "b.late", "d.disabled", "b.disabled", "d.destroyed", "b.destroyed"], calls);
        Assert.False(doomed.IsAlive());
        Assert.False(below.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.False(belowRecorder.Transform.IsAlive());
        Assert.Equal(0, parent.ChildCount);
        Assert.Null(parent.GetBehaviourInChildren<Recorder>());

        calls.Clear();
        world.Steps(2);
        Assert.Equal(["k.frame", "k.frame"], calls.Where(c => c != "k.late"));
    }

    [Fact]
    public void Is_alive_is_false_for_null()
    {
        // The casts give null a static type, and the calls work without an instance because
        // IsAlive is an extension method.
        Assert.False(((SceneObject?)null).IsAlive());
        Assert.False(((Behaviour?)null).IsAlive());
        Assert.False(((Transform?)null).IsAlive());
        // A behaviour that was never added to an object does not count as alive either.
        Assert.False(new Recorder().IsAlive());
    }

    [Fact]
    public void Inactive_and_never_created_behaviours_get_no_destruction_steps()
    {
        var world = TestWorlds.Create();
        var sleeping = world.CreateObject("sleeping");
        // Deactivating before Record keeps this recorder from ever being created, so destruction
        // has nothing to undo and writes no line.
        sleeping.SetActive(false);
        sleeping.Record(calls, "never");
        var off = world.CreateObject("off");
        off.Record(calls, "off", r => r.Enabled = false);
        calls.Clear();

        world.Destroy(sleeping);
        world.Destroy(off);
        world.Step(TestWorlds.Frame);

        // "off" was created but never enabled, so it gets the destroyed step without a disabled
        // one.
        Assert.Equal(["off.destroyed"], calls);
    }

    [Fact]
    public void Destruction_steps_cannot_bring_the_object_back()
    {
        var world = TestWorlds.Create(out var log);
        var doomed = world.CreateObject("doomed");
        // Toggling both switches and adding a behaviour are the ways a dying object could re-enter
        // the phases. The later frames must stay silent, and none of this may be logged as an
        // error.
        var recorder = doomed.Record(calls, "d", r => r.whenDestroyed = self =>
        {
            self.Enabled = false;
            self.Enabled = true;
            self.SceneObject.SetActive(false);
            self.SceneObject.SetActive(true);
            self.SceneObject.Record(calls, "late addition");
        });
        world.Destroy(doomed);
        world.Step(TestWorlds.Frame);
        calls.Clear();

        world.Steps(2);

        Assert.Empty(calls);
        Assert.False(recorder.IsActiveAndEnabled);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Objects_destroyed_while_destroying_go_in_the_same_frame_end()
    {
        var world = TestWorlds.Create();
        var second = world.CreateObject("second");
        second.Record(calls, "second");
        var first = world.CreateObject("first");
        // The second request arrives while the frame end is already destroying, so the queue must
        // be worked until it is empty, not just through the entries it began with.
        first.Record(calls, "first", r => r.whenDestroyed = _ => world.Destroy(second));
        calls.Clear();

        world.Destroy(first);
        world.Step(TestWorlds.Frame);

        Assert.False(second.IsAlive());
        // One line, not two, shows that second was destroyed exactly once.
        Assert.Equal(["second.destroyed"], calls.Where(c => c.StartsWith("second.", StringComparison.Ordinal) && c.EndsWith("destroyed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_a_behaviour_removes_only_it_at_the_end_of_the_frame()
    {
        var world = TestWorlds.Create();
        var host = world.CreateObject("host");
        var kept = host.Record(calls, "kept");
        var removed = host.Record(calls, "removed");
        calls.Clear();

        world.Destroy(removed);
        // The expression yields removed only if GetBehaviour returned kept, so this passes when
        // the recorder added first is the one found.
        Assert.Same(removed, host.GetBehaviour<Recorder>() == kept ? removed : null);
        world.Step(TestWorlds.Frame);

        Assert.True(host.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.False(removed.IsAlive());
        Assert.Equal([kept], host.Behaviours);
        // The removed recorder still runs the whole frame; its disabled and destroyed lines come
        // only after the late phase.
        Assert.Equal(
            ["kept.first", "removed.first", "kept.frame", "removed.frame", "kept.late", "removed.late", "removed.disabled", "removed.destroyed"],
            calls);
    }
}
