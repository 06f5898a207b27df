/*
 * Boots a headless game with the tutorial skipped, brings the screen into a given state, and
 * checks what the HUD then shows or where it lies. The tests share one rhythm: run frames so the
 * scene settles, change health, counts, notices or screen size, then run more frames before
 * reading anything, because texts and rectangles follow a change only once the game has ticked.
 * The layout tests compare ScreenRect values in pixels, with Overlap deciding whether two of them
 * collide. Each case builds its own game, so no state passes between tests.
 */
using Stackyard.Content.Behaviours;
using Stackyard.Content.Boot;
using Stackyard.Content.Characters;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Tests.Scenes;

public class HudLookTests
{
    /// <summary>
    /// The two images must swap: at full health the fill is inactive and the face active, and any
    /// loss reverses both. The same amount is taken and healed, so the last two asserts also show
    /// that the swap works backwards.
    /// </summary>
    [Fact]
    public void A_full_health_bar_shows_its_full_face_while_the_fill_is_hidden_and_a_hurt_one_shows_the_fill()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var health = game.Player.myChar.healthbar;
        // Looks the background up by its path under the bar first. If that path finds nothing, it
        // takes the object carrying ShowWhileHidden anywhere below the player, so the test does
        // not depend on where the bar's copy hangs.
        var background = health.SceneObject.Find("Healthbar(Clone)/Healthbar_Base/Background")
            ?? game.Player.SceneObject.GetBehaviourInChildren<ShowWhileHidden>()!.SceneObject;
        var fill = background.Find("Fill")!;
        var face = background.Find(HealthBarTemplate.FullFace)!;

        Assert.False(fill.ActiveSelf);
        Assert.True(face.ActiveSelf);

        // Damage and healing only change the health; the frame after each lets the images catch up
        // before they are read.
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
        // The repeated text must not get a turn of its own. Three cards of three seconds would
        // need nine, but the runs below add up to about 6.2 seconds and must end with an empty
        // board.
        board.Post("Chapter cleared");
        board.Post("Chapter cleared");
        board.Post("Your save was restored");
        // With the time scale at zero, scaled time stands still, so the card can only move on if
        // it counts unscaled time.
        game.World.Clock.TimeScale = 0f;

        game.Frames(1);
        Assert.True(card.IsShowing);
        Assert.Equal("Chapter cleared", card.label.text);
        // One frame and 2.9 seconds stay just under the three seconds, so the first notice must
        // still stand; the next 0.2 crosses the limit and brings the second.
        game.Run(2.9f);
        Assert.Equal("Chapter cleared", card.label.text);
        game.Run(0.2f);
        Assert.Equal("Your save was restored", card.label.text);
        // The second notice has already had about 0.1 seconds, so 3.1 more takes it past its three
        // and leaves nothing waiting.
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
        // The size is read from the parent of the card object. Its width may grow only to
        // maxWidth, which is what forces the fold, and its height must exceed two font sizes to
        // hold both lines.
        var size = card.card.Parent!.GetBehaviour<RectTransform>()!.sizeDelta;
        Assert.InRange(size.X, 400f, card.maxWidth);
        Assert.True(size.Y > card.label.fontSize * 2);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_resource_bar_with_every_kind_fits_the_screen_apart_from_the_logo(int width, int height)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        // The size is set before the first frames, so the start-up layout already works with it.
        game.World.Ui.ScreenSize = new System.Numerics.Vector2(width, height);
        game.Frames(2);
        // One count for each of the eight kinds, picked to reach each form of the text: plain,
        // thousands, millions and, with int.MaxValue, billions.
        int[] counts = [12, 1250, 98765, 1_250_000, 7, 45678, 999, int.MaxValue];
        // Writing straight into the inventory array tells the display nothing, so RefreshVisual
        // has to be called before the frames that lay the cells out.
        counts.CopyTo(game.Manager.GlobalInventory, 0);
        game.Manager.vision.RefreshVisual();
        game.Frames(2);

