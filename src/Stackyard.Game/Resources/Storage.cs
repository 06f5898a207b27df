using System.Globalization;
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>
/// A storage pile: while the player stands at it, it takes one unit a frame of its kind from the player's count
/// and stacks it, and it shows the player's count of that kind. A pile of kind 0 also passes its units on to the
/// player's carried stack.
/// </summary>
public sealed class Storage : Behaviour
{
    public LootType myLootType;
    public Image lootImg = null!;
    public Text lootNum = null!;
    public Inventory myInventory = null!;

    /// <summary>The player is at the pile.</summary>
    public bool canUpdate;

    // The label is rewritten only when the count changes, so standing at the pile builds no text a frame.
    private int shownCount = -1;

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
        ShowCount(game);
    }

    protected override void OnFirstFrame()
    {
        var game = GameManager.Instance;
        ShowCount(game);
        lootImg.sprite = game.ResourcesCurr[(int)myLootType].myPicture;
    }

    protected override void OnFrame()
    {
        if (!canUpdate) return;
        UpdateFilling();
        var player = GameManager.Instance.player.GetBehaviour<Player>()!;
        myInventory.InventoryExchange(myInventory, player.playerInventory);
    }

    private void ShowCount(GameManager game)
    {
        int kind = (int)myLootType;
        if (kind < 0 || kind >= game.GlobalInventory.Length) return;
        int count = game.GlobalInventory[kind];
        if (count == shownCount) return;
        shownCount = count;
        // Compact like the resource bar's, so a big count stays clear of the pile's icon.
        lootNum.text = CompactNumber.Format(count);
    }
}
