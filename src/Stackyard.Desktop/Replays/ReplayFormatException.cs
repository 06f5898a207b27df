namespace Stackyard.Desktop.Replays;

/// <summary>A replay file that cannot be played: it does not parse, or another version of the game made it.</summary>
internal sealed class ReplayFormatException(string message) : Exception(message);
