using Stackyard.Engine.Animation;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Battle;

/// <summary>Switches between the hub and the arena: the battleground, the camera rig's pose, the logos and the wave row.</summary>
public sealed class ZonesLogic : Singleton<ZonesLogic>
{
    public const string HubCamera = "Camera_Hub";
    public const string BattleCamera = "Camera_Battle";

    public SceneObject LogoBattle = null!;
    public SceneObject LogoHub = null!;
    public Animator CamPivot = null!;
    public SceneObject WaveIndicator = null!;

    /// <summary>The leave screen, whose Continue choice ends with the return to the hub.</summary>
    public LeaveScreen leaveScreen = null!;

    /// <summary>
    /// Whether the fight's screen (the wave row and the victory banner) goes with the fight; otherwise the wave
    /// row stays in the hub as it was when the player came home.
    /// </summary>
    public bool fightScreenOnlyInBattle;

    /// <summary>Back to the hub: the battleground wiped, hub camera and logo, and the fight's screen put away if so set.</summary>
    public void EnterHub()
    {
        LogoBattle.SetActive(false);
        LogoHub.SetActive(true);
        WaveManager.Instance.IsLeaving = true;
        GameManager.Instance.WipeBattleground();
        CamPivot.Play(HubCamera);
        if (fightScreenOnlyInBattle)
        {
            WaveIndicator.SetActive(false);
            GameManager.Instance.RewardAnimGO.SetActive(false);
        }
        // A Continue chosen in an earlier fight would otherwise keep the next walk out from starting a battle.
        leaveScreen.IsCont = false;
        if (SavesPrefs.TutorExec == 0) TutorManager.Instance.TutorWall.SetActive(false);
    }

    /// <summary>Into the arena: the current wave started, battle camera and logo, the wave row shown.</summary>
    public void EnterBattle()
    {
        LogoBattle.SetActive(true);
        LogoHub.SetActive(false);
        GameManager.Instance.ActivateBattleground();
        CamPivot.Play(BattleCamera);
        WaveIndicator.SetActive(true);
        if (SavesPrefs.TutorExec == 0) TutorManager.Instance.OffAnyArrows();
    }

    protected override void OnFirstFrame()
    {
        LogoBattle.SetActive(false);
        LogoHub.SetActive(true);
        CamPivot.Play(HubCamera);
        WaveIndicator.SetActive(false);
    }
}
