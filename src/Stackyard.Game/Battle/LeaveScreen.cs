using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Battle;

/// <summary>The paused question on the way back into the hub mid-fight: leave the arena, or go on fighting.</summary>
public sealed class LeaveScreen : Behaviour
{
    public Button ButtonLeave = null!;
    public Button ButtonCont = null!;

    /// <summary>The player chose Continue since the screen was last shown.</summary>
    public bool IsCont;

    /// <summary>Leave: time runs again, the lying drops fly to the player, and the return follows once they are in.</summary>
    public void ClicklLeave()
    {
        Clock.TimeScale = 1f;
        var waves = WaveManager.Instance;
        waves.IsLeaving = true;
        // The arena can be wiped while the screen is up (time stands still, the frame steps do not): nothing is left
        // to collect, so the return is now.
        if (waves.Level is null) ZonesLogic.Instance.EnterHub();
        else waves.LootConsume();
    }

    /// <summary>Continue: time runs again and the fight goes on; walking out again does not restart the wave.</summary>
    public void ClickCont()
    {
        Clock.TimeScale = 1f;
        IsCont = true;
    }

    protected override void OnCreated()
    {
        ButtonLeave.onClick.AddListener(ClicklLeave);
        ButtonCont.onClick.AddListener(ClickCont);
    }

    protected override void OnEnabled()
    {
        IsCont = false;
        Clock.TimeScale = 0f;
    }

    // However the screen goes away, the game must not stay frozen.
    protected override void OnDisabled() => Clock.TimeScale = 1f;
}
