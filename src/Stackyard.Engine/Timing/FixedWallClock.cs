namespace Stackyard.Engine.Timing;

/// <summary>A clock that reads what it was set to, for tests that need a known time.</summary>
public sealed class FixedWallClock(DateTimeOffset now) : IWallClock
{
    public DateTimeOffset UtcNow { get; set; } = now;
}
