using System.Globalization;
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Engine.Storage;

/// <summary>
/// Reads that take a stored value only when it has the right type and lies in its range. Anything else counts as
/// absent, so the default stands; it is reported with a line naming the key, and the store keeps a copy of what it
/// read before the value is written over.
/// </summary>
public static class PreferenceChecks
{
    public static bool TryGetInt(this IPreferenceStore prefs, string key, int min, int max, Log log, out int value)
    {
        if (!prefs.HasKey(key))
        {
            value = 0;
            return false;
        }
        if (prefs.TryGetInt(key, out value) && value >= min && value <= max) return true;
        string held = prefs.TryGetInt(key, out int wrong) ? wrong.ToString(CultureInfo.InvariantCulture) : TypeOf(prefs, key);
        Reject(prefs, key, held, $"a whole number from {min} to {max}", log);
        value = 0;
        return false;
    }

    public static bool TryGetFloat(this IPreferenceStore prefs, string key, float min, float max, Log log, out float value)
    {
        if (!prefs.HasKey(key))
        {
            value = 0f;
            return false;
        }
        // NaN fails both comparisons, so it is never taken.
        if (prefs.TryGetFloat(key, out value) && value >= min && value <= max) return true;
        string held = prefs.TryGetFloat(key, out float wrong) ? wrong.ToString(CultureInfo.InvariantCulture) : TypeOf(prefs, key);
        Reject(prefs, key, held, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}", log);
        value = 0f;
        return false;
    }

    private static string TypeOf(IPreferenceStore prefs, string key) =>
        prefs.TryGetInt(key, out _) ? Describe(typeof(int)) : prefs.TryGetFloat(key, out _) ? Describe(typeof(float)) : Describe(typeof(string));

    internal static string Describe(Type type) => type == typeof(int) ? "a whole number" : type == typeof(float) ? "a number" : "text";

    internal static void Reject(IPreferenceStore prefs, string key, string held, string wanted, Log log)
    {
        string? copy = prefs.KeepCopyOfRead();
        string kept = copy is null ? "" : $"; the preferences as read are kept as {copy}";
        log.Warning($"Preference \"{key}\" holds {held}, not {wanted}; it is taken as absent{kept}.");
    }
}
