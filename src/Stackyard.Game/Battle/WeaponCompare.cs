using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>
/// A card by a weapon on show (on a stand or in a capsule) that says how hard it hits against the weapon in hand,
/// so walking into it is a choice: green when it hits harder, amber when the one held is as strong or stronger.
/// Hidden while nothing is on show.
/// </summary>
public sealed class WeaponCompare : Behaviour
{
    /// <summary>Where the weapon on show lies, as its first child.</summary>
    public Transform stand = null!;

    /// <summary>The card, shown while a weapon is on show.</summary>
    public SceneObject card = null!;

    public Text label = null!;
    public Color stronger = Color.White;
    public Color weaker = Color.White;

    private int shownOffer = -1, shownHeld = -1;

    protected override void OnFrame()
    {
        int offer = (int)MathF.Round(OnShow());
        bool showing = offer > 0;
        if (card.ActiveSelf != showing) card.SetActive(showing);
        if (!showing) return;
        int held = (int)MathF.Round(Held());
        // The text is made anew only when a number changes, so a standing card costs nothing a frame.
        if (offer == shownOffer && held == shownHeld) return;
        shownOffer = offer;
        shownHeld = held;
        label.text = held > 0 ? $"Hits {offer}/s · yours {held}/s" : $"Hits {offer}/s";
        label.color = offer > held ? stronger : weaker;
    }

    private float OnShow()
    {
        if (stand.ChildCount == 0) return 0f;
        var item = stand.GetChild(0).SceneObject.GetBehaviour<Items>();
        return item is { myPlace: UpgradeType.weapon } && item.myObject.GetBehaviour<Weapons>() is { weaponConfig: { } config }
            ? config.DamagePerSecond(item.currentLevel)
            : 0f;
    }

    private static float Held()
    {
        var player = GameManager.Instance.player;
        var wearer = player.IsAlive() ? player.GetBehaviour<Character>() : null;
        return Weapons.HeldOn(wearer?.weaponPlace) is { weaponConfig: { } config } weapon ? config.DamagePerSecond(weapon.currentLevel) : 0f;
    }
}
