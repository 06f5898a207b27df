using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Keeps a label inside its rectangle: its font shrinks from <see cref="largest"/> as the words grow longer or
/// the rectangle narrower (a portrait screen), and where one line would have to go below <see cref="smallest"/>
/// the words fold onto two, so a line never runs off its card nor shrinks past reading.
/// </summary>
public sealed class ShrinkToFit : Behaviour
{
    public float largest = 44f;
    public float smallest = 32f;

    // An average letter of the bold UI font is about this wide for its size.
    private const float LetterWidth = 0.6f;
    private const float Room = 0.92f;

    private Text? label;
    private string fitted = "";
    private float fittedWidth;

    protected override void OnLateFrame()
    {
        label ??= GetBehaviour<Text>();
        var rect = GetBehaviour<RectTransform>();
        if (label is null || rect is null) return;
        var size = rect.Size;
        if (ReferenceEquals(label.text, fitted) && size.X == fittedWidth) return;
        string words = label.text.Replace('\n', ' ');
        float oneLine = FontFor(words.Length, size.X);
        string shown = words;
        float font = MathF.Min(largest, oneLine);
        int split = oneLine < smallest ? Middle(words) : -1;
        if (split > 0)
        {
            shown = string.Concat(words.AsSpan(0, split), "\n", words.AsSpan(split + 1));
            int longest = Math.Max(split, words.Length - split - 1);
            font = MathF.Min(MathF.Min(largest, size.Y * Room / 2), FontFor(longest, size.X));
        }
        label.fontSize = font;
        label.text = shown;
        fitted = shown;
        fittedWidth = size.X;
    }

    private static float FontFor(int letters, float width) => width * Room / (Math.Max(1, letters) * LetterWidth);

    // The space nearest the middle, so the two lines come out about even.
    private static int Middle(string words)
    {
        int middle = words.Length / 2;
        int before = words.LastIndexOf(' ', middle), after = words.IndexOf(' ', middle);
        if (before < 0) return after;
        if (after < 0) return before;
        return middle - before <= after - middle ? before : after;
    }
}
