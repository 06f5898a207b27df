using System.Globalization;
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>
/// A storage pile, one of the hub's stores: while the player stands at it, it takes one unit a frame of its kind from
/// the player's count and stacks it; payments the player's count cannot cover draw on it (see <see cref="Payment"/>).
/// Its sign shows what it holds. A pile of kind 0 also passes its units on to the player's carried stack.
/// </summary>
public sealed class Storage : Behaviour
{
    public LootType myLootType;
    public Image lootImg = null!;
    public Text lootNum = null!;
    public Inventory myInventory = null!;

    /// <summary>The player is at the pile.</summary>
    public bool canUpdate;

    // The label is rewritten only when the count changes, so a pile builds no text a frame.
    private int shownCount = -1;

    /// <summary>The piles enabled in <paramref name="world"/>, in the order they were enabled.</summary>
    public static IReadOnlyList<Storage> InWorld(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.ClassWide<Piles>().list;
    }

    public void IsEnter() => canUpdate = true;

    public void IsExit() => canUpdate = false;

    /// <summary>One unit from the player's count onto the pile, if the player has one and the pile has room.</summary>
    public void UpdateFilling()
    {
        var game = GameManager.Instance;
        int kind = (int)myLootType;
        if (kind >= 0 && kind < game.GlobalInventory.Length && game.GlobalInventory[kind] >= 1
            && myInventory.CountFill() < myInventory.countChild)
        {
            var slot = myInventory.SceneObject.GetChild(myInventory.CountFill());
            var unit = World.Copy(game.ResourcesCurr[kind].SceneObject, slot.Transform.Position, Quaternion.Identity);
            unit.Transform.SetParent(slot.Transform, true);
            myInventory.storeLoot[kind].lootCount++;
            game.GlobalInventory[kind]--;
            game.vision.RefreshVisual();
        }
        ShowCount();
    }

    protected override void OnEnabled() => World.ClassWide<Piles>().list.Add(this);

    protected override void OnDisabled() => World.ClassWide<Piles>().list.Remove(this);

    protected override void OnFirstFrame()
    {
        ShowCount();
        lootImg.sprite = GameManager.Instance.ResourcesCurr[(int)myLootType].myPicture;
    }

    // Payments take from the pile while the player is elsewhere, so the sign is kept true every frame.
    protected override void OnFrame()
    {
        if (!canUpdate)
        {
            ShowCount();
            return;
        }
        UpdateFilling();
        var player = GameManager.Instance.player.GetBehaviour<Player>()!;
        myInventory.InventoryExchange(myInventory, player.playerInventory);
    }

    private void ShowCount()
    {
        int kind = (int)myLootType;
        if (kind < 0 || kind >= myInventory.storeLoot.Length) return;
        int count = myInventory.storeLoot[kind].lootCount;
        if (count == shownCount) return;
        shownCount = count;
        // Compact like the resource bar's, so a big count stays clear of the pile's icon.
        lootNum.text = CompactNumber.Format(count);
    }

    private sealed class Piles
    {
        public readonly List<Storage> list = [];
    }
}
