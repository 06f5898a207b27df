using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Animation;

/// <summary>Ready-made clips for content: idle, running, falling, production, reveals and camera moves.</summary>
public static class ProceduralClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A slow rise and fall of <paramref name="part"/>, looping.</summary>
    public static AnimationClip IdleBob(string part, float height = 0.04f, float period = 2f) =>
        new AnimationClip("Idle Bob", period, loop: true)
            .Track(part, t => PartPose.Moved(new Vector3(0, height * 0.5f * (1f - MathF.Cos(Tau * t / period)), 0)));

    /// <summary>
    /// A running gait, looping: the body bobs each step and leans forward; the limbs, when given, swing in
    /// opposite phase about their local x axis.
    /// </summary>
    public static AnimationClip RunSwing(string body, string? leftLimb = null, string? rightLimb = null,
        float swingDegrees = 35f, float leanDegrees = 8f, float bobHeight = 0.06f, float period = 0.5f)
    {
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(leanDegrees));
        var clip = new AnimationClip("Run Swing", period, loop: true)
            .Track(body, t => new PartPose(
                new Vector3(0, bobHeight * MathF.Abs(MathF.Sin(Tau * t / period)), 0), lean, Vector3.One));
        float swing = Radians(swingDegrees);
        if (leftLimb is not null)
            clip.Track(leftLimb, t => PartPose.Turned(Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * MathF.Sin(Tau * t / period))));
        if (rightLimb is not null)
            clip.Track(rightLimb, t => PartPose.Turned(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * MathF.Sin(Tau * t / period))));
        return clip;
    }

    /// <summary>A fall forward onto the ground, gathering speed, held at the end.</summary>
    public static AnimationClip DeathFall(string part, float duration = 0.6f, float sink = 0.1f) =>
        new AnimationClip("Death Fall", duration, loop: false)
            .Track(part, t =>
            {
                float u = Math.Clamp(t / duration, 0f, 1f);
                float fall = u * u;
                return new PartPose(new Vector3(0, -sink * fall, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 * fall), Vector3.One);
            });

    /// <summary>One swell and settle of <paramref name="part"/>, with an optional quarter turn, for a production cycle.</summary>
    public static AnimationClip ProductionPulse(string part, float amount = 0.15f, float duration = 0.4f, float turnDegrees = 0f) =>
        new AnimationClip("Production Pulse", duration, loop: false)
            .Track(part, t =>
            {
                float u = Math.Clamp(t / duration, 0f, 1f);
                float swell = 1f + amount * MathF.Sin(MathF.PI * u);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(turnDegrees) * SmoothStep(u));
                return new PartPose(Vector3.Zero, turn, new Vector3(swell));
            });

    /// <summary>
    /// The chest pops up from nothing with an overshoot in the first half; then its lid, when given, swings open
    /// about its local x axis. Held at the end.
    /// </summary>
    public static AnimationClip ChestReveal(string body, string? lid = null, float duration = 1.2f, float hop = 0.3f, float lidDegrees = 110f)
    {
        var clip = new AnimationClip("Chest Reveal", duration, loop: false)
            .Track(body, t =>
            {
                float u = Math.Clamp(t / (duration * 0.5f), 0f, 1f);
                float scale = BackOut(u);
                return new PartPose(new Vector3(0, hop * MathF.Sin(MathF.PI * u), 0), Quaternion.Identity, new Vector3(scale));
            });
        if (lid is not null)
            clip.Track(lid, t =>
            {
                float u = Math.Clamp((t - duration * 0.5f) / (duration * 0.5f), 0f, 1f);
                return PartPose.Turned(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Radians(lidDegrees) * SmoothStep(u)));
            });
        return clip;
    }

    /// <summary>
    /// Holds a camera rig's child at an offset and turn from its rest pose. Give the state a blend-in of about a
    /// second, so switching rig poses glides.
    /// </summary>
    public static AnimationClip CameraRig(string part, Vector3 offset, Vector3 eulerDegrees)
    {
        var pose = new PartPose(offset, SpatialMath.Euler(eulerDegrees), Vector3.One);
        return new AnimationClip("Camera Rig", 1f, loop: true).Track(part, _ => pose);
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static float SmoothStep(float t) => t * t * (3f - 2f * t);

    // 0 → 1 with a small overshoot before settling.
    private static float BackOut(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float x = t - 1f;
        return 1f + c3 * x * x * x + c1 * x * x;
    }
}
