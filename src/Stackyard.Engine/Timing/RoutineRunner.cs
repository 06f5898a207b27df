using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Timing;

/// <summary>Runs a world's timed routines in the routine phase, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = [];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator<Wait?> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsRemoved)
            throw new InvalidOperationException($"{owner} cannot start a routine while its object is inactive.");
        using var scope = world.MakeCurrent();
        var routine = new Routine(owner, body);
        owner.RoutineCount++;
        // Listed before its first segment runs, so a stop during that segment finds it.
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count && owner.RoutineCount > 0; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    internal void Resume()
    {
        var clock = world.Clock;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsRunning || clock.FrameCount < routine.ResumeFrame || clock.Time + 1e-6 < routine.ResumeAt) continue;
            Advance(routine);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Runs the routine to its next wait, or stops it once it has ended.</summary>
    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            world.Lifecycle.Report(routine.Owner, "routine", e);
            more = false;
        }
        if (!routine.IsRunning) return;
        if (!more)
        {
            routine.Stop();
            return;
        }
        var wait = routine.Body.Current;
        routine.ResumeFrame = world.Clock.FrameCount + 1;
        routine.ResumeAt = wait is null || wait == Wait.Frame ? 0 : world.Clock.Time + wait.Seconds;
    }
}
