using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>The price window over a site or an upgrader: per kind, what is still to be paid; paid kinds are hidden.</summary>
public sealed class LootWindow : Behaviour
{
    /// <summary>The price last shown.</summary>
    public LootStorage[] mycost = [];

    /// <summary>Template of one cell; carries a <see cref="ResCellUi"/>.</summary>
    public SceneObject UiBlock = null!;

    private ResCellUi[] lootInv = [];

    /// <summary>Container of the cells; its parent carries the layout that arranges them.</summary>
    public SceneObject invvis = null!;

    /// <summary>
    /// Shows <paramref name="cost"/> − <paramref name="buy"/> per kind, both tables in kind order. The window keeps
    /// <paramref name="cost"/> itself, not a copy.
    /// </summary>
    public void RefreshVisual(LootStorage[] cost, LootStorage[] buy)
    {
        invvis.Parent!.GetBehaviour<LayoutGroup>()!.Rebuild();
        mycost = cost;
        for (int i = 0; i < cost.Length; i++)
        {
            int remaining = cost[i].lootCount - buy[i].lootCount;
            lootInv[i].SceneObject.SetActive(remaining > 0);
            lootInv[i].ChangeAmmount(remaining);
        }
    }

    protected override void OnCreated()
    {
        var templates = GameManager.Instance.ResourcesCurr;
        var cells = new ResCellUi[LootKinds.Count];
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = World.Copy(UiBlock, invvis.Transform.Position, invvis.Transform.Rotation);
            cell.Transform.SetParent(invvis.Transform, true);
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            cells[i] = cell.GetBehaviour<ResCellUi>()!;
            cells[i].lootSprite.sprite = templates[i].myPicture;
        }
        lootInv = cells;
        mycost = new LootStorage[LootKinds.Count];
    }
}
