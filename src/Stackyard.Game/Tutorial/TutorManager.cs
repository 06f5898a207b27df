using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;
using Stackyard.Game.Core;

namespace Stackyard.Game.Tutorial;

/// <summary>
/// Guides a first-time player: shows one pointer at a time, remembers the step in the store, and moves the
/// player to the main scene once the last step is reached and the chapter's reward is collected.
/// </summary>
public sealed class TutorManager : Singleton<TutorManager>
{
    public const int FirstStep = 0;
    public const int BackFromArenaStep = 1;
    public const int SiteBuiltStep = 2;

    private const int MainSceneBuildNumber = 0;
    private const float ShotPause = 1f;
    private const float RewardSceneDelay = 3f;

    // Kept so a reward collected before the site is built still ends the tutorial once the site stands,
    // across a restart too.
    private const string RewardCollectedKey = "TutorRewardCollected";

    /// <summary>The blocking object raised and lowered during the tutorial's arena fight.</summary>
    public SceneObject TutorWall = null!;

    /// <summary>The steps: the list index is the step number.</summary>
    public List<TutorElment> TutorElements = [];

    // A site that was already paid rebuilds itself before this manager's first frame; the step it reached
    // must survive the first frame's reset to step 0.
    private bool siteBuiltThisScene;

    private bool wasOnHub = true;

    /// <summary>Makes step <paramref name="it"/> current: its pointer shown and its shot played, every other pointer hidden.</summary>
    public void SetArrow(int it)
    {
        SavesPrefs.TutorStep = it;
        ShowPointer(it);
        if (it >= 0 && it < TutorElements.Count) StartRoutine(OnCameraTutor(TutorElements[it].CameraTutor, ShotPause));
        if (it != SiteBuiltStep) return;
        siteBuiltThisScene = true;
        if (World.Prefs.HasKey(RewardCollectedKey)) StartRoutine(LoadSceneDelay(RewardSceneDelay));
    }

    /// <summary>Hides every pointer; camera shots already playing go on.</summary>
    public void OffAnyArrows()
    {
        foreach (var element in TutorElements) element.ObjTutor.SetActive(false);
    }

    /// <summary>Ends the tutorial after 3 seconds, if the last step has been reached by then.</summary>
    public void ExitTutor()
    {
        if (SavesPrefs.TutorExec != 0) return;
        StartRoutine(LoadSceneDelay(RewardSceneDelay));
    }

    /// <summary>The chapter's reward chest was emptied and put away: the tutorial ends 3 seconds later once the site stands.</summary>
    public void RewardCollected()
    {
        if (SavesPrefs.TutorExec != 0) return;
        World.Prefs.SetInt(RewardCollectedKey, 1);
        StartRoutine(LoadSceneDelay(RewardSceneDelay));
    }

    protected override void OnFirstFrame()
    {
        if (SavesPrefs.TutorExec == 0) SetArrow(siteBuiltThisScene ? SiteBuiltStep : FirstStep);
    }

    // The pointers go when a fight starts; whichever way the player comes back (the summary, a respawn, walking
    // in), the current step's pointer shows again, so the hub never lacks a next place to go.
    protected override void OnFrame()
    {
        bool onHub = GameManager.Instance.onHub;
        if (onHub && !wasOnHub && SavesPrefs.TutorExec == 0) ShowPointer(SavesPrefs.TutorStep);
        wasOnHub = onHub;
    }

    private void ShowPointer(int step)
    {
        for (int i = 0; i < TutorElements.Count; i++) TutorElements[i].ObjTutor.SetActive(i == step);
    }

    private static IEnumerator<Wait?> OnCameraTutor(SceneObject? camera, float pause)
    {
        if (!camera.IsAlive()) yield break;
        camera!.SetActive(true);
        yield return Wait.For(pause + 1f);
        if (camera.IsAlive()) camera.SetActive(false);
    }

    private IEnumerator<Wait?> LoadSceneDelay(float time)
    {
        yield return Wait.For(time);
        if (SavesPrefs.TutorExec != 0 || SavesPrefs.TutorStep != SiteBuiltStep) yield break;
        SavesPrefs.TutorExec = 1;
        World.Prefs.DeleteKey(RewardCollectedKey);
        // The reward landed after the last periodic save: keep it, and the finished flag, before the scene changes.
        GameManager.Instance.SavePlayerInventory();
        World.LoadScene(MainSceneBuildNumber);
    }
}
