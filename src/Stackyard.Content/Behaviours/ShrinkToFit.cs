using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Keeps a one-line label inside its rectangle: its font shrinks from <see cref="largest"/> as the words grow
/// longer or the rectangle narrower (a portrait screen), so a line never runs off its card.
/// </summary>
public sealed class ShrinkToFit : Behaviour
{
    public float largest = 44f;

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
        float width = rect.Size.X;
        if (ReferenceEquals(label.text, fitted) && width == fittedWidth) return;
        fitted = label.text;
        fittedWidth = width;
        int letters = Math.Max(1, label.text.Length);
        label.fontSize = MathF.Min(largest, width * Room / (letters * LetterWidth));
    }
}
