/*
 * Ranks log levels by number, so raising the minimum drops the lower ones.
 */
namespace Stackyard.Engine.Diagnostics;

public enum LogLevel
{
    Info = 0,
    Error = 1,
    Off = 2,
}
