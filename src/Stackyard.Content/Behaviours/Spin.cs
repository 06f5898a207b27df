using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>Turns its object slowly about the vertical, so an item on show reads from every side.</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 50f;

    protected override void OnLateFrame()
    {
        float radians = degreesPerSecond * SpatialMath.Deg2Rad * Clock.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians) * Transform.LocalRotation;
    }
}
