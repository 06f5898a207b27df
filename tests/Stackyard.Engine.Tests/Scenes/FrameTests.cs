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
        world.CreateObject("after").Record(calls, "after");

        world.Steps(2);

        Assert.Equal(2, faulty.frames);
        Assert.Equal(2, calls.Count(c => c == "after.frame"));
        Assert.Equal(2, log.Errors.Count());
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
            r.whenFrame = self => self.StartRoutine(OneFrame(calls));
            r.whenLateFrame = _ =>
            {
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

    private static IEnumerator<Wait?> OneFrame(List<string> calls)
    {
        yield return Wait.Frame;
        calls.Add("routine resumed");
    }

    private sealed class Overloaded : Behaviour
    {
        public int frames;
        public void OnFrame(int extra) => frames += extra;
        protected override void OnFrame() => frames++;
    }

    private sealed class Quiet : Behaviour
    {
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
        var second = TestWorlds.Create();
        World? seen = null;
        first.CreateObject("o").Record([], "o", r => r.whenFrame = _ => seen = World.Current);

        first.Step(TestWorlds.Frame);

        Assert.Same(first, seen);
        Assert.NotSame(second, seen);
    }
}
