using System.Globalization;
using System.Text;
using Stackyard.Game.Characters;

namespace Stackyard.Game.Construction;

/// <summary>
/// What putting an item on gained the player, in a few words for the notice card ("+20 health  +2 armour"), so
/// every upgrade shows what it was for as it happens.
/// </summary>
public static class GainNotice
{
    private const float Unnoticed = 0.005f;

    /// <summary>The gains from <paramref name="before"/> to <paramref name="after"/>; empty when nothing grew.</summary>
    public static string Describe(WearerStats before, WearerStats after)
    {
        var line = new StringBuilder();
        if (after.Armed && !before.Armed)
        {
            Add(line, $"Armed: {Whole(after.Damage)} damage a shot");
        }
        else if (after.Armed)
        {
            if (after.Damage - before.Damage > Unnoticed) Add(line, $"+{Whole(after.Damage - before.Damage)} damage");
            if (before.Reload - after.Reload > Unnoticed) Add(line, "faster shots");
            if (after.Reach - before.Reach > Unnoticed) Add(line, $"+{Tenths(after.Reach - before.Reach)} reach");
        }
        if (after.Health - before.Health > Unnoticed) Add(line, $"+{Whole(after.Health - before.Health)} health");
        if (after.Armour - before.Armour > Unnoticed) Add(line, $"+{Whole(after.Armour - before.Armour)} armour");
        if (after.Speed - before.Speed > Unnoticed) Add(line, $"+{Tenths(after.Speed - before.Speed)} speed");
        return line.ToString();
    }

    private static void Add(StringBuilder line, string gain)
    {
        if (line.Length > 0) line.Append("   ");
        line.Append(gain);
    }

    private static string Whole(float value) => MathF.Round(value, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);

    private static string Tenths(float value) => MathF.Round(value, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture);
}
