using System.Numerics;
using Stackyard.Engine.Events;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Construction;

/// <summary>
/// A repeating countdown: gathers game time up to <see cref="deadline"/>, fires <see cref="timerEvent"/> and starts
/// over. In hold mode (<see cref="pool"/>) it stays at the deadline firing <see cref="poolEvent"/> every frame.
/// It can show its progress as a fill over a point of the scene. Users drive it only through its public fields.
/// </summary>
public sealed class Timer : Behaviour
{
    public const string FillPath = "Timer_Base/Background/Fill";

    public float deadline = 100f;
    public float time;
    public bool timeIsAlive;

    /// <summary>A reset leaves the timer running and already due, so it fires on its first running frame.</summary>
    public bool onStart;

    public bool isVisual = true;
    public SceneObject tm = null!;
    public SceneObject positionOfTimer = null!;
    private SceneObject? timer;
    private SceneObject? filler;
    public Sprite? sprt;
    public EventHook timerEvent = new();
    public EventHook poolEvent = new();
    public bool pool;

    private Image? fillImage;

    /// <summary>The display copy made from <see cref="tm"/>; none until the first frame, or when not visual.</summary>
    public SceneObject? Display => timer;

    protected override void OnEnabled() => Rewind();

    protected override void OnFirstFrame()
    {
        if (isVisual)
        {
            timer = World.Copy(tm, positionOfTimer.Transform.Position, Quaternion.Identity);
            timer.Transform.SetParent(positionOfTimer, true);
            filler = timer.Find(FillPath)!;
            fillImage = filler.GetBehaviour<Image>()!;
            if (sprt is not null) fillImage.sprite = sprt;
        }
        Rewind();
    }

    protected override void OnLateFrame()
    {
        if (!timeIsAlive) return;

        if (time < deadline)
        {
            time += Clock.DeltaTime;
        }
        else if (pool)
        {
            poolEvent.Invoke();
            return;
        }
        else
        {
            timerEvent.Invoke();
            // Even when a callee stopped the timer, the finished cycle is cleared.
            time = 0f;
        }

        if (isVisual && fillImage is not null) fillImage.fillAmount = FillFraction;
    }

    // A timer with no length to wait shows full, not the empty fill of 0 / 0.
    private float FillFraction => deadline > 0f ? time / deadline : 1f;

    private void Rewind()
    {
        time = 0f;
        timeIsAlive = false;
        if (onStart)
        {
            timeIsAlive = true;
            time = deadline;
        }
        pool = false;
    }
}
