using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Shows the notice board's messages one at a time on a card for a few seconds each. Counts unscaled time, so a
/// notice also comes and goes while the game stands still behind a window.
/// </summary>
public sealed class NoticeCard : Behaviour
{
    public SceneObject card = null!;
    public Text label = null!;
    public float seconds = 3f;

    /// <summary>The widest the card may grow, in canvas units; a longer message folds onto two lines.</summary>
    public float maxWidth = 1000f;

    // An average letter of the bold UI font is about this wide for its size.
    private const float LetterWidth = 0.6f;
    private const float Padding = 48f;

    private float left;

    public bool IsShowing => card.ActiveSelf;

    protected override void OnFirstFrame() => card.SetActive(false);

    protected override void OnFrame()
    {
        if (card.ActiveSelf)
        {
            left -= World.Clock.UnscaledDeltaTime;
            if (left > 0) return;
            card.SetActive(false);
        }
        if (!NoticeBoard.Of(World).TryTake(out string text)) return;
        Fit(text);
        left = seconds;
        card.SetActive(true);
    }

    // Sized to its message, so a short notice is a small card and a long one never runs off it.
    private void Fit(string text)
    {
        float width = text.Length * label.fontSize * LetterWidth + Padding;
        int lines = 1;
        if (width > maxWidth)
        {
            int middle = text.Length / 2;
            int before = text.LastIndexOf(' ', middle), after = text.IndexOf(' ', middle);
            int split = before < 0 ? after : after < 0 || middle - before <= after - middle ? before : after;
            if (split > 0)
            {
                text = string.Concat(text.AsSpan(0, split), "\n", text.AsSpan(split + 1));
                lines = 2;
                width = Math.Max(split, text.Length - split - 2) * label.fontSize * LetterWidth + Padding;
            }
        }
        label.text = text;
        var parent = card.Parent!.GetBehaviour<RectTransform>()!;
        parent.sizeDelta = new System.Numerics.Vector2(MathF.Min(width, maxWidth), label.fontSize * (lines + 0.9f));
    }
}
