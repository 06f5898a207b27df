/*
 * Starts the built game as a child process, waits until it has saved once, sends it a signal and
 * checks that it quits in order. The evidence is the exit code, the log line naming the signal,
 * the save file and two silent output streams. The child and the test share only the save folder,
 * which FirstSaveDone polls.
 */
using System.Diagnostics;

namespace Stackyard.Desktop.Tests;

/// <summary>The game, run as the player runs it, asked to stop by a signal.</summary>
public sealed class QuitSignalTests : IDisposable
{
    /// <summary>
    /// Only the name is made here; the folder appears when the game creates it, hence the check in
    /// Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stackyard-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string LogFile => Path.Combine(folder, "stackyard.log");

    private string LogText() => File.Exists(LogFile) ? File.ReadAllText(LogFile) : "";

    // The save is replaced whole by a rename, so a read finds the old file, the new one or, between them, none.
    private bool FirstSaveDone()
    {
        // Only absence means "not yet"; another read error escapes and fails the test.
        try
        {
            return File.ReadAllText(Path.Combine(folder, "prefs.json")).Contains("PlayerInv1", StringComparison.Ordinal);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (DirectoryNotFoundException)
        {
            return false;
        }
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_signal_runs_the_quit_path_and_the_game_exits_cleanly(string signal)
    {
        // Elsewhere the test returns early and passes, having checked nothing.
        if (!OperatingSystem.IsLinux()) return;
        string game = Path.Combine(AppContext.BaseDirectory, "Stackyard.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { game, "--headless", "--save-dir", folder }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are drained from the start, because a child blocked on a full pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            // Running once its first save is done, so the signal finds the loop.
            using var waiting = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            while (!FirstSaveDone()) await Task.Delay(50, waiting.Token);

            using (var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            // After a timeout the child would otherwise outlive the test and go on using the
            // folder.
            if (!process.HasExited) process.Kill();
        }

        Assert.Equal(0, process.ExitCode);
        Assert.Contains($"SIG{signal} received; quitting.", LogText(), StringComparison.Ordinal);
        Assert.Contains("PlayerInv1", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.Ordinal);
        Assert.Equal("", await errors);
        Assert.Equal("", await output);
    }
}
