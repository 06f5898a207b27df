/*
 * Plays a player's death and return in a headless game. Fall deals a deadly hit, calls PlayDead
 * and runs until the revive window is up; the tests then press its buttons by click or key and
 * check where and how the player comes back. The window's content is expected to depend on whether
 * the player is in the arena, has already revived there and holds a weapon. The last test skips
 * the window and calls Respawn directly.
 */
using Stackyard.Content.Boot;
using Stackyard.Content.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Tests.Characters;

public sealed class ReviveTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fallen_player_is_offered_the_revive_window_and_its_button_brings_them_back(bool skipTutorial)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: skipTutorial));
        game.Frames(2);
        var player = game.Player;
        var window = game.Manager.windowRevive;
        player.myChar.healthbar.HealthDamage(1000);
        player.PlayDead();

        // The window comes up some time after the death, so the game has to run on before it is
        // looked for.
        game.Run(2.6f);
        Assert.True(window.ActiveInHierarchy);
        Assert.True(player.isDead);

        window.GetBehaviourInChildren<Button>()!.Click();
        game.Frames(1);

        Assert.False(player.isDead);
        Assert.False(window.ActiveSelf);
        // Revived with full health: the current value is back at HP, not just above zero.
        Assert.Equal(player.myChar.healthbar.HP, player.myChar.healthbar.currentHP);
        Assert.Empty(game.Sink.Errors);
    }

    [Fact]
    public void The_revive_window_opens_with_its_button_focused_and_enter_revives_with_a_click_sound()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        game.Player.myChar.healthbar.HealthDamage(1000);
        game.Player.PlayDead();
        game.Run(2.6f);
        var button = game.Manager.windowRevive.GetBehaviourInChildren<Button>()!;
        // No input has been given since the window opened, so the focus must have been set by the
        // opening itself.
        Assert.Same(button, game.World.Ui.FocusedButton);
        var board = Engine.Audio.SoundBoard.Of(game.World);
        // Forgets the sounds requested so far, so that a click found below can only come from the
        // Enter press.
        board.ClearRequests();

        game.World.Input.SetKey(Engine.Input.Key.Enter, true);
        game.Frames(1);

        Assert.False(game.Player.isDead);
        Assert.Contains(board.Requests, r => r.Cue == Game.Core.SoundNames.UiClick);
    }

    // Out in the arena: the first fall may be undone on the spot, the second only by going home, and the next
    // trip out offers the free revive again.
    [Fact]
    public void A_fight_offers_one_revive_here_then_only_home()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var player = game.Player;
        var window = game.Manager.windowRevive;
        var choice = window.GetBehaviour<Game.Characters.ReviveChoice>()!;
        game.Walk("ArenaCentre:1", 20 * 60);
        // The arena offer is made only away from the hub, so the walk must really have left it
        // before the first fall.
        Assert.False(game.Manager.onHub);

        Fall(game);
        Assert.True(choice.reviveHere.ActiveSelf);
        Assert.Equal(Hud.ReviveBoth, choice.note.text);
        Assert.Equal(Hud.ReviveCaption, Caption(game.World.Ui.FocusedButton));
        // The caption just checked shows that the focused button is the one that revives on the
        // spot; the player must therefore still be off the hub afterwards.
        game.World.Ui.FocusedButton!.Click();
        game.Frames(1);
        Assert.False(player.isDead);
        Assert.False(game.Manager.onHub);

        Fall(game);
        Assert.False(choice.reviveHere.ActiveSelf);
        Assert.Equal(Hud.ReviveOnlyHome, choice.note.text);
        // With the revive-here button hidden, the first button found in the window is the one that
        // leads home; the caption check below confirms it.
        var home = window.GetBehaviourInChildren<Button>()!;
        Assert.Equal(Hud.HomeCaption, Caption(home));
        home.Click();
        game.Frames(2);
        Assert.False(player.isDead);
        Assert.True(game.Manager.onHub);
        var start = game.Manager.startPlace.Position;
        // Compared to two decimals, and only in X and Z, so the player's height at the start place
        // does not matter.
        Assert.Equal(start.X, player.Transform.Position.X, 2);
        Assert.Equal(start.Z, player.Transform.Position.Z, 2);

        game.Walk("ArenaCentre:1", 20 * 60);
        Fall(game);
        Assert.True(choice.reviveHere.ActiveSelf);
        // Every wave's start is an error line by design; nothing else may be.
        Assert.DoesNotContain(game.Sink.Errors, e => e != "старт");
    }

    // Levels for a pistol mean nothing to a player who never took it.
    [Theory]
    [InlineData(false, Hud.UnarmedFallHint)]
    [InlineData(true, Hud.FallHint)]
    public void The_fall_tip_fits_whether_the_player_took_the_pistol(bool armed, string tip)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        if (armed) game.Walk("StarterPistol:1", 20 * 60);
        // Confirms the setup before the tip is judged: without this, a walk that missed the pistol
        // would look like a wrong tip.
        Assert.Equal(armed, Game.Battle.UnarmedWarning.IsArmed(game.Player.myChar));

        Fall(game);

        Assert.Equal(tip, game.Manager.windowRevive.GetBehaviour<Game.Characters.ReviveChoice>()!.hint.text);
    }

    private static void Fall(HeadlessGame game)
    {
        // Far more damage than any health reached in these tests, so one call empties the bar.
        // PlayDead is then called by hand to start the death.
        game.Player.myChar.healthbar.HealthDamage(100_000);
        game.Player.PlayDead();
        game.Run(2.6f);
        Assert.True(game.Manager.windowRevive.ActiveInHierarchy);
    }

    /// <summary>
    /// Gives null for a missing button or one without text, so the comparison with the expected
    /// caption fails with both values shown instead of throwing.
    /// </summary>
    private static string? Caption(Button? button) => button?.SceneObject.GetBehaviourInChildren<Engine.UI.Text>()?.text;

    [Fact]
    public void Respawning_in_the_tutorial_brings_the_player_to_the_start_and_lowers_the_wall()
    {
        var game = new HeadlessGame();
        game.Frames(2);
        // The wall is raised by hand and the player walked away from the start, so that Respawn
        // has both to undo.
        var wall = Game.Tutorial.TutorManager.Instance.TutorWall;
        wall.SetActive(true);
        game.World.Input.HeldStick = new System.Numerics.Vector2(1, 1);
        game.Run(1f);
        // The stick is let go before respawning, or the player would walk off the start place
        // during the frames that follow.
        game.World.Input.HeldStick = null;
        game.Frames(1);

        game.Player.Respawn();
        game.Frames(2);

        var start = game.Manager.startPlace.Position;
        Assert.Equal(start.X, game.Player.Transform.Position.X, 2);
        Assert.Equal(start.Z, game.Player.Transform.Position.Z, 2);
        Assert.False(wall.ActiveSelf);
    }
}
