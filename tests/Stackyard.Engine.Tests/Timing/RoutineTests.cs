/*
 * Checks when routines start, resume and stop. A routine is an iterator owned by a behaviour: its
 * first part runs inside StartRoutine, and each yielded wait decides in which later world step it
 * goes on. Two helpers supply most of them: Segments logs a fixed number of parts with their frame
 * numbers, and Count ticks until something stops it. The runner logs its own frame and late
 * callbacks to the same list, which shows where a resume falls between them.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Tests.Scenes;
using Stackyard.Engine.Timing;

namespace Stackyard.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public List<string> calls = [];
        protected override void OnFrame() => calls.Add("frame");
        protected override void OnLateFrame() => calls.Add("late");
    }

    private readonly World world;
    private readonly MemoryLogSink log;
    private readonly Runner runner;

    public RoutineTests()
    {
        world = TestWorlds.Create(out log);
        runner = world.CreateObject("runner").AddBehaviour<Runner>();
    }

    /// <summary>
    /// Yields between segments but not after the last, so three segments take two waits and the
    /// routine ends within the step that runs the third.
    /// </summary>
    private IEnumerator<Wait?> Segments(Wait? wait, int count = 3)
    {
        for (int i = 1; i <= count; i++)
        {
            runner.calls.Add($"segment {i} at frame {world.Clock.FrameCount}");
            if (i < count) yield return wait;
        }
    }

    [Fact]
    public void First_segment_runs_at_once_and_one_frame_waits_resume_between_frame_and_late_steps()
    {
        world.Step(TestWorlds.Frame);
        // Drops the entries of the step above, which only serves to start the routine at frame 1
        // instead of 0.
        runner.calls.Clear();

        var routine = runner.StartRoutine(Segments(Wait.Frame));
        Assert.Equal(["segment 1 at frame 1"], runner.calls);
        Assert.True(routine.IsRunning);
        world.Steps(3);

        Assert.Equal(
            ["segment 1 at frame 1", "frame", "segment 2 at frame 2", "late", "frame", "segment 3 at frame 3", "late", "frame", "late"],
            runner.calls);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Yielding_null_waits_one_frame_like_wait_frame()
    {
        runner.StartRoutine(Segments(null));
        world.Steps(2);
        Assert.Equal(["segment 1 at frame 0", "frame", "segment 2 at frame 1", "late", "frame", "segment 3 at frame 2", "late"], runner.calls);
    }

    /// <summary>
    /// Frames are 0.05 seconds long. At scale 2 one frame already passes 0.1 scaled seconds, while
    /// at 0.5 each adds 0.025 and four are needed. A wait of zero seconds still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 2)]
    [InlineData(2f, 0.1f, 1)]
    [InlineData(0.5f, 0.1f, 4)]
    [InlineData(1f, 0f, 1)]
    public void Scaled_wait_resumes_at_the_first_frame_its_seconds_of_scaled_time_have_passed(float timeScale, float seconds, int framesWaited)
    {
        world.Clock.TimeScale = timeScale;
        world.Step(0.05f);
        var routine = runner.StartRoutine(Segments(Wait.For(seconds), count: 2));

        // Stops one frame short to prove that the routine does not resume early. The next single
        // step must then finish it.
        world.Steps(framesWaited - 1, 0.05f);
        Assert.True(routine.IsRunning);
        world.Step(0.05f);
        Assert.False(routine.IsRunning);
        Assert.Contains($"segment 2 at frame {1 + framesWaited}", runner.calls);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_while_one_frame_waits_go_on()
    {
        int frameTicks = 0, secondTicks = 0;
        runner.StartRoutine(Count(Wait.Frame, () => frameTicks++));
        runner.StartRoutine(Count(Wait.For(0.05f), () => secondTicks++));
        world.Clock.TimeScale = 0f;

        // Both count once as they start.
        world.Steps(10, 0.1f);
        // The frame wait gives 1 tick at the start plus 10. The scaled wait has only its starting
        // tick, as no scaled time has passed.
        Assert.Equal((11, 1), (frameTicks, secondTicks));

        world.Clock.TimeScale = 1f;
        world.Steps(3, 0.1f);
        // Each frame of 0.1 is twice the wait of 0.05 but resumes it only once, so both counters
        // grow by 3.
        Assert.Equal((14, 4), (frameTicks, secondTicks));
    }

    [Fact]
    public void A_routine_never_resumes_twice_in_one_frame()
    {
        int ticks = 0;
        runner.StartRoutine(Count(Wait.For(0.01f), () => ticks++));
        // Every frame is far longer than the wait of 0.01, yet surplus time does not buy extra
        // resumes: one tick at the start and one per frame.
        world.Steps(3, 1f);
        Assert.Equal(1 + 3, ticks);
    }

    public static TheoryData<string> Stoppers => ["disable", "deactivate parent", "destroy", "stop routine", "stop all"];

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Routines_stop_with_their_behaviour_and_when_stopped_by_hand(string stopper)
    {
        var parent = world.CreateObject("parent");
        var owner = world.CreateObject("owner", parent).AddBehaviour<Runner>();
        int ticks = 0, otherTicks = 0;
        var routine = owner.StartRoutine(Count(Wait.Frame, () => ticks++));
        runner.StartRoutine(Count(Wait.Frame, () => otherTicks++));
        world.Step(TestWorlds.Frame);

        switch (stopper)
        {
            case "disable": owner.Enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            // Destroying takes effect during the next step, so that step has to run before the
            // ticks are noted.
            case "destroy": world.Destroy(owner.SceneObject); world.Step(TestWorlds.Frame); break;
            case "stop routine": owner.StopRoutine(routine); break;
            case "stop all": owner.StopAllRoutines(); break;
        }
        // Noted before the owner is switched on again, because doing so must not revive the
        // routine.
        int ticksWhenStopped = ticks;
        if (stopper is "disable") owner.Enabled = true;
        if (stopper is "deactivate parent") parent.SetActive(true);
        world.Steps(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(ticksWhenStopped, ticks);
        // Both routines started together, so their counts were level when the owner's stopped. In
        // the destroy case this also requires the owner's routine to tick once more in the step
        // that removes it.
        Assert.Equal(ticksWhenStopped + 3, otherTicks);
    }

    [Fact]
    public void A_routine_that_disables_its_behaviour_in_its_first_segment_never_resumes()
    {
        int ticks = 0;
        IEnumerator<Wait?> SelfStopping()
        {
            // This runs while StartRoutine is still executing the first segment. The iterator
            // carries on to its yield, so one tick is counted, but the routine must already be
            // stopped when control returns.
            runner.Enabled = false;
            while (true)
            {
                ticks++;
                yield return Wait.Frame;
            }
        }
        var routine = runner.StartRoutine(SelfStopping());
        runner.Enabled = true;
        world.Steps(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_an_error()
    {
        runner.SceneObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(Segments(Wait.Frame)));
    }

    [Fact]
    public void A_failing_routine_ends_with_an_error_line_and_the_others_go_on()
    {
        int ticks = 0;
        IEnumerator<Wait?> Failing()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("broken routine");
        }
        var failing = runner.StartRoutine(Failing());
        runner.StartRoutine(Count(Wait.Frame, () => ticks++));

        world.Steps(3);

        Assert.False(failing.IsRunning);
        // One tick at the start and one in each of three frames: the exception thrown in the first
        // of them cost the other routine nothing.
        Assert.Equal(4, ticks);
        Assert.Contains(log.Errors, line => line.Contains("broken routine", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ticks once at the start and once per resume, and has no end of its own.
    /// </summary>
    private static IEnumerator<Wait?> Count(Wait wait, Action tick)
    {
        while (true)
        {
            tick();
            yield return wait;
        }
    }
}
