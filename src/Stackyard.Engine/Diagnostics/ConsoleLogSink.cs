namespace Stackyard.Engine.Diagnostics;

/// <summary>Lines from <see cref="Minimum"/> up: info to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public LogLevel Minimum { get; } = minimum;

    public void Write(LogLevel level, string line)
    {
        if (level < Minimum) return;
        if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}
