namespace Stackyard.Engine.Timing;

/// <summary>Frame time, scaled and unscaled, and the fixed physics step.</summary>
public sealed class Clock
{
    public const float PhysicsStep = 0.02f;
    public const float MaxFrameTime = 1f / 3f;
    public const int MaxPhysicsStepsPerFrame = 8;

    private float timeScale = 1f;
    private float frameDelta;
    private double accumulator;

    /// <summary>Scaled seconds of this frame; inside a physics step, the physics step.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks the host for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            timeScale = value;
        }
    }

    internal void BeginFrame(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = MathF.Min(seconds, MaxFrameTime);
        frameDelta = UnscaledDeltaTime * timeScale;
        Time += frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        accumulator += frameDelta;
    }

    /// <summary>Takes one physics step from the accumulated time if one is due.</summary>
    internal bool TakePhysicsStep(int stepsTaken)
    {
        if (accumulator < PhysicsStep - 1e-9) return false;
        if (stepsTaken >= MaxPhysicsStepsPerFrame)
        {
            // A slow frame drops the steps it cannot afford rather than owing them forever.
            accumulator %= PhysicsStep;
            return false;
        }
        accumulator -= PhysicsStep;
        return true;
    }
}
