using System.Numerics;
using Raylib_cs;
using Stackyard.Desktop.Rendering;
using Stackyard.Engine.Storage;

namespace Stackyard.Desktop;

/// <summary>
/// A small line in the bottom left corner for as long as the game's saves fail (a full disk, a read-only folder),
/// so a player is not left to believe their progress is kept. The log says why.
/// </summary>
internal sealed class SaveFailingNotice(FilePreferenceStore prefs)
{
    public const string Text = "Your progress is not being saved right now; the game keeps trying.";

    private const float TextHeight = 16f, Padding = 8f, Margin = 12f;

    public bool IsShown => prefs.SaveFailing;

    public void Draw(Fonts fonts, Vector2 screen)
    {
        if (!IsShown) return;
        var font = fonts.For(TextHeight);
        var size = Raylib.MeasureTextEx(font, Text, TextHeight, 1f);
        var card = new Rectangle(Margin, screen.Y - Margin - size.Y - 2 * Padding, size.X + 2 * Padding, size.Y + 2 * Padding);
        Raylib.DrawRectangleRounded(card, 0.3f, 8, new Color(60, 20, 24, 220));
        Raylib.DrawTextEx(font, Text, new Vector2(card.X + Padding, card.Y + Padding), TextHeight, 1f, new Color(255, 210, 200, 255));
    }
}
