using System.Numerics;
using Stackyard.Content.Audio;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Look;
using Stackyard.Content.Resources;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Scenes;

/// <summary>
/// The screen of a game scene: the floating joystick over the whole screen (with a faint hint of where to
/// drag, gone after the first move), the resource bar down the left edge, a card for one-off notices, and the revive window, hidden until the player falls.
/// </summary>
public static class Hud
{
    public const string ReviveCaption = "Revive here";
    public const string HomeCaption = "Go home";
    public const string ReviveBoth = "Once a fight, for free.";
    public const string ReviveOnlyHome = "Home to mend and try again.";
    public const string MoveHint = "MoveHint";

    private static readonly Vector2 RingSize = new(300, 300);
    private static readonly Vector2 KnobSize = new(130, 130);
    private static readonly Vector2 NoticeSize = new(860, 84);
    private const float BarMargin = 36;
    private const float BarTop = 30;
    private const float BarBottom = 150;
    private const float BarSpacing = 10;

    /// <summary>The screen pieces that scene wiring refers to.</summary>
    public sealed record Pieces(FloatingJoystick Joystick, InventoryVisual ResourceBar, SceneObject ReviveWindow, Button ReviveButton, Button HomeButton, Text ReviveNote,
        Text ReviveHint, SceneObject StatsCard, Text StatsText);

    /// <summary>The revive window's word on what to do about the next fight.</summary>
    public const string FallHint = "Tip: buy levels for your pistol and gear at the stands";

    /// <summary>The same word to a player who went out without a weapon.</summary>
    public const string UnarmedFallHint = "Tip: take the pistol from its crate before you fight";

