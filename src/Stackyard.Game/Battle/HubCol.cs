using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>
/// The hub volume: the player walking out starts the battle, walking back in during an unfinished chapter opens
/// the leave screen, and walking back in after a won chapter closes its summary as OK would. Only the player
/// counts: enemies chasing across the edge, drops and bullets do not.
/// </summary>
public sealed class HubCol : Behaviour
{
    public LeaveScreen leaveScreen = null!;

    private bool firsttime = true;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsPlayer(other)) return;
        // The player starts inside: that first report is not a return.
        if (firsttime)
        {
            firsttime = false;
            return;
        }
        if (GameManager.Instance.onHub)
        {
            leaveScreen.SceneObject.SetActive(false);
            return;
        }
        var waves = WaveManager.Instance;
        // Leave was already chosen: the way home is under way, there is nothing to ask.
        if (waves.IsLeaveUnderway) return;
        leaveScreen.SceneObject.SetActive(!waves.IsChapterClear);
        // Home with the chapter won but its summary still open: walking in is the OK, or the game would stay in
        // battle in the hub and a later OK would call the player home from the next fight.
        if (waves.IsChapterClear && GameManager.Instance.WinScreenUi is { IsActiveAndEnabled: true } summary) summary.CloseOnReturnHome();
    }

    // A leave under way finishes first: a fresh wave now would destroy the drops flying home with the old layout.
    protected override void OnTriggerLeft(Collider other)
    {
        if (IsPlayer(other) && !leaveScreen.IsCont && !WaveManager.Instance.IsLeaveUnderway) ZonesLogic.Instance.EnterBattle();
    }

    private static bool IsPlayer(Collider other)
    {
        var character = other.SceneObject.GetBehaviour<Character>();
        return character is not null && character.SceneObject.CompareTag(Tags.Player);
    }
}
