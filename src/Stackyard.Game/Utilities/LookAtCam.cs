using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Utilities;

/// <summary>Keeps the object facing its target, upright, after everything else has moved this frame.</summary>
public sealed class LookAtCam : Behaviour
{
    public Transform target = null!;

    protected override void OnLateFrame() => Transform.LookAt(target.Position);
}
