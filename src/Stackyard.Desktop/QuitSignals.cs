using System.Runtime.InteropServices;

namespace Stackyard.Desktop;

/// <summary>
/// SIGINT (Ctrl+C), SIGTERM and SIGHUP (the terminal closed) ask the game to quit the normal way: the running loop
/// ends and the world quits, so what was played since the last save is kept. A second signal ends it at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    public bool QuitAsked => Received is not null;

    /// <summary>The first signal that asked to quit, if one did.</summary>
    public PosixSignal? Received => Volatile.Read(ref received) is var s and not 0 ? (PosixSignal)s : null;

    // Runs on a thread of its own: it only notes the signal, and the game thread quits.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0) context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
