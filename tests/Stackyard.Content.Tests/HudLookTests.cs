/*
 * Checks three pieces of the HUD on a booted hub: the two faces of the health bar, the timing of
 * notices and the folding of long ones. The visuals follow their data a frame late, so each test
 * changes the health or posts to the board, steps, and only then reads the objects.
 */
using Stackyard.Content.Behaviours;
using Stackyard.Content.Boot;
using Stackyard.Content.Templates;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Tests;

public class HudLookTests
{
    [Fact]
    public void A_full_health_bar_shows_its_full_face_while_the_fill_is_hidden_and_a_hurt_one_shows_the_fill()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var health = game.Player.myChar.healthbar;
        // Tries the bar's exact path first and falls back to whichever child of the player carries
        // ShowWhileHidden.
        var background = health.SceneObject.Find("Healthbar(Clone)/Healthbar_Base/Background")
            ?? game.Player.SceneObject.GetBehaviourInChildren<ShowWhileHidden>()!.SceneObject;
        var fill = background.Find("Fill")!;
        var face = background.Find(HealthBarTemplate.FullFace)!;

        Assert.False(fill.ActiveSelf);
        Assert.True(face.ActiveSelf);

        health.HealthDamage(10);
        game.Frames(1);
        Assert.True(fill.ActiveSelf);
        Assert.False(face.ActiveSelf);

        health.HealthHeal(10);
        game.Frames(1);
        Assert.False(fill.ActiveSelf);
        Assert.True(face.ActiveSelf);
    }

    [Fact]
    public void Notices_show_one_at_a_time_for_three_seconds_even_while_the_game_stands_still()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var card = game.World.FindFirstActive<NoticeCard>()!;
        var board = NoticeBoard.Of(game.World);
        board.Post("Chapter cleared");
        // A repeat of the text before it. It takes no turn of its own: the card moves from the
        // first notice straight to the restored save.
        board.Post("Chapter cleared");
        board.Post("Your save was restored");
        game.World.Clock.TimeScale = 0f;

        game.Frames(1);
        Assert.True(card.IsShowing);
        Assert.Equal("Chapter cleared", card.label.text);
        // One frame plus 2.9 seconds makes 175 frames, just short of the 180 in three seconds; the
        // next 0.2 seconds pass that mark.
        game.Run(2.9f);
        Assert.Equal("Chapter cleared", card.label.text);
        game.Run(0.2f);
        Assert.Equal("Your save was restored", card.label.text);
        game.Run(3.1f);

        Assert.False(card.IsShowing);
        Assert.Equal(0, board.Count);
    }

    [Fact]
    public void A_long_notice_folds_onto_two_lines_within_the_widest_card()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var card = game.World.FindFirstActive<NoticeCard>()!;
        NoticeBoard.Of(game.World).Post("Your save could not be read; it is kept aside and a new game begins.");

        game.Frames(1);

        Assert.Contains('\n', card.label.text);
        var size = card.card.Parent!.GetBehaviour<RectTransform>()!.sizeDelta;
        Assert.InRange(size.X, 400f, card.maxWidth);
        // Taller than two font sizes, so the card has grown to hold the second line.
        Assert.True(size.Y > card.label.fontSize * 2);
    }
}
