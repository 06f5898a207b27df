/*
 * Checks the manager's life in the hub: loading the counts at start, saving them on a timer, and
 * switching between hub and arena. What a test stores in the callback given to StartHub is there
 * before the manager loads, while later changes to the store are seen only when it is enabled
 * again. Several tests step one frame first, because that frame clears the arena and flushes,
 * which would otherwise blur the flush counts and saved values. Time is game time driven by the
 * test, so waits are exact to about a frame.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Game.Tests.Core;

public sealed class GameManagerTests
{
    private static HubFixture StartHub(Action<TestWorld>? beforeStart = null) => HubFixture.Start(beforeStart);

    [Fact]
    public void First_launch_gives_eight_red_drops_and_offers_the_pistol()
    {
        var hub = StartHub();
        Assert.Equal([0, 8, 0, 0, 0, 0, 0, 0], hub.Manager.GlobalInventory);
        Assert.True(hub.Pistol.ActiveSelf);
    }

    [Fact]
    public void After_the_tutorial_a_store_without_counts_starts_at_zero()
    {
        var hub = StartHub(t => SavesPrefs.TutorExec = 1);
        Assert.Equal(new int[8], hub.Manager.GlobalInventory);
    }

    /// <summary>
    /// A stored 0 is a real value and must win over the tutorial's 8, so presence of the key
    /// decides, not whether the count is above zero.
    /// </summary>
    [Fact]
    public void Stored_counts_replace_the_start_up_values_and_absent_ones_keep_them()
    {
        var hub = StartHub(t =>
        {
            t.Prefs.SetInt("PlayerInv1", 0); // overrides the tutorial's 8
            t.Prefs.SetInt("PlayerInv7", 12);
        });
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 12], hub.Manager.GlobalInventory);
    }

    [Fact]
    public void A_taken_starter_pistol_is_not_offered_again()
    {
        var hub = StartHub(t => t.Prefs.SetInt("StarterPistol", 1));
        Assert.False(hub.Pistol.ActiveSelf);
    }

    [Fact]
    public void Counts_are_saved_and_flushed_every_ten_seconds_of_game_time()
    {
        var hub = StartHub();
        var prefs = hub.Test.Prefs;
        // The first frame's flush (clearing the arena) writes the counts of the start.
        hub.Test.Step();
        hub.Manager.GlobalInventory[2] = 5;

        // With the first frame this makes about 9.82 s, just short of the save; the next 0.2 s
        // cross the ten seconds.
        hub.Test.Run(9.8f);
        Assert.Equal(0, prefs.GetInt("PlayerInv2"));

        hub.Test.Run(0.2f);
        // Reading an absent key also gives 0, so only HasKey shows that the empty kinds were
        // written too.
        for (int k = 0; k < 8; k++) Assert.True(prefs.HasKey("PlayerInv" + k));
        Assert.Equal(8, prefs.GetInt("PlayerInv1"));
        Assert.Equal(5, prefs.GetInt("PlayerInv2"));
        // Besides the one flush at start, when clearing the arena keeps the chapter.
        Assert.Equal(2, prefs.FlushCount);
        Assert.Single(hub.Test.LogSink.Lines, l => l == "Saving...");

        hub.Test.Run(10f);
        Assert.Equal(3, prefs.FlushCount);
    }

    [Fact]
    public void A_paused_game_does_not_save()
    {
        var hub = StartHub();
        hub.Test.Step();
        hub.Manager.GlobalInventory[2] = 5;
        // Thirty seconds would cover three saves if the wait ran on real time; at time scale 0
        // none comes due.
        hub.Test.World.Clock.TimeScale = 0f;
        hub.Test.Run(30f);
        Assert.Equal(0, hub.Test.Prefs.GetInt("PlayerInv2"));
    }

    [Fact]
    public void Enabling_again_reloads_the_counts_and_restarts_the_wait()
    {
        var hub = StartHub(t => SavesPrefs.TutorExec = 1);
        hub.Test.Step();
        // Store and live counts now disagree on purpose. After enabling again the 4 must appear
        // and the unsaved 99 be gone, so disabling must not save either.
        hub.Test.Prefs.SetInt("PlayerInv3", 4);
        hub.Manager.GlobalInventory[0] = 99;
        hub.Test.Run(6f);
        hub.Manager.Enabled = false;
        hub.Manager.Enabled = true;

        Assert.Equal([0, 0, 0, 4, 0, 0, 0, 0], hub.Manager.GlobalInventory);
        // Six seconds before and six after make twelve, enough for a save if the wait had carried
        // over.
        hub.Test.Run(6f);
        // Only the start's, when clearing the arena keeps the chapter.
        Assert.Equal(1, hub.Test.Prefs.FlushCount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)] // a weapon taken in the tutorial does not count
    public void Restacking_weapons_marks_the_pistol_taken_only_after_the_tutorial(int tutorExec, bool marked)
    {
        var hub = StartHub(t => SavesPrefs.TutorExec = tutorExec);
        hub.Manager.RestackWeapons(0);
        Assert.Equal(marked, hub.Test.Prefs.HasKey("StarterPistol"));
        // No frame has run, so the start's flush has not happened yet and this one comes from the
        // restack.
        Assert.Equal(1, hub.Test.Prefs.FlushCount);
    }

    [Fact]
    public void Revive_offer_shows_the_window()
    {
        var hub = StartHub();
        hub.Manager.ReviveSuggest();
        Assert.True(hub.ReviveWindow.ActiveSelf);
    }

    [Fact]
    public void The_scene_starts_in_the_hub_state()
    {
        var hub = StartHub();
        hub.Test.Step();
        Assert.True(hub.Manager.onHub);
        Assert.Same(hub.Peaceful, hub.Animator.overrides);
        Assert.Equal(100f, hub.Health.currentHP);
        Assert.Empty(hub.Test.LogSink.Errors);
    }

    [Fact]
    public void Entering_the_arena_switches_to_combat_and_hides_the_carried_stack_until_the_hub()
    {
        var hub = StartHub();
        hub.Test.Step();

        hub.Manager.ActivateBattleground();
        Assert.False(hub.Manager.onHub);
        Assert.Same(hub.Combat, hub.Animator.overrides);
        // The slots are hidden one by one while their parent stays active, so code living on the
        // carried stack keeps running.
        for (int i = 0; i < HubFixture.CarriedSlots; i++) Assert.False(hub.Carried.GetChild(i).ActiveSelf);
        Assert.True(hub.Carried.ActiveSelf);

        // A wave other than 0 makes the reset on leaving visible.
        WaveManager.Instance.wave = 3;
        hub.Manager.WipeBattleground();
        Assert.True(hub.Manager.onHub);
        Assert.Same(hub.Peaceful, hub.Animator.overrides);
        Assert.Equal(0, WaveManager.Instance.wave);
        for (int i = 0; i < HubFixture.CarriedSlots; i++) Assert.True(hub.Carried.GetChild(i).ActiveSelf);
    }

    /// <summary>
    /// Starting at 100 catches healing that adds a full bar on top, 40 a partial heal, and 0 a
    /// player who comes back with nothing left.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(40f)]
    [InlineData(0f)]
    public void Returning_to_the_hub_heals_fully_and_never_above_the_maximum(float before)
    {
        var hub = StartHub();
        hub.Test.Step();
        hub.Health.currentHP = before;
        // Setting currentHP directly does not redraw the bar, so it is brought in line before the
        // return.
        hub.Health.ChangeVisualHP();

        hub.Manager.WipeBattleground();

        Assert.Equal(100f, hub.Health.currentHP);
        Assert.False(hub.Health.SceneObject.Find("Healthbar/Healthbar_Base/Background/Fill")!.ActiveSelf);
    }

    [Fact]
    public void The_last_game_manager_created_is_the_one_callers_see()
    {
        var hub = StartHub();
        // The second manager borrows the first one's resource bar and pistol, and replaces it as
        // Instance as soon as it is created, without a frame in between.
        var second = hub.Test.World.CreateObject("second game").AddBehaviour<GameManager>(g =>
        {
            g.vision = hub.Manager.vision;
            g.pistol = hub.Pistol;
        });
        Assert.Same(second, GameManager.Instance);
    }
}
