using System.Globalization;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Battle;

/// <summary>The chapter summary: one line per kind collected, and OK, which takes the player back to the hub.</summary>
public sealed class WinScreen : Behaviour
{
    public ResCellUi ResCellUiPref = null!;
    public Transform CellsLayout = null!;
    public Player player = null!;
    public Button OkButton = null!;

    /// <summary>One line of the tally: a kind, its icon and how many were collected.</summary>
    public sealed class ResData
    {
        public LootType Type;
        public Sprite Icon = null!;
        public int Count;
    }

    /// <summary>Rebuilds the lines below the layout's first child from <paramref name="cellsData"/>.</summary>
    public void SetCells(IReadOnlyList<ResData> cellsData)
    {
        var layout = CellsLayout.SceneObject;
        for (int i = 1; i < layout.ChildCount; i++) World.Destroy(layout.GetChild(i));
        foreach (var data in cellsData)
        {
            var cell = World.Copy(ResCellUiPref, layout);
            cell.lootSprite.sprite = data.Icon;
            cell.lootAmmount.text = "+" + data.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private bool walkedHome;

    /// <summary>OK: the player back at the start place, in the hub.</summary>
    public void PlayerResp()
    {
        if (SavesPrefs.TutorExec == 0 && SavesPrefs.TutorStep == 0) TutorManager.Instance.SetArrow(1);
        Log.Debug($"{SavesPrefs.TutorStep}");
        // A player who walked home is already there: no call back to the start place.
        if (!walkedHome) player.Respawn();
        ZonesLogic.Instance.EnterHub();
        // Said once the summary is closed, so the card does not sit under it.
        NoticeBoard.Of(World).Post("Chapter cleared!");
    }

    /// <summary>
    /// The player walked back into the hub with the summary still open: it closes as OK would (all that OK is
    /// bound to runs), with the player left where they stand.
    /// </summary>
    public void CloseOnReturnHome()
    {
        walkedHome = true;
        try { OkButton.Click(); }
        finally { walkedHome = false; }
    }

    protected override void OnCreated() => OkButton.onClick.AddListener(PlayerResp);
}
