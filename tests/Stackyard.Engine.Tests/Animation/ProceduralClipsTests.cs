/*
 * Samples the ready-made clips at chosen moments and checks the poses that give each its shape:
 * start, peak, end and, for the death fall, well past the end. Most tests need no world, because
 * At evaluates the tracks of a clip directly. The camera test plays its clips through an Animator
 * instead, since the glide between two camera poses comes from the blend between states and not
 * from the clips.
 */
using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Animation;

public sealed class ProceduralClipsTests
{
    /// <summary>
    /// Maps elapsed time to clip time first, so looping and holding at the end are covered too. A
    /// part may have several tracks: offsets add up, while rotations and scales multiply, starting
    /// from the rest pose. A part without tracks yields rest.
    /// </summary>
    private static PartPose At(AnimationClip clip, string part, float elapsed)
    {
        var pose = PartPose.Rest;
        float time = clip.TimeAt(elapsed);
        foreach (var track in clip.tracks.Where(t => t.Part == part))
        {
            var p = track.Pose(time);
            pose = new PartPose(pose.Offset + p.Offset, pose.Rotation * p.Rotation, pose.Scale * p.Scale);
        }
        return pose;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    /// <summary>
    /// The angle from no rotation has no sign, so limbs swinging in opposite directions give the
    /// same number.
    /// </summary>
    private static float Degrees(Quaternion q) => SpatialMath.Angle(Quaternion.Identity, q);

    [Fact]
    public void Looping_clips_start_and_end_at_rest_and_move_in_between()
    {
        foreach (var clip in new[] { ProceduralClips.IdleBob("Body"), ProceduralClips.RunSwing("Body", "Left", "Right", leanDegrees: 0) })
        {
            Assert.True(clip.loop);
            AssertNear(Vector3.Zero, At(clip, "Body", 0).Offset);
            AssertNear(Vector3.Zero, At(clip, "Body", clip.length).Offset);
            Assert.True(At(clip, "Body", clip.length * 0.25f).Offset.Y > 0.01f, clip.name);
        }
        var run = ProceduralClips.RunSwing("Body", "Left", "Right");
        // A quarter of the way through the cycle both limbs are at the full 35 degree swing. The
        // lean of 8 degrees is there from the start, which is why the loop above turns it off to
        // begin at rest.
        Assert.Equal(35f, Degrees(At(run, "Left", run.length * 0.25f).Rotation), 1);
        Assert.Equal(35f, Degrees(At(run, "Right", run.length * 0.25f).Rotation), 1);
        Assert.Equal(8f, Degrees(At(run, "Body", 0).Rotation), 1);
    }

    [Fact]
    public void Death_fall_ends_lying_down_and_holds()
    {
        var clip = ProceduralClips.DeathFall("Body");

        Assert.False(clip.loop);
        Assert.Equal(0f, Degrees(At(clip, "Body", 0).Rotation), 1);
        Assert.Equal(90f, Degrees(At(clip, "Body", clip.length).Rotation), 1);
        // Five seconds past the end the body still lies at 90 degrees, as the clip does not start
        // over.
        Assert.Equal(90f, Degrees(At(clip, "Body", clip.length + 5).Rotation), 1);
    }

    [Fact]
    public void Production_pulse_swells_and_settles_back_to_rest()
    {
        var clip = ProceduralClips.ProductionPulse("Body", amount: 0.2f, turnDegrees: 90);

        // An amount of 0.2 peaks at 1 + 0.2 halfway through. Only the scale returns to rest; the
        // quarter turn remains at the end.
        Assert.Equal(1.2f, At(clip, "Body", clip.length / 2).Scale.X, 3);
        AssertNear(Vector3.One, At(clip, "Body", clip.length).Scale);
        Assert.Equal(90f, Degrees(At(clip, "Body", clip.length).Rotation), 1);
    }

    [Fact]
    public void Chest_reveal_grows_from_nothing_then_opens_its_lid()
    {
        var clip = ProceduralClips.ChestReveal("Chest", "Lid");

        AssertNear(Vector3.Zero, At(clip, "Chest", 0).Scale);
        AssertNear(Vector3.One, At(clip, "Chest", clip.length).Scale);
        // The lid is still shut at half time, so the opening belongs to the second half.
        Assert.Equal(0f, Degrees(At(clip, "Lid", clip.length * 0.5f).Rotation), 1);
        Assert.Equal(110f, Degrees(At(clip, "Lid", clip.length).Rotation), 1);
    }

    [Fact]
    public void Camera_rig_moves_glide_between_poses_on_the_animator()
    {
        var world = new World();
        var rig = world.CreateObject("CamPivot");
        var camera = world.CreateObject("Camera", rig).Transform;
        camera.LocalPosition = new Vector3(0, 10, -10);
        // Offsets are relative to the camera's rest position: (0, 10, -10) plus (0, 4, -4) puts
        // the battle pose at (0, 14, -14), and the hub's zero offset is the rest position itself.
        var set = new AnimationSet("Rig")
            .Add("Camera_Hub", ProceduralClips.CameraRig("Camera", Vector3.Zero, Vector3.Zero), blendIn: 1f)
            .Add("Camera_Battle", ProceduralClips.CameraRig("Camera", new Vector3(0, 4, -4), new Vector3(10, 0, 0)), blendIn: 1f);
        var animator = rig.AddBehaviour<Animator>(a => a.overrides = set);

        animator.Play("Camera_Battle");
        // Thirty steps are half of the one second blend, so the camera must be between the poses.
        // The forty after them bring the total to 70 steps, just past the end of the blend.
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);
        Assert.InRange(camera.LocalPosition.Y, 10.5f, 13.5f);

        for (int i = 0; i < 40; i++) world.Step(1 / 60f);
        AssertNear(new Vector3(0, 14, -14), camera.LocalPosition);
        Assert.Equal(10f, SpatialMath.Angle(Quaternion.Identity, camera.LocalRotation), 1);

        animator.Play("Camera_Hub");
        for (int i = 0; i < 70; i++) world.Step(1 / 60f);
        AssertNear(new Vector3(0, 10, -10), camera.LocalPosition);
    }
}
