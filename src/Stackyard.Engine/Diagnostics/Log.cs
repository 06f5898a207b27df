using System.Runtime.CompilerServices;

namespace Stackyard.Engine.Diagnostics;

/// <summary>
/// Debug, info, warning and error lines to any number of sinks. Interpolated lines below the minimum level are never
/// formatted; debug lines are below the default minimum.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public bool IsOn(LogLevel level) => level >= MinimumLevel && level != LogLevel.Off && sinks.Count > 0;

    public void Debug(string line) => Write(LogLevel.Debug, line);
    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    public void Debug([InterpolatedStringHandlerArgument("")] ref Line<AtDebug> line)
    {
        if (line.IsOn) Write(LogLevel.Debug, line.ToStringAndClear());
    }

    public void Info([InterpolatedStringHandlerArgument("")] ref Line<AtInfo> line)
    {
        if (line.IsOn) Write(LogLevel.Info, line.ToStringAndClear());
    }

    public void Warning([InterpolatedStringHandlerArgument("")] ref Line<AtWarning> line)
    {
        if (line.IsOn) Write(LogLevel.Warning, line.ToStringAndClear());
    }

    public void Error([InterpolatedStringHandlerArgument("")] ref Line<AtError> line)
    {
        if (line.IsOn) Write(LogLevel.Error, line.ToStringAndClear());
    }

    private void Write(LogLevel level, string line)
    {
        if (!IsOn(level)) return;
        // The desktop program boots on a worker while the window opens, so two threads may log at once.
        lock (sinks)
        {
            foreach (var sink in sinks)
            {
                // A sink that cannot write (a full disk) must not stop the game; the other sinks still get the line.
                try { sink.Write(level, line); }
                catch (IOException) { }
            }
        }
    }

    /// <summary>The level a <see cref="Line{TLevel}"/> is written at, fixed by its type so the compiler can pick it.</summary>
    public interface ILevel
    {
        static abstract LogLevel Level { get; }
    }

    public readonly struct AtDebug : ILevel
    {
        public static LogLevel Level => LogLevel.Debug;
    }

    public readonly struct AtInfo : ILevel
    {
        public static LogLevel Level => LogLevel.Info;
    }

    public readonly struct AtWarning : ILevel
    {
        public static LogLevel Level => LogLevel.Warning;
    }

    public readonly struct AtError : ILevel
    {
        public static LogLevel Level => LogLevel.Error;
    }

    /// <summary>An interpolated line that is formatted only when its level is on.</summary>
    [InterpolatedStringHandler]
    public ref struct Line<TLevel> where TLevel : struct, ILevel
    {
        private DefaultInterpolatedStringHandler inner;

        public Line(int literalLength, int formattedCount, Log log, out bool isOn)
        {
            IsOn = isOn = log.IsOn(TLevel.Level);
            inner = isOn ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        internal bool IsOn { get; }
        public void AppendLiteral(string value) => inner.AppendLiteral(value);
        public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);
        public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);
        public void AppendFormatted(string? value) => inner.AppendFormatted(value);
        internal string ToStringAndClear() => inner.ToStringAndClear();
    }
}
