namespace Stackyard.Engine.Storage;

/// <summary>
/// Reads a file from outside the game (a save, its backup, the settings, a replay) only when it is what it claims:
/// a regular file of a size such a file can have. Anything else is named, never opened, so a pipe cannot hang the
/// game and a link to a device cannot fill its memory.
/// </summary>
public static class OutsideFile
{
    /// <summary>
    /// The file's bytes; null with no problem when nothing is there, null with the problem when something else is
    /// there: a folder, a link to nothing, a device or pipe (which could hang or never end), a file over
    /// <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder";
            return null;
        }
        var file = new FileInfo(path);
        if (!file.Exists) return null;
        if (file.LinkTarget is not null)
        {
            if (file.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true } target)
            {
                problem = $"it is a link to {file.LinkTarget}, which is not there";
                return null;
            }
            file = target;
        }
        // Devices, pipes and sockets have no size; an empty file holds nothing to read either. Neither is opened.
        if (file.Length == 0)
        {
            problem = "it is empty or not a regular file";
            return null;
        }
        if (file.Length > maxBytes)
        {
            problem = $"it is {file.Length} bytes, more than such a file can be ({maxBytes})";
            return null;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (!stream.CanSeek)
        {
            problem = "it is not a regular file";
            return null;
        }
        var buffer = new byte[file.Length];
        int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        // Grown since it was measured: whatever it is, it is not a file that was finished.
        if (read < buffer.Length || stream.ReadByte() >= 0)
        {
            problem = "it changed while it was read";
            return null;
        }
        return buffer;
    }
}
