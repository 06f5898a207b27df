/*
 * Pairs an iterator with its owner and earliest resume point; RoutineRunner advances it, and Stop
 * only marks it for later removal.
 */
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Timing;

/// <summary>A running timed routine; stops with its behaviour.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait?> body)
    {
        Owner = owner;
        Body = body;
    }

    public bool IsRunning { get; private set; } = true;

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait?> Body { get; }
    internal long ResumeFrame { get; set; }
    internal double ResumeAt { get; set; }

    public void Stop()
    {
        // A repeated stop must not lower the owner's count twice, because StopAll ends its search
        // at zero.
        if (!IsRunning) return;
        IsRunning = false;
        Owner.RoutineCount--;
    }
}
