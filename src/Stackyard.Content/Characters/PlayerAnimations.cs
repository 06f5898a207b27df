using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Animation;

namespace Stackyard.Content.Characters;

/// <summary>
/// The player's two override sets. Both have the same states: "Idle" while not walking, "Run" while walking,
/// "Death" when played. Walking is "Is_Move" with the character really going somewhere (see
/// <c>BlockedIdle</c>), so pushing against a wall shows idle. In the hub the arms swing freely; in the arena they
/// stay raised, ready to shoot.
/// </summary>
public static class PlayerAnimations
{
    public const string MoveFlag = "Is_Move";
    public const string WalkingFlag = Behaviours.BlockedIdle.WalkingFlag;
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Death = "Death";

    private const string Model = CharacterModel.ModelPart;
    private const string LeftLeg = Model + "/" + CharacterModel.LeftLeg;
    private const string RightLeg = Model + "/" + CharacterModel.RightLeg;
    private const string LeftArm = Model + "/" + CharacterModel.UpperPart + "/" + CharacterModel.LeftArm;
    private const string RightArm = Model + "/" + CharacterModel.UpperPart + "/" + CharacterModel.RightArm;

    public static AnimationSet Peaceful()
    {
        var run = ProceduralClips.RunSwing(Model, LeftLeg, RightLeg, swingDegrees: 38f);
        // Arms swing against the legs on the same side.
        run.Track(LeftArm, Swing(-32f, run.length)).Track(RightArm, Swing(32f, run.length));
        return new AnimationSet("Peaceful")
            .AddWhile(Idle, ProceduralClips.IdleBob(Model), WalkingFlag, false)
            .AddWhile(Run, run, WalkingFlag, true)
            .Add(Death, ProceduralClips.DeathFall(Model));
    }

    public static AnimationSet Combat()
    {
        var aim = Raised(70f);
        var idle = ProceduralClips.IdleBob(Model, height: 0.03f, period: 1.4f).Track(LeftArm, aim).Track(RightArm, aim);
        var run = ProceduralClips.RunSwing(Model, LeftLeg, RightLeg, swingDegrees: 42f, leanDegrees: 12f, period: 0.45f)
            .Track(LeftArm, aim).Track(RightArm, aim);
        return new AnimationSet("Combat")
            .AddWhile(Idle, idle, WalkingFlag, false)
            .AddWhile(Run, run, WalkingFlag, true)
            .Add(Death, ProceduralClips.DeathFall(Model));
    }

    private static Func<float, PartPose> Swing(float degrees, float period)
    {
        float radians = degrees * MathF.PI / 180f;
        return t => PartPose.Turned(Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians * MathF.Sin(MathF.Tau * t / period)));
    }

    // Arms held forward: a negative turn about x lifts a hanging arm towards +Z.
    private static Func<float, PartPose> Raised(float degrees)
    {
        var pose = PartPose.Turned(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f));
        return _ => pose;
    }
}
