using System.Runtime.CompilerServices;

namespace Stackyard.Engine.Diagnostics;

/// <summary>
/// Info and error lines to any number of sinks. Interpolated lines below the minimum level are never formatted.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public bool IsOn(LogLevel level) => level >= MinimumLevel && level != LogLevel.Off && sinks.Count > 0;

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    public void Info([InterpolatedStringHandlerArgument("")] ref InfoLine line)
    {
        if (line.IsOn) Write(LogLevel.Info, line.ToStringAndClear());
    }

    public void Error([InterpolatedStringHandlerArgument("")] ref ErrorLine line)
    {
        if (line.IsOn) Write(LogLevel.Error, line.ToStringAndClear());
    }

    private void Write(LogLevel level, string line)
    {
        if (!IsOn(level)) return;
        foreach (var sink in sinks)
        {
            // A sink that cannot write (a full disk) must not stop the game; the other sinks still get the line.
            try { sink.Write(level, line); }
            catch (IOException) { }
        }
    }

    [InterpolatedStringHandler]
    public ref struct InfoLine
    {
        private DefaultInterpolatedStringHandler inner;

        public InfoLine(int literalLength, int formattedCount, Log log, out bool isOn)
        {
            IsOn = isOn = log.IsOn(LogLevel.Info);
            inner = isOn ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        internal bool IsOn { get; }
        public void AppendLiteral(string value) => inner.AppendLiteral(value);
        public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);
        public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);
        public void AppendFormatted(string? value) => inner.AppendFormatted(value);
        internal string ToStringAndClear() => inner.ToStringAndClear();
    }

    [InterpolatedStringHandler]
    public ref struct ErrorLine
    {
        private DefaultInterpolatedStringHandler inner;

        public ErrorLine(int literalLength, int formattedCount, Log log, out bool isOn)
        {
            IsOn = isOn = log.IsOn(LogLevel.Error);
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
