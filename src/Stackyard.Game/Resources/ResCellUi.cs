using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>One cell of a resource display: the kind's icon and an amount.</summary>
public sealed class ResCellUi : Behaviour
{
    public Image lootSprite = null!;
    public Text lootAmmount = null!;

    /// <summary>The amount as a player reads it on a small card: "999", then "1.2k", "45.6k", "1.2M".</summary>
    public void ChangeAmmount(int num) => lootAmmount.text = CompactNumber.Format(num);

    // Arrange the row at once, so the first drawn frame already shows the cells in place.
    protected override void OnFirstFrame() => SceneObject.Parent!.GetBehaviour<LayoutGroup>()!.Rebuild();
}
