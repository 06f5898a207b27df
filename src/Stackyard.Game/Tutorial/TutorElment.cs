using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Tutorial;

/// <summary>One tutorial step: the pointer shown while it is current and the camera shot played when it starts.</summary>
public sealed class TutorElment
{
    public SceneObject ObjTutor = null!;

    /// <summary>Optional: a step without a shot leaves the camera where it is.</summary>
    public SceneObject? CameraTutor;
}
