/*
 * Turns the text of one option into a typed value, or throws an OptionException whose message can
 * be shown as it is. The option's name is passed in only for those messages. PositiveInt and Scene
 * build on Int and add their own range, while Give, Window and Stick split the text and parse the
 * parts. Numbers are read with the invariant culture, so a command line means the same whatever
 * the machine's language. Form is checked before range, so each kind of mistake gets its own
 * message.
 */
using System.Globalization;
using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Content.Showroom;
using Stackyard.Game.Core;

namespace Stackyard.Desktop.Options;

/// <summary>Reads one option's value; a bad one raises <see cref="OptionException"/> saying what is wrong.</summary>
internal static class OptionValues
{
    /// <summary>
    /// A sign is allowed but spaces, decimals and separators are not, and a number too large for
    /// int, such as 3000000000, fails the same way.
    /// </summary>
    public static int Int(string name, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new OptionException($"{name} wants a whole number, not \"{text}\".");

    public static int PositiveInt(string name, string text)
    {
        int value = Int(name, text);
        return value >= 1 ? value : throw new OptionException($"{name} wants a number of at least 1, not {value}.");
    }

    public static int Scene(string name, string text)
    {
        int scene = Int(name, text);
        return scene is GameBoot.MainScene or GameBoot.TutorialScene or ShowroomScene.BuildNumber
            ? scene
            : throw new OptionException(
                $"{name} {scene}: there is no such scene; the scenes are {GameBoot.MainScene} (main), {GameBoot.TutorialScene} (tutorial) and {ShowroomScene.BuildNumber} (showroom).");
    }

    public static int[] Give(string name, string text)
    {
        // The index is the kind, and kinds not named stay 0.
        var counts = new int[LootKinds.Count];
        foreach (string gift in text.Split(','))
        {
            string[] parts = gift.Split('=');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int kind)
                || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count))
                throw new OptionException($"{name} wants K=N[,K=N...] (for example 1=30,2=12), not \"{text}\".");
            // Needs no check below 0, since NumberStyles.None has already refused a sign.
            if (kind >= counts.Length)
                throw new OptionException($"{name}: there is no kind {kind}; kinds are 0 to {counts.Length - 1}.");
            if (count < 0) throw new OptionException($"{name}: {kind}={count} gives a negative count.");
            // A repeated kind adds up: "1=30,1=5" gives 35. The sum is made as a long and capped,
            // or 2147483647 + 1 would wrap to a negative count.
            counts[kind] = (int)Math.Min((long)counts[kind] + count, int.MaxValue);
        }
        return counts;
    }

    public static IReadOnlyList<RouteStep> Route(string name, string text)
    {
        try
        {
            return RouteStep.ParseAll(text);
        }
        catch (FormatException e)
        {
            // OptionSet.Read catches OptionException alone, so a FormatException has to be changed
            // here to be reported as a bad option.
            throw new OptionException($"{name}: {e.Message}.");
        }
    }

    public static WindowSize Window(string name, string text)
    {
        // Only a small x separates the sides, so "1280X720" stays in one part and is refused.
        string[] parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            if (width < WindowSize.Smallest.Width || height < WindowSize.Smallest.Height || width > WindowSize.Largest || height > WindowSize.Largest)
                throw new OptionException(
                    $"{name} {text}: the window can be from {WindowSize.Smallest.Width}x{WindowSize.Smallest.Height} to {WindowSize.Largest}x{WindowSize.Largest} pixels.");
            return new WindowSize(width, height);
        }
        throw new OptionException($"{name} wants WxH in pixels (for example 1920x1080), not \"{text}\".");
    }

    public static Vector2 Stick(string name, string text)
    {
        // TryParse accepts "NaN", which would pass the range test below because comparisons with
        // it are false; IsFinite stops it first.
        string[] parts = text.Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            if (x is < -1 or > 1 || y is < -1 or > 1)
                throw new OptionException($"{name} wants each of X and Y in [-1, 1], not \"{text}\".");
            return new Vector2(x, y);
        }
        throw new OptionException($"{name} wants X,Y (for example 0.5,-1), not \"{text}\".");
    }

    /// <summary>
    /// Only an empty path is refused; whether it exists or can be written is not looked at here.
    /// </summary>
    public static string Path(string name, string text) =>
        text.Length > 0 ? text : throw new OptionException("A path option was given an empty path.");
}
