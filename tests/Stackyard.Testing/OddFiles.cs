namespace Stackyard.Testing;

/// <summary>What a hostile machine puts where the game reads a file: each kind by name, for a table of cases.</summary>
public static class OddFiles
{
    /// <summary>Puts something that is not a readable file of its kind at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            case "huge file":
                using (var huge = File.Create(path)) huge.SetLength(3L * 1024 * 1024 * 1024);
                break;
            case "empty file":
                File.WriteAllBytes(path, []);
                break;
        }
    }

    public static TheoryData<string> Kinds => ["folder", "pipe", "link to an endless device", "link to nothing", "huge file", "empty file"];
}
