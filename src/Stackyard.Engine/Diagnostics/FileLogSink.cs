using System.Text;

namespace Stackyard.Engine.Diagnostics;

/// <summary>
/// Appends lines to a file, with the time and level, each written through at once so a crash keeps them. Lines
/// that cannot be written (a failing disk) wait and go out with the next line that can. At a size the file is
/// renamed with ".1" (the one old file kept, replacing the one before) and a new one begun. The log never writes
/// into the last free space of its disk, which a save needs: lines that would are left out and counted.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    // Enough for the lines of a long stretch of failing writes; older ones are dropped first.
    private const int MaxWaitingLines = 1000;

    public const long DefaultRotateBytes = 1024 * 1024;

    /// <summary>Free space on the disk the log leaves alone: many times what a save and its backup take.</summary>
    public const long DefaultKeepFreeBytes = 1024 * 1024;

    private readonly string path;
    private readonly Func<string, Stream> open;
    private readonly Func<long> freeBytes;
    private readonly Queue<byte[]> waiting = new();
    private readonly long rotateBytes;
    private readonly long keepFreeBytes;
    private Stream? stream;
    private long length;
    private bool cannotRotate;
    private int leftOut;

    public FileLogSink(string path, long rotateBytes = DefaultRotateBytes, long keepFreeBytes = DefaultKeepFreeBytes)
        : this(path, rotateBytes, keepFreeBytes, OpenForAppend, null) { }

    internal FileLogSink(string path, long rotateBytes, Func<string, Stream> open) : this(path, rotateBytes, 0, open, () => long.MaxValue) { }

    internal FileLogSink(string path, long rotateBytes, long keepFreeBytes, Func<string, Stream> open, Func<long>? freeBytes)
    {
        this.path = Path.GetFullPath(path);
        this.rotateBytes = rotateBytes;
        this.keepFreeBytes = keepFreeBytes;
        this.open = open;
        this.freeBytes = freeBytes ?? FreeBytesOf(this.path);
        MakeFolder();
        stream = open(this.path);
        length = new FileInfo(this.path).Length;
    }

    public string OldPath => path + ".1";

    public void Write(LogLevel level, string line)
    {
        if (waiting.Count == MaxWaitingLines)
        {
            waiting.Dequeue();
            leftOut++;
        }
        waiting.Enqueue(Line(level, line));
        WriteWaiting();
    }

    private static byte[] Line(LogLevel level, string line) =>
        Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LevelName(level)} {line}\n");

    private void WriteWaiting()
    {
        ReopenIfGone();
        stream ??= open(path);
        while (waiting.TryPeek(out var next))
        {
            if (!LeavesRoomFor(next.Length))
            {
                leftOut += waiting.Count;
                waiting.Clear();
                return;
            }
            if (leftOut > 0)
            {
                Put(Line(LogLevel.Warning, $"{leftOut} log lines were left out while the disk was full."));
                leftOut = 0;
            }
            Put(next);
            waiting.Dequeue();
        }
    }

    private void Put(byte[] line)
    {
        if (!cannotRotate && length > 0 && length + line.Length > rotateBytes) Rotate();
        stream ??= open(path);
        stream.Write(line);
        stream.Flush();
        length += line.Length;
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

    private bool LeavesRoomFor(int bytes) => keepFreeBytes <= 0 || freeBytes() - bytes >= keepFreeBytes;

    // The folder removed under a running game: the lines go to a new file where the old one was.
    private void ReopenIfGone()
    {
        if (stream is null || File.Exists(path)) return;
        stream.Dispose();
        stream = null;
        length = 0;
        MakeFolder();
    }

    private void MakeFolder()
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }

    private static Func<long> FreeBytesOf(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        return () => new DriveInfo(folder).AvailableFreeSpace;
    }

    // Unbuffered: a write that fails half-way is written again whole at the same place by the next attempt.
    private static FileStream OpenForAppend(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        LogLevel.Info => "INFO ",
        _ => "DEBUG",
    };

    public void Dispose()
    {
        try { if (stream is not null && waiting.Count > 0) WriteWaiting(); }
        catch (IOException) { }
        stream?.Dispose();
        stream = null;
    }
}
