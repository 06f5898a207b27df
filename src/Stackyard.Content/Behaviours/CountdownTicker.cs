using Stackyard.Engine.Events;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Fires <see cref="tick"/> <see cref="ticks"/> times, the first at its first frame, then every <see cref="period"/>
/// seconds of game time, so a pause stops the count. A wave's layout carries one to drive the countdown.
/// </summary>
public sealed class CountdownTicker : Behaviour
{
    public float period = 1f;
    public int ticks = 5;
    public EventHook tick = new();

    protected override void OnFirstFrame() => StartRoutine(Ticks());

    private IEnumerator<Wait?> Ticks()
    {
        var wait = Wait.For(period);
        for (int i = 0; i < ticks; i++)
        {
            if (i > 0) yield return wait;
            tick.Invoke();
        }
    }
}
