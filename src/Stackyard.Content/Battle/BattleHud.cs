using System.Numerics;
using Stackyard.Content.Audio;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Battle;

/// <summary>
/// The arena's screen, on a canvas over the hub's: the zone badge at the top (the hub's name, or the chapter
/// in battle) with the wave row below it, the countdown in the middle, the chapter summary with its OK, the
/// victory banner behind it, and the paused leave question with its two buttons.
/// </summary>
public static class BattleHud
{
    public const string LeaveCaption = "Leave";
    public const string ContinueCaption = "Continue";
    public const string OkCaption = "OK";
    public const int MaxWaves = 4;

    private static readonly Vector2 BlockSize = new(56, 56);
    private const float BlockSpacing = 8;
    // Wide enough for "Chapter 12 · Loop 10".
    private const float BadgeWidth = 470;
    private static readonly Vector2 BadgeSize = new(BadgeWidth, 64);
    private const float StripTop = -20;
    private const float StripGap = 16;
    private const float RowWidth = MaxWaves * 56 + (MaxWaves - 1) * BlockSpacing;
    private const float StripWidth = BadgeWidth + StripGap + RowWidth;
    private const float StripRight = -40;
    private const float BadgeCentre = StripRight - StripWidth + BadgeWidth / 2f;
    private const float RowCentre = StripRight - RowWidth / 2;

    // Below the badge and the enemies-left line under it.
    private const float BossBarTop = StripTop - 64 - 8 - 48 - 10;

    private const float SummaryLift = 40;

    public sealed record Pieces(
        SceneObject LogoHub, SceneObject LogoBattle, Text ChapterCaption, SceneObject WaveRow, WaveIndicator Indicator,
        Text Countdown, WinScreen Summary, SceneObject RewardBanner, LeaveScreen Leave, BossBar BossBar);

    public const string VictoryCaption = "Victory!";
    public const string GoCaption = "GO";
    private static readonly Vector2 RibbonSize = new(520, 110);
    private const int SparkCount = 10;
    private const int MarkerCount = 8;

    /// <summary>The summary's line while the chapter's chest waits to be opened.</summary>
    public const string ChestHint = "Walk into the chest to open it";

