namespace Stackyard.Engine.Timing;

/// <summary>What a routine waits for: one frame, or seconds of scaled time. Cache waits that repeat.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Resume in the next frame's routine phase (the same as yielding null).</summary>
    public static readonly Wait Frame = new(0f);

    public float Seconds { get; }

    public static Wait For(float seconds) => new(float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f);
}
