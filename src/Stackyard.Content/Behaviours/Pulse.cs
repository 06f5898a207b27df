using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>Breathes its object's scale and turns it slowly, in real time, so it keeps moving while the game is paused.</summary>
public sealed class Pulse : Behaviour
{
    public float amount = 0.08f;
    public float period = 1.2f;
    public float degreesPerSecond;

    private Vector3 restScale = Vector3.One;
    private float age;

    protected override void OnEnabled()
    {
        restScale = Transform.LocalScale;
        age = 0f;
    }

    protected override void OnDisabled() => Transform.LocalScale = restScale;

    protected override void OnLateFrame()
    {
        age += Clock.UnscaledDeltaTime;
        float s = 1f + amount * MathF.Sin(age * MathF.Tau / period);
        Transform.LocalScale = restScale * s;
        if (degreesPerSecond != 0f) Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, age * degreesPerSecond * SpatialMath.Deg2Rad);
    }
}
