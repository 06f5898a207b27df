using System.Globalization;
using System.Numerics;

namespace Stackyard.Content.Boot;

/// <summary>
/// One step of a route the player is steered along: a ground point (x, z) or the name of a scene object, and the
/// seconds to stand there once reached.
/// </summary>
public sealed record RouteStep(Vector2? Point, string? Name, float StandSeconds)
{
    /// <summary>
    /// Reads steps separated by ';', each "X,Z" or "NAME", with an optional ":S" seconds to stand. A step that
    /// cannot be read raises <see cref="FormatException"/> naming it.
    /// </summary>
    public static IReadOnlyList<RouteStep> ParseAll(string text)
    {
        var steps = new List<RouteStep>();
        foreach (string raw in text.Split(';'))
        {
            string step = raw.Trim();
            if (step.Length == 0) throw new FormatException($"an empty step in \"{text}\"");
            steps.Add(Parse(step));
        }
        return steps;
    }

    private static RouteStep Parse(string step)
    {
        string where = step;
        float stand = 0f;
        int colon = step.LastIndexOf(':');
        if (colon >= 0)
        {
            where = step[..colon].Trim();
            string seconds = step[(colon + 1)..].Trim();
            if (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out stand) || !float.IsFinite(stand) || stand < 0f)
                throw new FormatException($"\"{step}\" wants a number of seconds of at least 0 after ':'");
            if (where.Length == 0) throw new FormatException($"\"{step}\" has no place before ':'");
        }

        string[] parts = where.Split(',');
        if (parts.Length == 1) return new RouteStep(null, where, stand);
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float z)
            && float.IsFinite(x) && float.IsFinite(z))
            return new RouteStep(new Vector2(x, z), null, stand);
        throw new FormatException($"\"{step}\" is neither X,Z nor a name");
    }
}
