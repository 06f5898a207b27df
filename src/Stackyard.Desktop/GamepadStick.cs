using System.Numerics;

namespace Stackyard.Desktop;

/// <summary>A gamepad's stick reading with a radial dead zone: rest wobble reads as nothing, and just past it the stick starts from 0.</summary>
internal static class GamepadStick
{
    public const float DeadZone = 0.2f;

    /// <summary>The reading in the unit circle, y up; <paramref name="raw"/> is the pad's own, y down.</summary>
    public static Vector2 Read(Vector2 raw)
    {
        var stick = new Vector2(raw.X, -raw.Y);
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        float length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }
}
