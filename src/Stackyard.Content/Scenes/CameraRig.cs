using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Utilities;

namespace Stackyard.Content.Scenes;

/// <summary>
/// The camera rig: a root that follows the player on the ground, a pivot that its animator moves between the
/// hub pose ("Camera_Hub") and the arena's wider pose ("Camera_Battle", further back and higher), and the main
/// camera looking down at the player from behind at a three-quarter angle.
/// </summary>
public static class CameraRig
{
    public const string HubState = "Camera_Hub";
    public const string BattleState = "Camera_Battle";
    public const string PivotPart = "Pivot";

    /// <summary>
    /// The camera's place behind and above the followed point: far back with a narrow lens, so upright things at
    /// the screen's edges stand nearly straight and the character is about a ninth of the screen's height.
    /// </summary>
    public static readonly Vector3 Offset = new(0, 24.3f, -23.6f);

    public const float FieldOfView = 30f;

    /// <summary>
    /// Shallower than the line to the player, so the view centres ahead of them: the player stands below the
    /// middle of the screen and the way forward (the gate, the arena) fills the top.
    /// </summary>
    public const float Pitch = 42.5f;

    /// <summary>How much further back, along the line of sight, the arena pose pulls the camera.</summary>
    public const float BattlePullBack = 10f;

    public sealed record Pieces(SceneObject Rig, SceneObject Camera, Animator Animator);

    public static Pieces Build(World world, SceneObject followed)
    {
        SceneObject camera = null!;
        var rig = Author.Object(world, "CameraRig").At(followed.Transform.Position)
            // Follows on the ground only, so a hop or a fall does not shake the view.
            .With<ObjectTransformCopy>(f =>
            {
                f.x = true;
                f.z = true;
                f.surfaceObject = [followed];
            })
            .With(out Animator animator, a => a.overrides = Poses())
            .Child(PivotPart, pivot => pivot
                .Child("MainCamera", out camera, c => c.At(Offset).Turned(Pitch, 0, 0)
                    .With<Camera>(cam =>
                    {
                        cam.fieldOfView = FieldOfView;
                        cam.minHorizontalFieldOfView = FieldOfView;
                        cam.background = Palette.Sky;
                        cam.farClip = 300f;
                    })));
        return new Pieces(rig, camera, animator);
    }

    private static AnimationSet Poses()
    {
        var back = Vector3.Normalize(Offset) * BattlePullBack;
        var poses = new AnimationSet("Camera rig")
            .Add(HubState, ProceduralClips.CameraRig(PivotPart, Vector3.Zero, Vector3.Zero), blendIn: 1f)
            .Add(BattleState, ProceduralClips.CameraRig(PivotPart, back, Vector3.Zero), blendIn: 1f);
        poses.defaultState = HubState;
        return poses;
    }
}
