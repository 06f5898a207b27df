namespace Stackyard.Desktop;

/// <summary>
/// Held for as long as a game runs on a save folder, so a second one started on it stops at once instead of the
/// two writing over each other's saves. The file stays behind; the hold ends with the process, even a killed one.
/// </summary>
internal sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "stackyard.lock";

    private readonly FileStream held;

    private SaveFolderLock(FileStream held) => this.held = held;

    /// <summary>
    /// The hold on <paramref name="folder"/>, or null with the reason in <paramref name="unwritable"/> when the
    /// folder cannot be written (then no save can be made either, and two games there cannot spoil one another).
    /// A game already running there raises <see cref="SaveFolderInUseException"/>.
    /// </summary>
    public static SaveFolderLock? Take(string folder, out string? unwritable)
    {
        unwritable = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) File.Create(path).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unwritable = e.Message;
            return null;
        }
        try
        {
            // Read-only is enough for the hold, so a lock file left in a folder made read-only since still works.
            return new SaveFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (Exception e) when (e is UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException)
        {
            unwritable = e.Message;
            return null;
        }
        catch (IOException)
        {
            // The one failure left once the file is there and readable: the hold is taken.
            throw new SaveFolderInUseException(folder);
        }
    }

    public void Dispose() => held.Dispose();
}
