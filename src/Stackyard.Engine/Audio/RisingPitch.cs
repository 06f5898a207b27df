namespace Stackyard.Engine.Audio;

/// <summary>
/// A pitch that climbs a semitone with each sound of a quick run (units landing one after another) and falls
/// back once the run pauses, so a long stream is heard as a rising line rather than a drone.
/// </summary>
public sealed class RisingPitch(float gapSeconds = 0.35f, int maxSteps = 12)
{
    private double lastTime = double.NegativeInfinity;
    private int steps;

    /// <summary>The pitch for a sound at <paramref name="time"/> (seconds, never going back).</summary>
    public float Next(double time)
    {
        steps = time - lastTime <= gapSeconds ? Math.Min(steps + 1, maxSteps) : 0;
        lastTime = time;
        return MathF.Pow(2f, steps / 12f);
    }
}
