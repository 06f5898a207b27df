/*
 * Receives the lines that pass Log's level check, whose IOException Log swallows.
 */
namespace Stackyard.Engine.Diagnostics;

public interface ILogSink
{
    void Write(LogLevel level, string line);
}
