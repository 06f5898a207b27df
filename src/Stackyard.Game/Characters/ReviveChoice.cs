using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Characters;

/// <summary>
/// The revive window's choice, set each time it opens: revive here while the fight still allows it, or go home to
/// the start place; the line under the title says which is on offer.
/// </summary>
public sealed class ReviveChoice : Behaviour
{
    public Player player = null!;

    /// <summary>The "revive here" button, shown only while the fight allows a revival in place.</summary>
    public SceneObject reviveHere = null!;

    public Text note = null!;
    public string bothOnOffer = "";
    public string onlyHome = "";

    protected override void OnEnabled()
    {
        bool here = player.MayReviveHere;
        reviveHere.SetActive(here);
        note.text = here ? bothOnOffer : onlyHome;
    }
}
