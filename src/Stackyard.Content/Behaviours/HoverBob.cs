/*
 * Each frame places the object on a sine wave around the local position it had at its first frame,
 * and adds a small turn to its current rotation.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>Bobs up and down and turns slowly, so a pointer catches the eye without flashing.</summary>
public sealed class HoverBob : Behaviour
{
    public float height = 0.35f;
    public float cyclesPerSecond = 0.8f;
    public float degreesPerSecond = 90f;

    /// <summary>
    /// Taken once; a later move of the object is overwritten on the next frame.
    /// </summary>
    private Vector3 rest;
    private float phase;

    protected override void OnFirstFrame() => rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        phase += Clock.DeltaTime * cyclesPerSecond;
        // Phase counts cycles, so dropping whole ones (1.25 becomes 0.25) leaves the sine
        // unchanged and keeps the float precise.
        if (phase > 1f) phase -= MathF.Floor(phase);
        Transform.LocalPosition = rest + new Vector3(0, height * MathF.Sin(phase * MathF.Tau), 0);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Clock.DeltaTime);
    }
}
