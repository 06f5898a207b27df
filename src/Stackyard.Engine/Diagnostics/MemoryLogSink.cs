/*
 * Appends each line with its level to one list, which the string views filter afresh on every
 * enumeration, in the order written.
 */
namespace Stackyard.Engine.Diagnostics;

/// <summary>Keeps lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> lines = [];

    /// <summary>
    /// The live list, not a snapshot: later writes and Clear show through a reference already held.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Entries => lines;
    public IEnumerable<string> Lines => lines.Select(l => l.Line);
    public IEnumerable<string> Debugs => lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Line);
    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    public void Write(LogLevel level, string line) => lines.Add((level, line));

    public void Clear() => lines.Clear();
}
