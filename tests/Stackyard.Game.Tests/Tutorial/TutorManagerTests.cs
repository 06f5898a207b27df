/*
 * Checks the tutorial's steps: which pointer and camera shot are shown, when the main scene is
 * loaded, and what a restart on the same save makes of it. Each test starts a tutorial world,
 * gives it a first step and then drives the TutorManager through SetArrow, RewardCollected or
 * ExitTutor. The end needs the last step, TutorManager.SiteBuiltStep, and the load follows three
 * seconds later, so tests run the clock to just before and just after that time. Restarts are
 * played by passing the first world's Prefs to a second one.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Tests.Tutorial;

public class TutorManagerTests
{
    [Fact]
    public void FreshSaveShowsTheFirstPointerAndItsShotForTwoSeconds()
    {
        var tutorial = HubFixture.StartTutorial();
        tutorial.Test.Step();

        Assert.Equal(0, SavesPrefs.TutorStep);
        Assert.Equal(0, tutorial.ShownPointer());
        Assert.True(tutorial.Shots[0].ActiveSelf);
        // The two runs stop at 1.9 and 2.1 seconds, on either side of the two seconds the shot
        // lasts.
        tutorial.Test.Run(1.9f);
        Assert.True(tutorial.Shots[0].ActiveSelf);
        tutorial.Test.Run(0.2f);
        Assert.False(tutorial.Shots[0].ActiveSelf);
    }

    /// <summary>
    /// There are three pointers, 0 to 2. The steps 3 and -1 have none, so no pointer is shown, yet
    /// the step is stored as given.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(-1, -1)]
    public void SetArrowShowsOnlyThatPointer(int step, int shown)
    {
        var tutorial = HubFixture.StartTutorial();
        tutorial.Test.Step();

        tutorial.Tutor.SetArrow(step);

        Assert.Equal(step, SavesPrefs.TutorStep);
        Assert.Equal(shown, tutorial.ShownPointer());
    }

    [Fact]
    public void OffAnyArrowsHidesThePointersButLeavesTheShot()
    {
        var tutorial = HubFixture.StartTutorial();
        tutorial.Test.Step();

        tutorial.Tutor.OffAnyArrows();

        Assert.Equal(-1, tutorial.ShownPointer());
        Assert.True(tutorial.Shots[0].ActiveSelf);
        Assert.Equal(0, SavesPrefs.TutorStep);
    }

    [Fact]
    public void ExitTutorAtTheLastStepLoadsTheMainSceneThreeSecondsLaterWithTheCountsSaved()
    {
        var tutorial = HubFixture.StartTutorial();
        tutorial.Test.Step();
        // ExitTutor only takes effect at this step, so it has to be set first.
        tutorial.Tutor.SetArrow(TutorManager.SiteBuiltStep);
        tutorial.Manager.GlobalInventory[(int)LootType.Drop_Blue] = 17;

        tutorial.Tutor.ExitTutor();
        tutorial.Test.Run(2.9f);
        Assert.Equal(0, tutorial.MainSceneLoads);
        // This brings the time since ExitTutor to 3.1 seconds, just past the wait.
        tutorial.Test.Run(0.2f);

        Assert.Equal(1, tutorial.MainSceneLoads);
        Assert.Equal(1, SavesPrefs.TutorExec);
        // Blue is kind 0, so its count is saved under PlayerInv0.
        Assert.Equal(17, tutorial.Prefs.GetInt("PlayerInv0"));
        Assert.True(tutorial.Prefs.FlushCount > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheRewardBeforeTheLastStepChangesNoSceneUntilTheSiteIsBuilt(int step)
    {
        var tutorial = HubFixture.StartTutorial();
        tutorial.Test.Step();
        tutorial.Tutor.SetArrow(step);

        // The reward comes too early to end the tutorial, but it is remembered: reaching the last
        // step later is then enough, with no second call.
        tutorial.Tutor.RewardCollected();
        tutorial.Test.Run(4f);
        Assert.Equal(0, tutorial.MainSceneLoads);

        tutorial.Tutor.SetArrow(TutorManager.SiteBuiltStep);
        tutorial.Test.Run(3.1f);
        Assert.Equal(1, tutorial.MainSceneLoads);
        Assert.Equal(1, SavesPrefs.TutorExec);
    }

    [Fact]
    public void ExitTutorBelowTheLastStepIsNotRemembered()
    {
        var tutorial = HubFixture.StartTutorial();
        tutorial.Test.Step();

        // Unlike RewardCollected, an early ExitTutor leaves nothing behind, so reaching the last
        // step afterwards does not load the main scene.
        tutorial.Tutor.ExitTutor();
        tutorial.Test.Run(3.1f);
        tutorial.Tutor.SetArrow(TutorManager.SiteBuiltStep);
        tutorial.Test.Run(3.1f);

        Assert.Equal(0, tutorial.MainSceneLoads);
        Assert.Equal(0, SavesPrefs.TutorExec);
    }

    [Fact]
    public void ACompletedTutorialShowsAndChangesNothing()
    {
        var prefs = new MemoryPreferenceStore();
        // TutorExec alone has to keep the tutorial quiet here: the stored step 2 has a pointer and
        // is the step at which ExitTutor would otherwise work.
        prefs.SetInt("TutorExec", 1);
        prefs.SetInt("TutorStep", 2);
        var tutorial = HubFixture.StartTutorial(prefs);
        tutorial.Test.Step();

        tutorial.Tutor.ExitTutor();
        tutorial.Tutor.RewardCollected();
        tutorial.Test.Run(4f);

        Assert.Equal(-1, tutorial.ShownPointer());
        Assert.Equal(2, SavesPrefs.TutorStep);
        Assert.Equal(0, tutorial.MainSceneLoads);
    }

    // A restart after each point a player could quit at: the tutorial must still be finishable.
    [Theory]
    [InlineData(-1, false, false, 0)]
    [InlineData(0, false, false, 0)]
    [InlineData(1, false, false, 0)]
    [InlineData(1, false, true, 0)]
    [InlineData(2, true, false, 2)]
    [InlineData(2, true, true, 2)]
    public void ARestartResumesAtTheStepTheSaveAllows(int stepBeforeQuit, bool siteBuilt, bool rewardCollected, int stepAfter)
    {
        var before = HubFixture.StartTutorial();
        before.Test.Step();
        // A negative step stands for quitting before any SetArrow call. Step 1 without a built
        // site goes back to 0 after the restart, while step 2 with a built site is kept.
        if (stepBeforeQuit >= 0) before.Tutor.SetArrow(stepBeforeQuit);
        if (rewardCollected) before.Tutor.RewardCollected();
        before.Test.Step();

        var after = HubFixture.StartTutorial(before.Prefs, siteAlreadyBuilt: siteBuilt);
        after.Test.Step();
        Assert.Equal(stepAfter, SavesPrefs.TutorStep);
        Assert.Equal(stepAfter, after.ShownPointer());

        // Only the half still missing is played: building the site, collecting the reward, or
        // neither. In the last row both are done before the quit, so the restart must end the
        // tutorial by itself.
        if (!siteBuilt) after.Tutor.SetArrow(TutorManager.SiteBuiltStep);
        if (!rewardCollected) after.Tutor.RewardCollected();
        after.Test.Run(3.2f);
        Assert.Equal(1, after.MainSceneLoads);
        Assert.Equal(1, SavesPrefs.TutorExec);
    }

    [Fact]
    public void TheRewardCollectedWhileTheSiteRebuildsAtLoadEndsTheTutorialOnce()
    {
        var before = HubFixture.StartTutorial();
        before.Test.Step();
        before.Tutor.SetArrow(TutorManager.SiteBuiltStep);
        before.Tutor.RewardCollected();
        // One second is less than the three-second wait, so this run stops with the end under way
        // but the main scene not loaded.
        before.Test.Run(1f);

        var after = HubFixture.StartTutorial(before.Prefs, siteAlreadyBuilt: true);
        after.Test.Run(3.2f);

        Assert.Equal(1, after.MainSceneLoads);
        // The remembered reward is removed from the save once it has ended the tutorial.
        Assert.False(after.Prefs.HasKey("TutorRewardCollected"));
    }
}

/// <summary>
/// Covers the way back from a fight: the pointer must return by itself, without another SetArrow
/// call.
/// </summary>
public class TutorManagerReturnTests
{
    [Fact]
    public void Coming_back_to_the_hub_shows_the_current_pointer_again()
    {
        var tutorial = HubFixture.StartTutorial();
        tutorial.Test.Step();
        tutorial.Tutor.SetArrow(1);
        tutorial.Manager.onHub = false;
        tutorial.Tutor.OffAnyArrows();
        // This step makes sure the manager does not bring the pointer back while the player is
        // still away.
        tutorial.Test.Step();
        Assert.Equal(-1, tutorial.ShownPointer());

        tutorial.Manager.onHub = true;
        tutorial.Test.Step();

        Assert.Equal(1, tutorial.ShownPointer());
    }
}
