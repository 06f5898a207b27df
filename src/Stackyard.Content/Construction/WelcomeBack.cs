/*
 * Builds a screen-space canvas whose root carries the TimeAway behaviour and whose one child is
 * the window, created inactive. Build makes the object tree first, then hands the behaviour its
 * window and summary text, and last binds the OK button to its Close.
 */
using Stackyard.Content.Audio;
using Stackyard.Engine.Authoring;
using Stackyard.Content.Look;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Construction;

/// <summary>
/// The welcome-back window and what fills it: a card like the revive window's, saying how long the player was
/// away and what the buildings made meanwhile, with an OK button. Hidden until time away is credited.
/// </summary>
public static class WelcomeBack
{
    public const string Name = "WelcomeBack";
    public const string WindowName = "WelcomeBackWindow";
    public const string ButtonName = "OkButton";
    /// <summary>
    /// The heading's wording, unlike the constants above, which name objects in the tree.
    /// </summary>
    public const string Title = "Welcome back!";

    public static TimeAway Build(World world)
    {
        // Filled by out arguments, some inside nested lambdas, which the compiler does not count
        // as assignments; hence the null! starts.
        SceneObject window = null!, summary = null!;
        Button ok = null!;
        Author.Object(world, Name)
            .With<Canvas>(c => c.renderMode = CanvasRenderMode.ScreenSpace)
            .With<RectTransform>()
            .Child(WindowName, out window, w => w.Inactive().Stretched()
                .Picture(Palette.Panel, blocksPointer: true)
                .Child("Card", card => card.Rect(new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(720, 560))
                    .Picture(Palette.PanelLight, UiSprites.Card)
                    .Child("Title", t => t.Rect(new(0.5f, 1f), new(0, -36), new(660, 80), new(0.5f, 1f))
                        .Label(Title, 64, Palette.TextDark))
                    .Child("Summary", out summary, t => t.Rect(new(0.5f, 1f), new(0, -126), new(640, 260), new(0.5f, 1f))
                        .Label("", 36, Palette.TextDark))
                    .Child(ButtonName, b => b.Rect(new(0.5f, 0f), new(0, 44), new(300, 110), new(0.5f, 0f))
                        .Picture(Palette.Accept, UiSprites.Card, blocksPointer: true)
                        .With(out ok)
                        .Child("Caption", c => c.Stretched().Label("OK", 54, Palette.TextLight)))))
            .With(out TimeAway away, a =>
            {
                a.window = window;
                // The label starts empty, so TimeAway needs this reference to write the summary.
                a.summary = summary.GetBehaviour<Text>()!;
            });
        // Bound after the chain because the behaviour exists only once its last With has run; the
        // static lambda captures nothing and receives it as an argument.
        ok.onClick.Bind(away, static a => a.Close());
        ClickSounds.AddTo(window);
        return away;
    }
}
