using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;

namespace Stackyard.Autoplay.Balance;

/// <summary>A capsule's item: when its capsule opened, and for how many game seconds since it was worn or in hand.</summary>
public readonly record struct ItemUseRow(string Item, double Opened, double Worn);

/// <summary>Watches each capsule's item once it is open: whether the player wears it (or holds it, a weapon) at each frame.</summary>
internal sealed class ItemUseWatch
{
    private readonly List<ItemCapsule> capsules = [];
    private readonly List<ItemUseRow> rows = [];
    private double lastSeconds;

    public IReadOnlyList<ItemUseRow> Rows => rows;

    /// <summary>A capsule the scene shows; the ones of a scene opened again are the same items, known by name.</summary>
    public void Know(ItemCapsule capsule)
    {
        if (!capsules.Contains(capsule)) capsules.Add(capsule);
    }

    public void SceneOpened() => capsules.Clear();

    public void Watch(double seconds, Character? wearer)
    {
        double frame = seconds - lastSeconds;
        lastSeconds = seconds;
        for (int i = capsules.Count - 1; i >= 0; i--)
        {
            var capsule = capsules[i];
            if (!capsule.IsAlive())
            {
                capsules.RemoveAt(i);
                continue;
            }
            if (!capsule.IsUnlocked) continue;
            var item = capsule.Config.Item;
            int row = RowOf(item.SceneObject.Name, seconds);
            if (wearer is not null && IsWorn(wearer, item)) rows[row] = rows[row] with { Worn = rows[row].Worn + frame };
        }
    }

    private int RowOf(string name, double seconds)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Item == name) return i;
        rows.Add(new ItemUseRow(name, seconds, 0));
        return rows.Count - 1;
    }

    /// <summary>The newest wearable on the item's slot is a copy of its wearable (for a weapon: of its level table).</summary>
    private static bool IsWorn(Character wearer, Items item)
    {
        var slot = Items.SlotOf(wearer, item.myPlace);
        if (!slot.IsAlive()) return false;
        for (int i = slot!.ChildCount - 1; i >= 0; i--)
        {
            var worn = slot.GetChild(i);
            if (worn.IsDestroyPending) continue;
            if (item.myPlace != UpgradeType.weapon) return worn.Name == item.myObject.Name;
            var config = item.myObject.GetBehaviour<Weapons>()?.weaponConfig;
            return config is not null && worn.GetBehaviour<Weapons>()?.weaponConfig == config;
        }
        return false;
    }
}
