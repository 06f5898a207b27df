namespace Stackyard.Engine.Timing;

/// <summary>The time of day outside the game, for what happens while it is closed. Tests and replays set their own.</summary>
public interface IWallClock
{
    DateTimeOffset UtcNow { get; }
}
