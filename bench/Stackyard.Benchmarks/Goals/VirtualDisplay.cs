using System.Diagnostics;
using System.Threading;

namespace Stackyard.Benchmarks.Goals;

/// <summary>
/// The display the desktop program runs on: the one there is, or an Xvfb server started once for all the runs, so
/// that no run's time includes starting a display.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string? name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The DISPLAY to give the program, or null to leave its own.</summary>
    public string? Name { get; }

    /// <summary>A display to run on, or null when there is none and none can be started.</summary>
    public static VirtualDisplay? Open()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new VirtualDisplay(null, null);
        const string xvfb = "/usr/bin/Xvfb";
        if (!File.Exists(xvfb)) return null;
        for (int number = 90; number < 110; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var part in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(part);
            var server = Process.Start(start)!;
            // Ready once its socket is there; a server that exits at once lost the number to another.
            for (int wait = 0; wait < 50 && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"); wait++) Thread.Sleep(100);
            if (!server.HasExited) return new VirtualDisplay($":{number}", server);
            server.Dispose();
        }
        return null;
    }

    public void Dispose()
    {
        if (server is null) return;
        // Asked to stop rather than killed, so the server takes its lock file with it.
        if (!server.HasExited) Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])?.WaitForExit();
        if (!server.WaitForExit(3000)) server.Kill();
        server.Dispose();
    }
}
