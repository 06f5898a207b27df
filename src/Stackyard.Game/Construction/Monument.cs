using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>
/// A tower the hoard builds: every level its station sells lays another tier and adds to the player's health for
/// good, so however big the stocks grow there is always something to spend them on.
/// </summary>
public sealed class Monument : Behaviour
{
    public LevelStation station = null!;

    /// <summary>The tiers shown one a level; past the last, the top one stands for the rest.</summary>
    public SceneObject[] tiers = [];

    /// <summary>Maximum health each level adds.</summary>
    public float healthPerLevel = 3f;

    /// <summary>Bound to the station's level hook: a tier more, and the health that comes with it.</summary>
    public void Raise()
    {
        ShowTiers();
        var player = GameManager.Instance.player;
        var character = player.GetBehaviour<Character>()!;
        character.healthbar.HP += healthPerLevel;
        character.healthbar.currentHP += healthPerLevel;
        character.healthbar.ChangeVisualHP();
        player.GetBehaviour<Player>()!.SaveParameters();
    }

    protected override void OnFirstFrame() => ShowTiers();

    private void ShowTiers()
    {
        for (int i = 0; i < tiers.Length; i++) tiers[i].SetActive(i < station.currentLevel);
    }
}
