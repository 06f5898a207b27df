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
    private bool shownStronger;

    protected override void OnFrame()
    {
        var offered = OnShow(out int level);
        bool showing = offered is not null;
        if (card.ActiveSelf != showing) card.SetActive(showing);
        if (!showing) return;
        var held = Weapons.HeldOn(Wearer()?.weaponPlace);
        int offer = (int)MathF.Round(offered!.DamagePerSecond(level));
        int yours = held?.weaponConfig is { } config ? (int)MathF.Round(config.DamagePerSecond(held.currentLevel)) : 0;
        bool stronger = held?.weaponConfig is not { } heldConfig || offered.Strength(level) > heldConfig.Strength(held.currentLevel);
        // The text is made anew only when a number changes, so a standing card costs nothing a frame.
        if (offer == shownOffer && yours == shownHeld && stronger == shownStronger) return;
        (shownOffer, shownHeld, shownStronger) = (offer, yours, stronger);
        string hits = offered.Splashes(level) ? $"Hits {offer}/s, splash" : $"Hits {offer}/s";
        label.text = yours > 0 ? $"{hits} · yours {yours}/s" : hits;
        label.color = stronger ? this.stronger : weaker;
    }

    private ConfigsWeapon? OnShow(out int level)
    {
        level = 0;
        if (stand.ChildCount == 0) return null;
        var item = stand.GetChild(0).SceneObject.GetBehaviour<Items>();
        if (item is not { myPlace: UpgradeType.weapon } || item.myObject.GetBehaviour<Weapons>() is not { weaponConfig: { } config }) return null;
        level = item.currentLevel;
        return config;
    }

    private static Character? Wearer()
    {
        var player = GameManager.Instance.player;
        return player.IsAlive() ? player.GetBehaviour<Character>() : null;
    }
}
