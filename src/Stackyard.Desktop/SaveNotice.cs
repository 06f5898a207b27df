using System.Numerics;
using Raylib_cs;
using Stackyard.Desktop.Rendering;
using Stackyard.Engine.Storage;

namespace Stackyard.Desktop;

/// <summary>
/// Tells the player once, on a small card at the top of the screen for the first seconds of the run, that their
/// save could not be read and was kept aside, or was restored from its backup. The log has the details.
/// </summary>
internal sealed class SaveNotice(string text)
{
    private const float ShownSeconds = 8f, FadeSeconds = 1f;
    // Below the resource bar, centred.
    private const float TextHeight = 22f, Padding = 14f, Top = 96f, Side = 16f;

    private double? shownAt;

    public string Text { get; } = text;

    /// <summary>The notice for how <paramref name="prefs"/> started, or null when its save was read as it is.</summary>
    public static SaveNotice? For(FilePreferenceStore prefs) =>
        TextFor(prefs.SetAsideFiles.Count > 0, prefs.RestoredFrom is not null) is { } text ? new SaveNotice(text) : null;

    public static string? TextFor(bool setAside, bool restored) => (setAside, restored) switch
    {
        (true, true) => "Your save could not be read. It was kept aside, and your game goes on from its backup.",
        (false, true) => "Your save was missing, so your game goes on from its backup.",
        (true, false) => "Your save could not be read. It was kept aside, and a new game begins.",
        _ => null,
    };

    public void Draw(Fonts fonts, Vector2 screen)
    {
        double now = Raylib.GetTime();
        shownAt ??= now;
        float age = (float)(now - shownAt.Value);
        if (age > ShownSeconds) return;
        float alpha = Math.Clamp((ShownSeconds - age) / FadeSeconds, 0f, 1f);

        // Smaller text on a narrow window, so the line always fits.
        var font = fonts.For(TextHeight);
        float height = TextHeight;
        var size = Raylib.MeasureTextEx(font, Text, height, 1f);
        float room = screen.X - 2 * (Side + Padding);
        if (size.X > room)
        {
            height *= room / size.X;
            size = Raylib.MeasureTextEx(font, Text, height, 1f);
        }
        var card = new Rectangle((screen.X - size.X) / 2 - Padding, Top, size.X + 2 * Padding, size.Y + 2 * Padding);
        Raylib.DrawRectangleRounded(card, 0.3f, 8, Fade(new Color(24, 28, 36, 230), alpha));
        Raylib.DrawTextEx(font, Text, new Vector2(card.X + Padding, card.Y + Padding), height, 1f, Fade(new Color(255, 236, 170, 255), alpha));
    }

    private static Color Fade(Color color, float alpha) => color with { A = (byte)(color.A * alpha) };
}
