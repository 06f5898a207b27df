/*
 * Drives an Animator through a real World at 60 steps a second and reads the outcome from the
 * height of one body part. Rig builds a hero with a child named Body, attaches the animator and
 * turns Body's position back into the height of the clip being shown. Character supplies two
 * states switched by the Is_Move bool and a Death state without a condition. A test sets bools or
 * plays a state, runs the world for a while, then compares the state name and height, so a wrong
 * name and a wrong pose both fail.
 */
using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = 1 / 60f;

    // Each clip holds the body at a height of its own, so the pose tells which clip shows.
    private static AnimationClip Hold(float height, bool loop = true, float length = 1f) =>
        new AnimationClip("Hold " + height, length, loop).Track("Body", _ => PartPose.Moved(new Vector3(0, height, 0)));

    /// <summary>
    /// Idle and Run are chosen by Is_Move, while Death can only be reached by Play. Death does not
    /// loop and names no next state, so its last pose has to hold once its half second is over.
    /// </summary>
    private static AnimationSet Character(float idle = 1, float run = 2, float death = 3) =>
        new AnimationSet("Character")
            .AddWhile("Idle", Hold(idle), "Is_Move", false)
            .AddWhile("Run", Hold(run), "Is_Move", true)
            .Add("Death", Hold(death, loop: false, length: 0.5f));

    private sealed class Rig
    {
        public readonly MemoryLogSink Sink = new();
        public readonly World World;
        public readonly Animator Animator;
        public readonly Transform Body;

        /// <summary>
        /// Body must exist under the root with the name the clip tracks use, since tracks find
        /// their part by name. Its rest height of 10 is not zero, so a clip that overwrote the rest
        /// pose instead of adding to it would show up in Height.
        /// </summary>
        public Rig(AnimationSet? set, float blendTime = 0.1f)
        {
            World = new World(new WorldOptions { Log = new Log(Sink) });
            var root = World.CreateObject("Hero");
            Body = World.CreateObject("Body", root).Transform;
            Body.LocalPosition = new Vector3(0, 10, 0);
            Animator = root.AddBehaviour<Animator>(a => { a.overrides = set; a.blendTime = blendTime; });
        }

        public float Height => Body.LocalPosition.Y - 10;

        /// <summary>
        /// The small margin absorbs the rounding of repeated float addition. For 0.2 seconds the
        /// loop makes 12 steps; without the margin, a sum landing just under 0.2 would add a
        /// thirteenth.
        /// </summary>
        public void Run(float seconds)
        {
            for (float t = 0; t < seconds - 1e-4f; t += Frame) World.Step(Frame);
        }
    }

    [Fact]
    public void A_bool_switches_between_conditional_states_with_a_blend()
    {
        var rig = new Rig(Character());
        rig.Run(0.2f);
        Assert.Equal("Idle", rig.Animator.CurrentState);
        Assert.Equal(1f, rig.Height, 4);

        rig.Animator.SetBool("Is_Move", true);
        rig.World.Step(Frame);
        Assert.Equal("Run", rig.Animator.CurrentState);
        Assert.True(rig.Animator.IsBlending);
        // One frame is a sixth of the 0.1 second blend, so the height must already have left 1 but
        // not yet reached 2.
        Assert.InRange(rig.Height, 1.001f, 1.999f);

        rig.Run(0.2f);
        Assert.Equal(2f, rig.Height, 4);

        rig.Animator.SetBool("Is_Move", false);
        rig.Run(0.2f);
        Assert.Equal(("Idle", 1f), (rig.Animator.CurrentState, rig.Height));
    }

    [Fact]
    public void A_played_state_without_a_condition_stays_whatever_the_bools_say_until_another_play()
    {
        var rig = new Rig(Character());
        rig.Animator.SetBool("Is_Move", true);
        rig.Run(0.1f);

        rig.Animator.Play("Death");
        rig.Animator.SetBool("Is_Move", false);
        // One second outlasts both the blend and the 0.5 second clip, so this also shows that the
        // finished clip holds its pose.
        rig.Run(1f);
        Assert.Equal(("Death", 3f), (rig.Animator.CurrentState, rig.Height));

        // Playing a state that has a condition ends the hold of Death: the bools count again, and
        // Is_Move carries the animator on to Run.
        rig.Animator.Play("Idle");
        rig.Animator.SetBool("Is_Move", true);
        rig.Run(0.3f);
        Assert.Equal(("Run", 2f), (rig.Animator.CurrentState, rig.Height));
    }

    [Fact]
    public void Play_restarts_the_state_and_a_finished_clip_goes_on_to_its_next_state()
    {
        // Generate lasts 0.25 seconds and hands over to Rest. The run times below are chosen
        // around that length.
        var set = new AnimationSet("Building")
            .Add("Rest", Hold(0))
            .Add("Generate", Hold(5, loop: false, length: 0.25f), next: "Rest");
        set.defaultState = "Rest";
        var rig = new Rig(set, blendTime: 0);
        rig.Run(0.1f);
        Assert.Equal("Rest", rig.Animator.CurrentState);

        rig.Animator.Play("Generate");
        rig.Run(0.1f);
        rig.Animator.Play("Generate");
        Assert.Equal(0f, rig.Animator.StateTime);
        // Counted from the second Play this is 0.2 seconds, still inside the clip. Had that Play
        // not restarted the state, 0.3 seconds would have passed and Rest would be showing.
        rig.Run(0.2f);
        Assert.Equal(("Generate", 5f), (rig.Animator.CurrentState, rig.Height));

        // This brings the time since the restart to 0.3 seconds, past the end of the clip. Blend
        // time is zero, so the height drops to exactly 0.
        rig.Run(0.1f);
        Assert.Equal(("Rest", 0f), (rig.Animator.CurrentState, rig.Height));
    }

    [Fact]
    public void An_unknown_state_is_ignored_with_one_line_per_name()
    {
        var rig = new Rig(Character());
        rig.Run(0.1f);

        rig.Animator.Play("Dance");
        rig.Animator.Play("Dance");
        rig.Animator.Play("Wave");
        rig.Run(0.1f);

        Assert.Equal("Idle", rig.Animator.CurrentState);
        // Three plays give two lines, because the repeated Dance is reported once.
        var lines = rig.Sink.Entries.Where(e => e.Line.Contains("no state", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Info, l.Level));
        Assert.Contains("\"Dance\"", lines[0].Line, StringComparison.Ordinal);
        Assert.Contains("\"Wave\"", lines[1].Line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_animator_without_a_set_stays_at_rest_and_warns_on_play()
    {
        var rig = new Rig(null);
        rig.Animator.Play("Death");
        rig.Run(0.1f);

        Assert.Null(rig.Animator.CurrentState);
        Assert.Equal(0f, rig.Height);
        Assert.Single(rig.Sink.Lines, l => l.Contains("\"Death\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Swapping_the_set_keeps_the_state_by_name_and_shows_the_new_clip()
    {
        var peaceful = Character(idle: 1, run: 2);
        var combat = Character(idle: 6, run: 7);
        var rig = new Rig(peaceful);
        rig.Animator.SetBool("Is_Move", true);
        rig.Run(0.3f);

        rig.Animator.overrides = combat;
        rig.Run(0.3f);

        Assert.Equal(("Run", 7f), (rig.Animator.CurrentState, rig.Height));

        // The new set has no Run to carry over and its one state has no clip, so the current state
        // becomes null and Body returns to its rest height.
        rig.Animator.overrides = new AnimationSet("Bare").Add("Death", null);
        rig.Run(0.3f);
        Assert.Equal((null, 0f), (rig.Animator.CurrentState, rig.Height));
    }

    [Fact]
    public void Parts_a_new_clip_does_not_move_return_to_their_rest_pose()
    {
        var set = new AnimationSet("Two parts")
            .Add("Head", new AnimationClip("Head", 1, true).Track("Head", _ => PartPose.Scaled(2)))
            .Add("Body", Hold(4));
        var rig = new Rig(set, blendTime: 0);
        // Head is added after the animator but before the first step, and is still found by its
        // track. Its rest scale of 0.5 times the clip's 2 gives the 1 expected below.
        var head = rig.World.CreateObject("Head", rig.Animator.SceneObject).Transform;
        head.LocalScale = new Vector3(0.5f);

        rig.Animator.Play("Head");
        rig.Run(0.1f);
        Assert.Equal(new Vector3(1f), head.LocalScale);

        rig.Animator.Play("Body");
        rig.Run(0.1f);
        Assert.Equal((new Vector3(0.5f), 4f), (head.LocalScale, rig.Height));
    }

    [Fact]
    public void Animators_stand_still_while_disabled_and_with_time_scale_zero()
    {
        var rig = new Rig(Character());
        rig.Run(0.2f);
        rig.Animator.SetBool("Is_Move", true);
        // With the clock stopped the blend towards Run cannot advance, so the height stays at
        // Idle's 1 even though the bool has changed.
        rig.World.Clock.TimeScale = 0;
        rig.Run(0.2f);
        Assert.Equal(1f, rig.Height, 4);

        rig.World.Clock.TimeScale = 1;
        // Time runs again here, so it is the disabled animator alone that keeps the pose. It also
        // drops out of the world's animator count.
        rig.Animator.Enabled = false;
        rig.Run(0.2f);
        Assert.Equal(1f, rig.Height, 4);
        Assert.Equal(0, rig.World.Animation.AnimatorCount);
    }
}
