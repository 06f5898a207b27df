using System.Text;

namespace Stackyard.Engine.Diagnostics;

/// <summary>
/// Appends lines to a file, with the time and level, each written through at once so a crash keeps them. Lines
/// that cannot be written (a full disk) wait and go out with the next line that can. At a size the file is
/// renamed with ".1" (the one old file kept, replacing the one before) and a new one begun.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    // Enough for the lines of a long stretch without space; older ones are dropped first.
    private const int MaxWaitingLines = 1000;

    public const long DefaultRotateBytes = 1024 * 1024;

    private readonly string path;
    private readonly Func<string, Stream> open;
    private readonly Queue<byte[]> waiting = new();
    private readonly long rotateBytes;
    private Stream? stream;
    private long length;
    private bool cannotRotate;

    public FileLogSink(string path, long rotateBytes = DefaultRotateBytes) : this(path, rotateBytes, OpenForAppend) { }

    internal FileLogSink(string path, long rotateBytes, Func<string, Stream> open)
    {
        this.path = Path.GetFullPath(path);
        this.rotateBytes = rotateBytes;
        this.open = open;
        var folder = Path.GetDirectoryName(this.path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        stream = open(this.path);
        length = new FileInfo(this.path).Length;
    }

    public string OldPath => path + ".1";

    public void Write(LogLevel level, string line)
    {
        if (waiting.Count == MaxWaitingLines) waiting.Dequeue();
        waiting.Enqueue(Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LevelName(level)} {line}\n"));
        WriteWaiting();
    }

    private void WriteWaiting()
    {
        stream ??= open(path);
        while (waiting.TryPeek(out var next))
        {
            if (!cannotRotate && length > 0 && length + next.Length > rotateBytes) Rotate();
            stream.Write(next);
            stream.Flush();
            length += next.Length;
            waiting.Dequeue();
        }
    }

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        try
        {
            File.Move(path, OldPath, overwrite: true);
            length = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot rename (the old name taken by a folder, say): the file grows on rather than losing lines.
            cannotRotate = true;
        }
        stream = open(path);
    }

    // Unbuffered: a write that fails half-way is written again whole at the same place by the next attempt.
    private static FileStream OpenForAppend(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        _ => "INFO ",
    };

    public void Dispose()
    {
        try { if (stream is not null && waiting.Count > 0) WriteWaiting(); }
        catch (IOException) { }
        stream?.Dispose();
        stream = null;
    }
}
