using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>The on-screen bar of the player's global counts: one cell per kind, hidden while its count is 0.</summary>
public sealed class InventoryVisual : Behaviour
{
    /// <summary>Template of one cell; carries a <see cref="ResCellUi"/>. Without one the bar shows nothing.</summary>
    public SceneObject? UiBlock;

    /// <summary>The cells, cell i showing kind i; built when created.</summary>
    public ResCellUi[] lootInv = [];

    /// <summary>Redraws every cell from the player's global counts.</summary>
    public void RefreshVisual()
    {
        var counts = GameManager.Instance.GlobalInventory;
        for (int i = 0; i < lootInv.Length && i < counts.Length; i++)
        {
            int count = counts[i];
            Log.Debug($"{count}");
            lootInv[i].ChangeAmmount(count);
            lootInv[i].SceneObject.SetActive(count > 0);
        }
    }

    protected override void OnCreated()
    {
        if (UiBlock is null) return;
        var templates = GameManager.Instance.ResourcesCurr;
        // The cells are kept only once all are made, so a broken cell template leaves an empty bar, not a
        // half-built one that fails every redraw.
        var cells = new ResCellUi[LootKinds.Count];
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = World.Copy(UiBlock, Transform.Position, Transform.Rotation);
            cell.Transform.SetParent(Transform, true);
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            cells[i] = cell.GetBehaviour<ResCellUi>()!;
            cells[i].lootSprite.sprite = templates[i].myPicture;
        }
        lootInv = cells;
        StartRoutine(RefreshUiCost());
    }

    // Counts may be loaded after the cells are built: redraw on each of the first two frames.
    private IEnumerator<Wait?> RefreshUiCost()
    {
        yield return Wait.Frame;
        RefreshVisual();
        yield return Wait.Frame;
        RefreshVisual();
    }
}