    public static Pieces Build(World world, ResCellUi cellTemplate, SceneObject chest)
    {
        SceneObject logoHub = null!, logoBattle = null!, waveRow = null!, banner = null!, summaryObject = null!, leaveObject = null!;
        Text caption = null!, countdown = null!;
        WaveIndicator indicator = null!;
        WinScreen summary = null!;
        LeaveScreen leave = null!;
        BossBar bossBar = null!;
        SceneObject bossPanel = null!;
        Image bossFill = null!;
        Text bossName = null!;
        Button ok = null!, leaveButton = null!, continueButton = null!;
        RectTransform cells = null!;
        SceneObject countCard = null!;
        Text countText = null!;
        var markers = new List<RectTransform>(MarkerCount);

        var root = Author.Object(world, "BattleHud")
            .With<Canvas>(c =>
            {
                c.renderMode = CanvasRenderMode.ScreenSpace;
                c.sortOrder = 1;
            })
            .With<RectTransform>()
            // In the top corner: in the middle it would stand over the gate and its ARENA sign, where a newcomer looks.
            .Child("LogoHub", out logoHub, l => l.Rect(new(1f, 1f), new(-176, -26), new(300, 60))
                .Picture(Palette.Panel, UiSprites.Card)
                .Child("Name", t => t.Stretched().Label("STACKYARD", 34, Palette.TextLight)))
            // The chapter badge with its wave row beside it, in one low strip in the top corner: stacked in the
            // middle, the two hid the far side of the arena, where enemies come from.
            .Child("LogoBattle", out logoBattle, l => l.Inactive().Rect(new(1f, 1f), new(BadgeCentre, StripTop), BadgeSize, new(0.5f, 1f))
                .Picture(BattleLook.LeaveRed, UiSprites.Card)
                .Child("Chapter", t => t.Stretched().With(out caption, x =>
                {
                    x.text = "Chapter 1";
                    x.fontSize = 40;
                    x.color = Palette.TextLight;
                })))
            .Child("WaveRow", out waveRow, row => row.Rect(new(1f, 1f), new(RowCentre, StripTop - (BadgeSize.Y - BlockSize.Y) / 2), new(RowWidth, BlockSize.Y), new(0.5f, 1f))
                .With<HorizontalLayout>(h =>
                {
                    h.spacing = BlockSpacing;
                    h.childAlignment = UiAlignment.MiddleLeft;
                })
                .Add(r => Blocks(r))
                .With(out indicator))
            // Under the badge: how many are left, and where those out of sight are.
            .Child("EnemyCount", out countCard, c => c.Inactive().Rect(new(1f, 1f), new(BadgeCentre, StripTop - BadgeSize.Y - 8), new(BadgeSize.X, 48), new(0.5f, 1f))
                .Picture(Palette.Panel, UiSprites.Card)
                .Child("Text", t => t.Stretched().With(out countText, x =>
                {
                    x.fontSize = 32;
                    x.color = Palette.TextLight;
                })))
            .Child("EdgeMarkers", m => m.Stretched().Add(row => EdgeMarkers(row, markers)))
            // Under the chapter strip and its count, as wide: the one enemy whose health the whole fight turns on.
            .Child("BossBar", bar => bar.Rect(new(1f, 1f), new(StripRight - StripWidth / 2, BossBarTop), new(StripWidth, 64), new(0.5f, 1f))
                .Child("Panel", out bossPanel, p => p.Inactive().Stretched()
                    .Picture(Palette.Panel, UiSprites.Card)
                    .Child("Back", b => b.Rect(new(0.5f, 0f), new(0, 10), new(StripWidth - 40, 18), new(0.5f, 0f)).Picture(BattleLook.BlockIdle))
                    .Child("Fill", f => f.Rect(new(0.5f, 0f), new(0, 10), new(StripWidth - 40, 18), new(0.5f, 0f)).With(out bossFill, img => img.color = BattleLook.LeaveRed))
                    .Child("Name", n => n.Rect(new(0.5f, 1f), new(0, -4), new(StripWidth - 40, 36), new(0.5f, 1f)).With(out bossName, t =>
                    {
                        t.text = "";
                        t.fontSize = 30;
                        t.color = BattleLook.Gold;
                    })))
                .With(out bossBar, b =>
                {
                    b.panel = bossPanel;
                    b.fill = bossFill;
                    b.caption = bossName;
                }))
            .Child("CountdownPanel", panel => panel.Inactive().Rect(new(0.5f, 0.5f), new(0, 190), new(230, 230))
                .Picture(Palette.Panel, UiSprites.Knob)
                .With<Pulse>(p => p.amount = 0.05f)
                .Child("Number", n => n.Stretched().With(out countdown, t =>
                {
                    t.text = "";
                    t.fontSize = 150;
                    t.color = Palette.TextLight;
                }))
                // On a dark plate: the red word alone vanished over the red spawn rings.
                .Child("Caption", c => c.Rect(new(0.5f, 0f), new(0, -18), new(460, 62), new(0.5f, 1f))
                    .Picture(Palette.Panel, UiSprites.Card)
                    .Child("Text", t => t.Stretched().Label("ENEMIES INCOMING", 40, BattleLook.Warning))))
            // On a canvas of its own under the resource bar. A ribbon with sparks circling it, high in the middle:
            // a ring of light over the whole arena read as a fault in the drawing, not as a win.
            .Child("RewardBanner", out banner, b => b.Inactive()
                .With<Canvas>(c =>
                {
                    c.renderMode = CanvasRenderMode.ScreenSpace;
                    c.sortOrder = -1;
                })
                .With<RectTransform>()
                .Child("Celebration", c => c.Rect(new(0.5f, 1f), new(0, -110), RibbonSize, new(0.5f, 1f))
                    .Child("Sparks", sparks => sparks.Stretched()
                        .With<Pulse>(p =>
                        {
                            p.amount = 0.1f;
                            p.period = 1.6f;
                        })
                        .Add(Sparks))
                    .Child("Ribbon", r => r.Stretched()
                        .Picture(BattleLook.Gold, UiSprites.Card)
                        .With<Pulse>(p =>
                        {
                            p.amount = 0.05f;
                            p.period = 0.8f;
                        })
                        .Child("Words", t => t.Stretched().Label(VictoryCaption, 70, Palette.TextLight)))))
            // In the lower corner, so the player and the reward chest in the middle stay in sight while it is up,
            // beside them on a wide screen and below them on a tall one.
            .Child("Summary", out summaryObject, s => s.Inactive().Rect(new(1f, 0f), new(-40, SummaryLift), new(640, 800), new(1f, 0f))
                .Picture(Palette.PanelLight, UiSprites.Card, blocksPointer: true)
                .Child("Title", t => t.Rect(new(0.5f, 1f), new(0, -36), new(600, 90), new(0.5f, 1f))
                    .Label("Chapter cleared!", 62, Palette.TextDark))
                .Child("ChestHint", h => h.Rect(new(0.5f, 0f), new(0, 176), new(600, 56), new(0.5f, 0f))
                    .With<ShowWhileActive>(w => w.watched = chest)
                    .Child("Text", t => t.Stretched().Label(ChestHint, 34, BattleLook.GoldDark)))
                .Child("Cells", c => c.Rect(new(0.5f, 1f), new(0, -132), new(420, 420), new(0.5f, 1f))
                    .With(out cells)
                    .With<VerticalLayout>(v =>
                    {
                        v.spacing = 6;
                        v.childAlignment = UiAlignment.UpperCenter;
                    })
                    .Child("Header", h => h.With<RectTransform>(r => r.sizeDelta = new(420, 50))
                        .Label("Collected", 40, Palette.TextDark)))
                .Child("OkButton", b => b.Rect(new(0.5f, 0f), new(0, 44), new(320, 116), new(0.5f, 0f))
                    .Picture(Palette.Accept, UiSprites.Card, blocksPointer: true)
                    .With(out ok)
                    .Child("Caption", c => c.Stretched().Label(OkCaption, 58, Palette.TextLight)))
                .With(out summary, w =>
                {
                    w.ResCellUiPref = cellTemplate;
                    w.CellsLayout = cells.Transform;
                    w.OkButton = ok;
                }))
            .Child("LeaveScreen", out leaveObject, s => s.Inactive().Stretched()
                .Picture(Palette.Panel, blocksPointer: true)
                .Child("Card", card => card.Rect(new(0.5f, 0.5f), Vector2.Zero, new(760, 420))
                    .Picture(Palette.PanelLight, UiSprites.Card)
                    .Child("Title", t => t.Rect(new(0.5f, 1f), new(0, -36), new(700, 80), new(0.5f, 1f))
                        .Label("Leave the arena?", 62, Palette.TextDark))
                    .Child("Hint", t => t.Rect(new(0.5f, 1f), new(0, -122), new(700, 60), new(0.5f, 1f))
                        .Label("Drops on the ground come with you.", 36, Palette.TextDark))
                    .Child("LeaveButton", b => b.Rect(new(0.5f, 0f), new(-180, 46), new(300, 116), new(0.5f, 0f))
                        .Picture(BattleLook.LeaveRed, UiSprites.Card, blocksPointer: true)
                        .With(out leaveButton)
                        .Child("Caption", c => c.Stretched().Label(LeaveCaption, 54, Palette.TextLight)))
                    .Child("ContinueButton", b => b.Rect(new(0.5f, 0f), new(180, 46), new(300, 116), new(0.5f, 0f))
                        .Picture(Palette.Accept, UiSprites.Card, blocksPointer: true)
                        // A reflexive Enter goes on fighting: leaving is the choice that needs a look.
                        .With(out continueButton, c => c.focusFirst = true)
                        .Child("Caption", c => c.Stretched().Label(ContinueCaption, 54, Palette.TextLight))))
                .With(out leave, l =>
                {
                    l.ButtonLeave = leaveButton;
                    l.ButtonCont = continueButton;
                }));

        root.Object.AddBehaviour<EnemyRadar>(r =>
        {
            r.countCard = countCard;
            r.countText = countText;
            r.markers = markers;
        });

        // The screens close themselves; the game's own listeners then do the rest.
        ok.onClick.Bind(summaryObject, static s => s.SetActive(false));
        ok.onClick.Bind(banner, static b => b.SetActive(false));
        leaveButton.onClick.Bind(leaveObject, static s => s.SetActive(false));
        continueButton.onClick.Bind(leaveObject, static s => s.SetActive(false));
        ClickSounds.AddTo(summaryObject);
        ClickSounds.AddTo(leaveObject);
        return new Pieces(logoHub, logoBattle, caption, waveRow, indicator, countdown, summary, banner, leave, bossBar);
    }