    public static Pieces Build(World world, SceneObject resourceCell)
    {
        FloatingJoystick joystick = null!;
        InventoryVisual bar = null!;
        SceneObject window = null!;
        Button revive = null!, home = null!;
        Text reviveNote = null!;
        SceneObject hintLine = null!;
        RectTransform ring = null!, knob = null!;
        HideOnFirstMove hint = null!;
        NoticeCard notices = null!;
        Text noticeText = null!;
        SceneObject noticeCard = null!;
        SceneObject statsCard = null!;
        Text statsText = null!;

        Author.Object(world, "Hud")
            .With<Canvas>(c => c.renderMode = CanvasRenderMode.ScreenSpace)
            .With<RectTransform>()
            .Child(MoveHint, h => h.Rect(new(0.5f, 0f), new(0, 70), new(520, 150), new(0.5f, 0f))
                .With(out hint)
                .Child("HintRing", r => r.Rect(new(0.5f, 1f), Vector2.Zero, new(100, 100), new(0.5f, 1f))
                    .Picture(Palette.HintRing, UiSprites.Ring))
                // On a dark card, so the words read over the pale floors as well as the grass.
                .Child("HintCard", card => card.Rect(new(0.5f, 0f), Vector2.Zero, new(460, 52), new(0.5f, 0f))
                    .Picture(Palette.Panel, UiSprites.Card)
                    .Child("HintText", t => t.Stretched().Label("Drag or use WASD to move", 30, Palette.TextLight))))
            .Child("Joystick", area => area.Stretched()
                .With(out joystick)
                .Child("Background", background => background.With(out ring, r => r.sizeDelta = RingSize)
                    .Picture(Palette.JoystickRing, UiSprites.Ring)
                    .Child("Handle", handle => handle.With(out knob, r => r.sizeDelta = KnobSize)
                        .Picture(Palette.JoystickKnob, UiSprites.Knob))))
            .Child("ResourceBar", strip => strip
                // Down the left edge, clear of the logo and the wave row at the top middle; a second column
                // starts where a very wide, short screen has no room for all eight.
                .With<RectTransform>(r =>
                {
                    r.anchorMin = new(0f, 0f);
                    r.anchorMax = new(0f, 1f);
                    r.pivot = new(0f, 1f);
                    r.anchoredPosition = new(BarMargin, -BarTop);
                    r.sizeDelta = new(ResourceCellTemplate.Size.X * 2 + BarSpacing, -BarTop - BarBottom);
                })
                .With<FlowLayout>(l =>
                {
                    l.spacing = BarSpacing;
                    l.columns = true;
                })
                .With(out bar, b => b.UiBlock = resourceCell))
            // Right of the resource bar's column and no wider than what a portrait screen leaves beside it.
            .Child("Notice", n => n.Rect(new(0.5f, 1f), new(150, -220), new(NoticeSize.X, NoticeSize.Y), new(0.5f, 1f))
                .With(out notices)
                .Child("NoticeCard", out noticeCard, card => card.Stretched()
                    .Picture(Palette.Card, UiSprites.Card)
                    .Child("NoticeText", t => t.Stretched(12).With(out noticeText, label =>
                    {
                        label.fontSize = 34;
                        label.color = Palette.TextLight;
                        label.alignment = UiAlignment.MiddleCenter;
                    }))))
            // At the right, clear of the resource bar and of the player in the middle.
            .Child("Stats", out statsCard, card => card.Rect(new(1f, 0.5f), new(-40, 0), new(400, 330))
                .Picture(Palette.Card, UiSprites.Card)
                .Child("Title", t => t.Rect(new(0.5f, 1f), new(0, -16), new(360, 56), new(0.5f, 1f)).Label("Your stats", 38, Palette.TextLight))
                .Child("Lines", l => l.Rect(new(0.5f, 0f), new(0, 20), new(360, 230), new(0.5f, 0f)).With(out statsText, t =>
                {
                    t.fontSize = 32;
                    t.color = Palette.TextLight;
                    t.alignment = UiAlignment.UpperLeft;
                })))
            .Child("ReviveWindow", out window, w => w.Inactive().Stretched()
                .Picture(Palette.Panel, blocksPointer: true)
                .Child("Card", card => card.Rect(new(0.5f, 0.5f), Vector2.Zero, new(760, 420))
                    .Picture(Palette.PanelLight, UiSprites.Card)
                    .Child("Title", t => t.Rect(new(0.5f, 1f), new(0, -36), new(700, 80), new(0.5f, 1f))
                        .Label("You fell!", 64, Palette.TextDark))
                    .Child("Hint", out hintLine, t => t.Rect(new(0.5f, 0f), new(0, 180), new(580, 56), new(0.5f, 0f))
                        .Label(FallHint, 28, Palette.TextDark))
                    .Child("Note", t => t.Rect(new(0.5f, 1f), new(0, -122), new(700, 60), new(0.5f, 1f))
                        .With(out reviveNote, x =>
                        {
                            x.text = ReviveBoth;
                            x.fontSize = 36;
                            x.color = Palette.TextDark;
                        }))
                    // The row centres whichever buttons the fight still offers.
                    .Child("Buttons", row => row.Rect(new(0.5f, 0f), new(0, 46), new(700, 116), new(0.5f, 0f))
                        .With<HorizontalLayout>(h =>
                        {
                            h.spacing = 40;
                            h.childAlignment = UiAlignment.MiddleCenter;
                        })
                        .Child("ReviveButton", b => b.Rect(new(0.5f, 0.5f), Vector2.Zero, new(310, 116))
                            .Picture(Palette.Accept, UiSprites.Card, blocksPointer: true)
                            .With(out revive)
                            .Child("Caption", c => c.Stretched().Label(ReviveCaption, 46, Palette.TextLight)))
                        .Child("HomeButton", b => b.Rect(new(0.5f, 0.5f), Vector2.Zero, new(310, 116))
                            .Picture(Palette.ResourceBlue, UiSprites.Card, blocksPointer: true)
                            .With(out home)
                            .Child("Caption", c => c.Stretched().Label(HomeCaption, 46, Palette.TextLight))))));

        notices.card = noticeCard;
        notices.maxWidth = NoticeSize.X - 140;
        notices.label = noticeText;
        joystick.background = ring;
        joystick.handle = knob;
        hint.joystick = joystick;
        // The window closes itself once the player is back on their feet.
        revive.onClick.Bind(window, static w => w.SetActive(false));
        home.onClick.Bind(window, static w => w.SetActive(false));
        ClickSounds.AddTo(window);
        return new Pieces(joystick, bar, window, revive, home, reviveNote, hintLine.GetBehaviour<Text>()!, statsCard, statsText);
    }
}
