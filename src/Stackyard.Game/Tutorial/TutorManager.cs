using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;
using Stackyard.Game.Core;

namespace Stackyard.Game.Tutorial;

/// <summary>Guides a first-time player by pointers. The pointers are still to come.</summary>
public sealed class TutorManager : Singleton<TutorManager>
{
    private const int MainScene = 0;
    private const int LastStep = 2;

    /// <summary>The blocking object raised and lowered during the tutorial's arena fight.</summary>
    public SceneObject TutorWall = null!;

    /// <summary>Makes pointer <paramref name="it"/> the current step.</summary>
    public void SetArrow(int it)
    {
    }

    /// <summary>Hides every pointer.</summary>
    public void OffAnyArrows()
    {
    }

    /// <summary>After <paramref name="time"/> seconds, ends the tutorial and opens the main scene if its last step was reached.</summary>
    public void LoadSceneDelay(float time) => StartRoutine(SceneChange(time));

    private IEnumerator<Wait?> SceneChange(float time)
    {
        yield return Wait.For(time);
        if (SavesPrefs.TutorExec != 0 || SavesPrefs.TutorStep != LastStep) yield break;
        SavesPrefs.TutorExec = 1;
        World.LoadScene(MainScene);
    }
}