    // Red discs rimmed in white, the enemies' colour on the arena's sand and the grass alike.
    private static void EdgeMarkers(ObjectBuilder parent, List<RectTransform> markers)
    {
        for (int i = 0; i < MarkerCount; i++)
        {
            RectTransform marker = null!;
            parent.Child($"Marker{i}", m => m.Inactive().With(out marker, r => r.sizeDelta = new Vector2(54, 54))
                .Picture(Palette.TextLight, UiSprites.Knob)
                .Child("Dot", d => d.Stretched(7).Picture(BattleLook.LeaveRed, UiSprites.Knob).With<Pulse>(p => p.amount = 0.12f)));
            markers.Add(marker);
        }
    }

    // Small gold and white dots on an oval round the ribbon, breathing out and in.
    private static void Sparks(ObjectBuilder sparks)
    {
        for (int i = 0; i < SparkCount; i++)
        {
            float angle = i * MathF.Tau / SparkCount;
            var at = new Vector2(MathF.Cos(angle) * (RibbonSize.X / 2 + 50), MathF.Sin(angle) * (RibbonSize.Y / 2 + 36));
            float size = i % 2 == 0 ? 30 : 20;
            sparks.Child($"Spark{i}", s => s.Rect(new(0.5f, 0.5f), at, new(size, size), new(0.5f, 0.5f))
                .Picture(i % 2 == 0 ? BattleLook.Gold : Palette.TextLight, UiSprites.Knob));
        }
    }

    // One block per wave the row can show: a dark tile with the wave's number and a green tick when cleared.
    private static void Blocks(ObjectBuilder row)
    {
        for (int i = 0; i < MaxWaves; i++)
        {
            Image filler = null!, tick = null!;
            Text number = null!;
            row.Child($"Block{i}", block => block.With<RectTransform>(r => r.sizeDelta = BlockSize)
                .With(out filler, img =>
                {
                    img.color = BattleLook.BlockIdle;
                    img.sprite = UiSprites.Card;
                })
                .Child("Number", n => n.Stretched().With(out number, t =>
                {
                    t.fontSize = 36;
                    t.color = Palette.TextLight;
                }))
                .Child("Tick", c => c.Rect(new(1f, 0f), new(-4, 4), new(18, 18), new(1f, 0f))
                    .With(out tick, img =>
                    {
                        img.color = BattleLook.Cleared;
                        img.sprite = UiSprites.Knob;
                    }))
                .With<WaveBlock>(b =>
                {
                    b.filler = filler;
                    b.checkbox = tick;
                    b.text = number;
                }));
        }
    }
}
