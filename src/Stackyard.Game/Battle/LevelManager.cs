using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Game.Battle;

/// <summary>On a level layout's root, beside its timer: once the timer runs out, the hidden layout is shown and spawns again.</summary>
public sealed class LevelManager : Behaviour
{
    private bool timerStarted;

    /// <summary>Shows every group of the layout, stops the timer and starts a further set of spawn routines.</summary>
    public void EnableLevel()
    {
        for (int i = 0; i < SceneObject.ChildCount; i++) SceneObject.GetChild(i).SetActive(true);
        GetBehaviour<Timer>()!.Enabled = false;
        WaveManager.Instance.SpawnWave();
    }

    // Started in the first frame step rather than before it: the timer's own set-up, which may run after ours,
    // resets it to stopped.
    protected override void OnFrame()
    {
        if (timerStarted) return;
        timerStarted = true;
        GetBehaviour<Timer>()!.timeIsAlive = true;
    }
}
