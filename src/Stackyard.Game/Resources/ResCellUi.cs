using System.Globalization;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Resources;

/// <summary>One cell of a resource display: the kind's icon and an amount.</summary>
public sealed class ResCellUi : Behaviour
{
    public Image lootSprite = null!;
    public Text lootAmmount = null!;

    public void ChangeAmmount(int num) => lootAmmount.text = num.ToString(CultureInfo.InvariantCulture);

    // Arrange the row at once, so the first drawn frame already shows the cells in place.
    protected override void OnFirstFrame() => SceneObject.Parent!.GetBehaviour<LayoutGroup>()!.Rebuild();
}
