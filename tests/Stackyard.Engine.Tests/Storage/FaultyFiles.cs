using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Tests.Storage;

/// <summary>The process died here: thrown by <see cref="FaultyFiles"/>, never caught by the store.</summary>
internal sealed class ProcessKilled : Exception
{
    public ProcessKilled(string step) : base("killed at " + step) { }
}

/// <summary>
/// Real files that misbehave on request: at the step named, a write stops half-way (killed, or out of space) and a
/// rename never happens (killed) or fails. Steps are "write NAME", "replace NAME" (NAME the file's name) and "sync after STEP" (the folder flushed).
/// </summary>
internal sealed class FaultyFiles : SaveFiles
{
    public List<string> Steps { get; } = [];
    public string? KillAt { get; set; }
    public string? DiskFullAt { get; set; }

    public override void WriteDurably(string path, byte[] bytes)
    {
        string step = Step("write", path);
        if (step == KillAt || step == DiskFullAt)
        {
            base.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            if (step == KillAt) throw new ProcessKilled(step);
            throw new IOException("No space left on device");
        }
        base.WriteDurably(path, bytes);
    }

    public override void Replace(string from, string to)
    {
        string step = Step("replace", from);
        if (step == KillAt) throw new ProcessKilled(step);
        if (step == DiskFullAt) throw new IOException("No space left on device");
        base.Replace(from, to);
    }

    public override void SyncFolder(string folder)
    {
        // Named after the step before it, so the two flushes of a save are told apart.
        string step = "sync after " + (Steps.Count > 0 ? Steps[^1] : "nothing");
        Steps.Add(step);
        if (step == KillAt) throw new ProcessKilled(step);
        base.SyncFolder(folder);
    }

    private string Step(string kind, string path)
    {
        string step = $"{kind} {Path.GetFileName(path)}";
        Steps.Add(step);
        return step;
    }
}