        var cells = game.Manager.vision.lootInv.Select(c => c.GetBehaviour<RectTransform>()!.ScreenRect).ToArray();
        var logo = game.World.Roots.Select(r => r.SceneObject).First(o => o.Name == "BattleHud")
            .Find("LogoHub")!.GetBehaviour<RectTransform>()!.ScreenRect;
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.X + cell.Width <= width && cell.Y + cell.Height <= height, $"cell {i} at {cell} leaves {width}x{height}");
            Assert.False(Overlap(cell, logo), $"cell {i} at {cell} covers the logo at {logo}");
            // Comparing only with earlier cells tests each pair once and never a cell with itself.
            for (int j = 0; j < i; j++) Assert.False(Overlap(cell, cells[j]), $"cells {j} and {i} overlap");
            // Readable: at least 28 pixels high, so the count's digits are about 13 pixels or more.
            Assert.True(cell.Height >= 28, $"cell {i} is {cell.Height} px high");
        }
        // Shortened counts are cut, not rounded: 98765 gives 98.7k and 45678 gives 45.6k, so the
        // bar never shows more than is held. The texts are also in the order of the inventory,
        // which pins each cell to its kind.
        Assert.Equal(["12", "1.2k", "98.7k", "1.2M", "7", "45.6k", "999", "2.1B"], game.Manager.vision.lootInv.Select(c => c.lootAmmount.text));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(720, 1280)]
    public void The_chapter_summary_fits_the_screen_beside_the_middle_below_the_wave_row_and_its_glow_lies_under_the_counts(int width, int height)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.World.Ui.ScreenSize = new System.Numerics.Vector2(width, height);
        game.Frames(2);
        var hud = game.World.Roots.Select(r => r.SceneObject).First(o => o.Name == "BattleHud");
        var summary = hud.Find("Summary")!;
        // The summary and the reward glow are switched on by hand, since no chapter is fought
        // here; the frame after that gives them their rectangles.
        summary.SetActive(true);
        game.Manager.RewardAnimGO.SetActive(true);
        game.Frames(1);

        UiRect Rect(SceneObject o) => o.GetBehaviour<RectTransform>()!.ScreenRect;
        var card = Rect(summary);
        Assert.True(card.X >= 0 && card.Y >= 0 && card.X + card.Width <= width && card.Y + card.Height <= height, $"the summary at {card} leaves {width}x{height}");
        foreach (string name in new[] { "WaveRow", "LogoBattle" })
            Assert.False(Overlap(card, Rect(hud.Find(name)!)), $"the summary at {card} covers {name} at {Rect(hud.Find(name)!)}");
        Assert.Equal(1f, summary.GetBehaviour<Image>()!.color.a);
        // The player and the chest stand in the middle of the screen: on a wide one the card keeps out of it.
        if (width > height)
            Assert.False(card.X < width / 2f && width / 2f < card.X + card.Width, $"the summary at {card} covers the middle of {width}x{height}");
        else
            Assert.True(card.Y + card.Height < height / 2f, $"the summary at {card} covers the middle of {width}x{height}");
        // The glow is drawn before the canvas of the resource bar, so it never tints a count.
        var counts = game.Manager.vision.lootInv[0].GetBehaviourInParent<Canvas>()!;
        Assert.True(game.Manager.RewardAnimGO.GetBehaviour<Canvas>()!.sortOrder < counts.sortOrder);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_goal_line_and_a_notice_keep_off_the_resource_bar_and_the_logo(int width, int height)
    {
        // Every kind held, so the bar is as long as it gets.
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: [5, 5, 5, 5, 5, 5, 5, 5]));
        game.World.Ui.ScreenSize = new System.Numerics.Vector2(width, height);
        game.Frames(2);
        NoticeBoard.Of(game.World).Post("A notice as long as the longest the game writes, folding to two lines");
        game.Frames(3);

        UiRect Rect(SceneObject o) => o.GetBehaviour<RectTransform>()!.ScreenRect;
        var guide = game.World.FindFirstActive<Game.Tutorial.HubGuide>()!;
        // The hint card's first child is measured, not the card itself.
        var line = Rect(guide.hintCard.GetChild(0));
        var notice = Rect(game.World.FindFirstActive<NoticeCard>()!.card);
        var logo = Rect(game.World.Roots.Select(r => r.SceneObject).First(o => o.Name == "BattleHud").Find("LogoHub")!);
        // Without this the checks below could pass on a line that is not on screen at all.
        Assert.True(guide.hintCard.ActiveInHierarchy);
        foreach (var cell in game.Manager.vision.lootInv)
        {
            var rect = Rect(cell.SceneObject);
            Assert.False(Overlap(line, rect), $"the goal line at {line} covers a count at {rect}");
            Assert.False(Overlap(notice, rect), $"the notice at {notice} covers a count at {rect}");
        }
        Assert.False(Overlap(line, logo), $"the goal line at {line} covers the logo at {logo}");
        Assert.False(Overlap(line, notice), $"the goal line at {line} covers the notice at {notice}");
        Assert.True(line.X >= 0 && line.X + line.Width <= width, $"the goal line at {line} leaves {width}x{height}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_summary_lists_what_was_collected_clear_of_the_chest_hint(int kinds)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var hud = game.World.Roots.Select(r => r.SceneObject).First(o => o.Name == "BattleHud");
        var summary = hud.Find("Summary")!;
        summary.SetActive(true);
        game.Manager.rewardPlace.SceneObject.SetActive(true);
        var win = summary.GetBehaviour<Game.Battle.WinScreen>()!;
        // The rewards are made up: kinds 0 to 3 get counts 10 to 13, with the icons of the game's
        // own resources.
        win.SetCells(Enumerable.Range(0, kinds).Select(k => new Game.Battle.WinScreen.ResData
        {
            Type = (Game.Core.LootType)k,
            Icon = game.Manager.ResourcesCurr[k].myPicture,
            Count = 10 + k,
        }).ToList());
        game.Frames(2);

        var hint = summary.Find("ChestHint")!;
        Assert.True(hint.ActiveInHierarchy);
        var lines = summary.Find("Cells")!;
        // The list holds one child more than the rewards given, so index kinds is the last line:
        // with four kinds there are five children and the last is at index 4.
        Assert.Equal(kinds + 1, lines.ChildCount);
        var last = lines.GetChild(kinds).GetBehaviour<RectTransform>()!.ScreenRect;
        var hintRect = hint.GetBehaviour<RectTransform>()!.ScreenRect;
        Assert.True(last.Y > hintRect.Y + hintRect.Height, $"the last line at {last} meets the chest hint at {hintRect}");
    }

    /// <summary>
    /// True only when the rectangles share some area. The comparisons are strict, so touching edges
    /// do not count: spans 0 to 10 and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
