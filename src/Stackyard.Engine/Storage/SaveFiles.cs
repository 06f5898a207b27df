namespace Stackyard.Engine.Storage;

/// <summary>
/// The writes the file store makes, in one place, so a test can make the file system misbehave (a full disk,
/// a kill between two steps) at exactly one of them.
/// </summary>
public class SaveFiles
{
    public static SaveFiles Real { get; } = new();

    /// <summary>Creates or truncates <paramref name="path"/> with <paramref name="bytes"/>, flushed to the disk.</summary>
    public virtual void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>The bytes free for writing on the disk that holds <paramref name="folder"/>.</summary>
    public virtual long FreeBytes(string folder) => new DriveInfo(folder).AvailableFreeSpace;

    /// <summary>Flushes <paramref name="folder"/>'s entries, so the renames made in it survive a power loss.</summary>
    public virtual void SyncFolder(string folder) => FolderSync.Sync(folder);
}
