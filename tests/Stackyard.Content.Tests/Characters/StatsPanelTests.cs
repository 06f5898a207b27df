/*
 * Watches the stats panel and the hint that teaches its key. Tap turns a held key into a single
 * press, which the first test uses to open and close the panel around picking up a pistol. The
 * second test takes the pistol and then steps frame by frame until the notice card shows the key
 * hint.
 */
using Stackyard.Content.Characters;
using Stackyard.Content.Boot;
using Stackyard.Engine.Input;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;

namespace Stackyard.Content.Tests.Characters;

public sealed class StatsPanelTests
{
    /// <summary>
    /// Holds the key for one frame and steps one more after the release, so the next Tap is seen as
    /// a new press and not as the same key still down.
    /// </summary>
    private static void Tap(HeadlessGame game, Key key)
    {
        game.World.Input.SetKey(key, true);
        game.Frames(1);
        game.World.Input.SetKey(key, false);
        game.Frames(1);
    }

    [Fact]
    public void C_shows_the_players_numbers_they_follow_a_new_weapon_and_C_again_hides_them()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var stats = game.World.FindFirstActive<StatsPanel>()!;
        Assert.False(stats.panel.ActiveSelf);

        Tap(game, StatsPanel.ToggleKey);
        Assert.True(stats.panel.ActiveSelf);
        Assert.Contains("No weapon", stats.text.text, StringComparison.Ordinal);
        Assert.StartsWith($"Health {PlayerStats.Create().health:0}", stats.text.text, StringComparison.Ordinal);

        // The panel stays open during the walk, so its text has to refresh by itself when the
        // weapon changes.
        game.Walk("StarterPistol:1", 240);
        Assert.Contains("a shot", stats.text.text, StringComparison.Ordinal);
        Assert.DoesNotContain("No weapon", stats.text.text, StringComparison.Ordinal);

        Tap(game, StatsPanel.ToggleKey);
        Assert.False(stats.panel.ActiveSelf);
    }

    [Fact]
    public void The_first_gain_of_a_run_is_followed_by_the_key_that_shows_the_numbers()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var board = NoticeBoard.Of(game.World);

        game.Walk("StarterPistol", 600);

        bool told = false;
        // Looks after each frame, for at most 600, because the card shows the hint only for a
        // while and a single look at the end could miss it.
        for (int i = 0; i < 600 && !told; i++)
        {
            game.Frames(1);
            // The card may break the hint over several lines, so line breaks are turned back into
            // spaces before comparing.
            told = game.World.FindFirstActive<Stackyard.Content.Behaviours.NoticeCard>()!.label.text.Replace("\n", " ", StringComparison.Ordinal) == StatsPanel.KeyHint;
        }
        Assert.True(told);
        Assert.Equal(0, board.Count);
    }
}
