/*
 * Checks how the seconds passed to a world step become frame time, running totals and physics
 * steps. The nested behaviour counts its callbacks and notes the delta time it sees in each. The
 * tests can so compare what the clock reports afterwards with what a behaviour saw during the
 * step. World and counter are made anew for each test, so counts start at zero.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Tests.Scenes;
using Stackyard.Engine.Timing;

namespace Stackyard.Engine.Tests.Timing;

public sealed class ClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int physicsSteps;
        public int frames;
        public float physicsDelta;
        public float frameDelta;
        /// <summary>
        /// The same property is read in both hooks, but here it must give the fixed step and in
        /// OnFrame the scaled frame time.
        /// </summary>
        protected override void OnPhysicsStep() { physicsSteps++; physicsDelta = Clock.DeltaTime; }
        protected override void OnFrame() { frames++; frameDelta = Clock.DeltaTime; }
    }

    private readonly World world = TestWorlds.Create();
    private readonly StepCounter counter;

    public ClockTests() => counter = world.CreateObject("counter").AddBehaviour<StepCounter>();

    /// <summary>
    /// The cap of a third of a second applies before the scale: 1 second at scale 2 becomes 1/3
    /// unscaled and 2/3 scaled. Negative and NaN seconds count as zero, yet the frame itself is
    /// still counted.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f, 0.05f, 0.05f)]
    [InlineData(0.05f, 0.5f, 0.05f, 0.025f)]
    [InlineData(1f, 1f, 1f / 3f, 1f / 3f)]
    [InlineData(1f, 2f, 1f / 3f, 2f / 3f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Frame_time_is_the_given_seconds_capped_then_scaled(float seconds, float scale, float unscaled, float scaled)
    {
        world.Clock.TimeScale = scale;
        world.Step(seconds);

        Assert.Equal(unscaled, world.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, world.Clock.DeltaTime, 5);
        Assert.Equal(scaled, counter.frameDelta, 5);
        Assert.Equal(scaled, world.Clock.Time, 5);
        Assert.Equal(unscaled, world.Clock.UnscaledTime, 5);
        Assert.Equal(1, world.Clock.FrameCount);
    }

    [Fact]
    public void Physics_steps_come_from_accumulated_scaled_time_with_the_step_as_their_delta()
    {
        world.Step(0.05f);
        Assert.Equal(2, counter.physicsSteps);
        Assert.Equal(Clock.PhysicsStep, counter.physicsDelta);
        // The counts fit a step of 0.02: the first 0.05 gives two steps and leaves 0.01, which
        // makes 0.06 and three more here. Later 0.04 at half scale adds 0.02, one step.
        world.Step(0.05f);
        Assert.Equal(5, counter.physicsSteps);

        world.Clock.TimeScale = 0.5f;
        world.Step(0.04f);
        Assert.Equal(6, counter.physicsSteps);
    }

    [Fact]
    public void A_slow_frame_takes_at_most_eight_steps_and_owes_nothing_afterwards()
    {
        world.Step(1f);
        Assert.Equal(Clock.MaxPhysicsStepsPerFrame, counter.physicsSteps);

        world.Step(0.02f);
        // Had the time beyond the limit been carried over, this short frame would run many steps
        // again. The range of one or two leaves room for a small remainder.
        Assert.InRange(counter.physicsSteps - Clock.MaxPhysicsStepsPerFrame, 1, 2);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_frame_time_but_not_frames()
    {
        world.Clock.TimeScale = 0f;
        world.Steps(5, 0.1f);

        Assert.Equal(0, counter.physicsSteps);
        Assert.Equal(5, counter.frames);
        Assert.Equal(0f, counter.frameDelta);
        Assert.Equal(0.1f, world.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(0d, world.Clock.Time);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_below_zero_or_not_finite_is_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Clock.TimeScale = scale);
        // The refused value must not be stored, so the scale still has its initial 1.
        Assert.Equal(1f, world.Clock.TimeScale);
    }
}
