using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Showroom;

/// <summary>Walks its object over the ground as the joystick points, relative to the main camera, and faces where it goes.</summary>
public sealed class ShowroomWalker : Behaviour
{
    public OnScreenJoystick? joystick;
    public float speed = 4f;

    /// <summary>How far from the centre the walker may go, on either axis.</summary>
    public float bounds = 13f;

    public Vector3 home;

    /// <summary>Puts the walker back where it started.</summary>
    public void GoHome() => Transform.Position = home;

    protected override void OnFirstFrame() => home = Transform.Position;

    protected override void OnFrame()
    {
        var camera = World.Rendering.MainCamera;
        if (joystick is null || camera is null) return;
        var stick = joystick.Direction;
        if (stick.LengthSquared() < 1e-6f) return;
        var right = camera.Transform.Right;
        var flatRight = Vector3.Normalize(new Vector3(right.X, 0, right.Z));
        var flatForward = new Vector3(-flatRight.Z, 0, flatRight.X);
        var move = flatRight * stick.X + flatForward * stick.Y;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        var position = Transform.Position + move * speed * Clock.DeltaTime;
        position.X = Math.Clamp(position.X, -bounds, bounds);
        position.Z = Math.Clamp(position.Z, -bounds, bounds);
        Transform.Position = position;
        Transform.Rotation = SpatialMath.LookRotation(move, Vector3.UnitY);
    }
}
