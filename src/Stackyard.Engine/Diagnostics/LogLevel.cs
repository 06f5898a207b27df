namespace Stackyard.Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>Traces of the game's own workings, written only when asked for (the desktop's --verbose).</summary>
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Off = 4,
}
