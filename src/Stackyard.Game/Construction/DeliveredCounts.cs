using System.Globalization;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>
/// What a construction site or an item upgrader has been paid, kept under its save name + kind. Units still flying
/// in are written as paid: they have left the player's counts, so a game that ends before they land finds them here.
/// </summary>
public sealed class DeliveredCounts
{
    private readonly string idName;

    // Made once, so saving builds no key text.
    private readonly string[] keys;

    public DeliveredCounts(string idName)
    {
        this.idName = idName;
        keys = new string[LootKinds.Count];
        for (int k = 0; k < keys.Length; k++) keys[k] = idName + k.ToString(CultureInfo.InvariantCulture);
    }

    public string Key(int kind) => kind < keys.Length ? keys[kind] : idName + kind.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether anything has been paid or is flying in.</summary>
    public static bool AnyHeld(LootStorage[] delivered, int[] floatLoot)
    {
        ArgumentNullException.ThrowIfNull(delivered);
        ArgumentNullException.ThrowIfNull(floatLoot);
        foreach (var row in delivered)
            if (row.lootCount != 0) return true;
        foreach (int flying in floatLoot)
            if (flying != 0) return true;
        return false;
    }

    public void Write(IPreferenceStore prefs, LootStorage[] delivered, int[] floatLoot)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(delivered);
        ArgumentNullException.ThrowIfNull(floatLoot);
        for (int k = 0; k < delivered.Length; k++)
            prefs.SetInt(Key(k), Counts.Add(delivered[k].lootCount, k < floatLoot.Length ? floatLoot[k] : 0));
    }

    /// <summary>
    /// Reads the stored counts over <paramref name="delivered"/>. A count below zero, or one stored as another type,
    /// is no count: that kind keeps what it had, with a line naming the key.
    /// </summary>
    public void Read(IPreferenceStore prefs, LootStorage[] delivered, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(delivered);
        ArgumentNullException.ThrowIfNull(log);
        for (int k = 0; k < delivered.Length; k++)
        {
            if (prefs.TryGetInt(Key(k), 0, int.MaxValue, log, out int count)) delivered[k].lootCount = count;
            log.Debug($"{idName}Load");
        }
    }
}
