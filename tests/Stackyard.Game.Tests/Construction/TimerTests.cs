/*
 * Pins down, frame by frame, when a building's timer fires and what resets it. Rig builds a timer
 * with its display, counts firings through a listener and steps one set-up frame; tests then set
 * timeIsAlive and ask FramesThatFire which frames fired. Start the timer only after Rig is built,
 * because the set-up frame resets it. Frame numbers assume 60 frames a second, so one frame is
 * about 0.0167 s.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Construction;

public sealed class TimerTests
{
    [Fact]
    public void A_cycle_lasts_the_frames_to_reach_the_deadline_plus_one()
    {
        // 0.04 s needs three frames at 60 a second; the fourth finds it due and fires.
        var rig = new Rig(t => t.deadline = 0.04f);
        rig.Timer.timeIsAlive = true;

        // The firing frame clears the time and adds none, which is why the period is four frames
        // and not three.
        var firings = rig.FramesThatFire(12);

        Assert.Equal([4, 8, 12], firings);
    }

    [Fact]
    public void With_on_start_it_fires_on_the_first_running_frame_then_once_a_cycle()
    {
        var rig = new Rig(t =>
        {
            t.deadline = 0.04f;
            t.onStart = true;
        });

        // The set-up frame is the first running one, so this firing happens inside Rig's
        // constructor and the numbers below count from the frame after it.
        Assert.True(rig.FiredInSetUp);
        Assert.True(rig.Timer.timeIsAlive);
        Assert.Equal([4, 8], rig.FramesThatFire(9));
    }

    [Fact]
    public void A_deadline_of_zero_fires_every_running_frame_and_shows_a_full_fill()
    {
        var rig = new Rig(t => t.deadline = 0f);
        rig.Timer.timeIsAlive = true;

        // With no time to wait there is no extra frame either, and the fill shows full although
        // the time stays at zero.
        Assert.Equal([1, 2, 3, 4], rig.FramesThatFire(4));
        Assert.Equal(1f, rig.Fill.fillAmount);
    }

    [Fact]
    public void Stopping_keeps_the_time_and_disabling_starts_over()
    {
        var rig = new Rig(t => t.deadline = 1f);
        rig.Timer.timeIsAlive = true;
        rig.Test.Step(30);
        rig.Timer.timeIsAlive = false;
        rig.Test.Step(30);
        // 30 frames are half a second; the 30 stopped frames in between add nothing.
        Assert.Equal(0.5f, rig.Timer.time, 4);
        Assert.Equal(0.5f, rig.Fill.fillAmount, 4);

        rig.Timer.timeIsAlive = true;
        rig.Test.Step(30);
        // The deadline has been reached but not yet acted on, since firing waits for the next
        // frame. The tolerance is wider because 60 small additions gather rounding error.
        Assert.Equal(1f, rig.Timer.time, 3);

        rig.Timer.SceneObject.SetActive(false);
        rig.Timer.SceneObject.SetActive(true);
        Assert.Equal(0f, rig.Timer.time);
        Assert.False(rig.Timer.timeIsAlive);
    }

    [Fact]
    public void Hold_mode_fires_the_hold_hook_every_frame_until_cleared_then_completes_the_cycle()
    {
        var rig = new Rig(t => t.deadline = 0.04f);
        int held = 0;
        rig.Timer.poolEvent.AddListener(() => held++);
        rig.Timer.pool = true;
        rig.Timer.timeIsAlive = true;

        Assert.Empty(rig.FramesThatFire(10));
        // Three frames bring the time to 0.05, past the deadline, and the remaining seven of the
        // ten call the hold hook. The time stands still meanwhile.
        Assert.Equal(7, held);
        Assert.Equal(0.05f, rig.Timer.time, 4);

        rig.Timer.pool = false;
        // The cycle was already due, so the first frame after the hold is cleared fires.
        Assert.Equal([1], rig.FramesThatFire(1));
        Assert.Equal(0f, rig.Timer.time);
        Assert.Equal(7, held);
    }

    [Fact]
    public void A_hook_that_stops_the_timer_still_sees_the_cycle_cleared_and_the_fill_emptied()
    {
        var rig = new Rig(t => t.deadline = 0.04f);
        // Stops the timer from inside its own event. The reset must still complete, or the next
        // start would begin with a cycle already due.
        rig.Timer.timerEvent.AddListener(() => rig.Timer.timeIsAlive = false);
        rig.Timer.timeIsAlive = true;

        Assert.Equal([4], rig.FramesThatFire(10));
        Assert.False(rig.Timer.timeIsAlive);
        Assert.Equal(0f, rig.Timer.time);
        Assert.Equal(0f, rig.Fill.fillAmount);
    }

    [Fact]
    public void Enabling_resets_hold_mode_and_re_arms_on_start()
    {
        var rig = new Rig(t =>
        {
            t.deadline = 2f;
            t.onStart = true;
        });
        rig.Timer.pool = true;
        rig.Timer.time = 0.3f;

        rig.Timer.Enabled = false;
        rig.Timer.Enabled = true;

        Assert.False(rig.Timer.pool);
        Assert.True(rig.Timer.timeIsAlive);
        // With onStart the time is set to the deadline, not to zero, so the next running frame
        // finds the cycle due at once.
        Assert.Equal(2f, rig.Timer.time);
    }

    [Fact]
    public void The_display_is_a_copy_placed_on_its_point_with_the_sprite_on_its_fill()
    {
        var sprite = new Sprite { name = "ring" };
        var rig = new Rig(t => t.sprt = sprite);

        var display = rig.Timer.Display!;
        Assert.Same(rig.Point, display.Parent);
        Assert.Equal(rig.Point.Transform.Position, display.Transform.Position);
        Assert.Equal(Quaternion.Identity, display.Transform.Rotation);
        Assert.Same(sprite, rig.Fill.sprite);
    }

    [Fact]
    public void A_timer_without_a_display_runs_the_same()
    {
        var rig = new Rig(t =>
        {
            t.isVisual = false;
            t.deadline = 0.04f;
        });
        rig.Timer.timeIsAlive = true;

        Assert.Null(rig.Timer.Display);
        // The same frames as with a display. Rig.Fill must not be read here, as there is no
        // display to search.
        Assert.Equal([4, 8], rig.FramesThatFire(8));
    }

    /// <summary>A timer on an object, its display template and the point the display hangs from.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Goes up by one per firing and is never reset; readers compare it before and after a
        /// step.
        /// </summary>
        private int fired;

        public Rig(Action<Timer> values)
        {
            var world = Test.World;
            var template = world.CreateTemplate("timer display");
            // Timer.FillPath is looked up by name inside the display, so these names and their
            // nesting have to match it.
            var background = world.CreateObject("Background", world.CreateObject("Timer_Base", template));
            world.CreateObject("Fill", background).AddBehaviour<Image>();

            var owner = world.CreateObject("building");
            owner.Transform.Position = new Vector3(3, 0, 4);
            Point = world.CreateObject("timer point", owner);
            Point.Transform.LocalPosition = new Vector3(0, 2, 0);
            Timer = owner.AddBehaviour<Timer>(t =>
            {
                t.tm = template;
                t.positionOfTimer = Point;
                // Applied last, so a test can override the template or the point as well.
                values(t);
            });
            // Added before the set-up step, so a firing during that step is counted too.
            Timer.timerEvent.AddListener(() => fired++);
            // The set-up frame: it resets the timer, so users start it from here on.
            Test.Step();
            FiredInSetUp = fired > 0;
        }

        public bool FiredInSetUp { get; }

        /// <summary>
        /// Initialised before the constructor body runs, which already uses it.
        /// </summary>
        public TestWorld Test { get; } = new();
        public Timer Timer { get; }
        public SceneObject Point { get; }
        /// <summary>
        /// Looks in the timer's own copy of the display, not in the template, and throws if the
        /// timer has none.
        /// </summary>
        public Image Fill => Timer.Display!.Find(Timer.FillPath)!.GetBehaviour<Image>()!;

        /// <summary>Steps <paramref name="frames"/> frames and gives the numbers (from 1) of those in which the timer fired.</summary>
        public List<int> FramesThatFire(int frames)
        {
            var firing = new List<int>();
            for (int frame = 1; frame <= frames; frame++)
            {
                int before = fired;
                Test.Step();
                // A frame is listed once however often the timer fired in it, and numbering starts
                // again at 1 with each call.
                if (fired > before) firing.Add(frame);
            }
            return firing;
        }
    }
}
