using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;

namespace Stackyard.Game.Characters;

/// <summary>
/// The revive window's choice, set each time it opens: revive here while the fight still allows it, or go home to
/// the start place; the line under the title says which is on offer, and the tip fits a player with or without a
/// weapon.
/// </summary>
public sealed class ReviveChoice : Behaviour
{
    public Player player = null!;

    /// <summary>The "revive here" button, shown only while the fight allows a revival in place.</summary>
    public SceneObject reviveHere = null!;

    public Text note = null!;
    public string bothOnOffer = "";
    public string onlyHome = "";

    public Text hint = null!;
    public string armedHint = "";

    /// <summary>To a player who fell without a weapon, levels for it are no help.</summary>
    public string unarmedHint = "";

    protected override void OnEnabled()
    {
        bool here = player.MayReviveHere;
        reviveHere.SetActive(here);
        note.text = here ? bothOnOffer : onlyHome;
        hint.text = UnarmedWarning.IsArmed(player.myChar) ? armedHint : unarmedHint;
    }
}
