using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>
/// A volume just inside the gate: a player walking up to it without a weapon is told so before the fight, as
/// the weapon is what fights (an unarmed player can only fall).
/// </summary>
public sealed class UnarmedWarning : Behaviour
{
    public const string Warning = "No weapon! Take the pistol from the crate first";

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || !GameManager.Instance.onHub) return;
        var character = other.SceneObject.GetBehaviour<Character>();
        if (character is null || IsArmed(character)) return;
        NoticeBoard.Of(World).Post(Warning);
    }

    /// <summary>Whether a weapon is in the character's hand; one being swapped out this frame does not count.</summary>
    public static bool IsArmed(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return Weapons.HeldOn(character.weaponPlace) is not null;
    }
}
