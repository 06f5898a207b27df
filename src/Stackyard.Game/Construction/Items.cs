using Stackyard.Engine.Events;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>
/// A pick-up the player walks into: a boost fires its effect once; a wearable goes on its body slot and, but for
/// a weapon, adds its level's numbers to the wearer.
/// </summary>
public sealed class Items : Behaviour
{
    public ConfigsUpgrade itemConfig = null!;
    public int currentLevel;
    public ItemType myItem = ItemType.boost;
    public UpgradeType myPlace = UpgradeType.nothing;
    public SceneObject myObject = null!;

    /// <summary>A boost's effect, bound to one of the boost operations below.</summary>
    public EventHook itemEvent = new();

    public float ammount = 50f;

    /// <summary>Who picked the item up.</summary>
    public Character character = null!;

    public Material ghost = null!;
    public Material startMaterial = null!;
    public MeshRenderer? upgradeVisual;
    public SceneObject? fxUpgrade;

    protected override void OnFirstFrame()
    {
        if (upgradeVisual is not null) startMaterial = GameManager.Instance.materialLevels[currentLevel];
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var picker = other.SceneObject;
        if (!picker.CompareTag(Tags.Player)) return;
        character = picker.GetBehaviour<Character>()!;
        var before = WearerStats.Of(character);
        ChangeItem();
        string gain = GainNotice.Describe(before, WearerStats.Of(character));
        if (gain.Length > 0) NoticeBoard.Of(World).Post(gain);

        var upgrader = SceneObject.Parent?.Parent?.GetBehaviour<ItemUpgrader>();
        if (upgrader is not null)
        {
            if (myPlace == UpgradeType.weapon) GameManager.Instance.RestackWeapons(upgrader.id);
            upgrader.SaveUpgrade(true);
            character.GetBehaviour<Player>()!.SaveParameters();
        }

        if (fxUpgrade is not null) World.Copy(fxUpgrade, other.Transform.Position, fxUpgrade.Transform.Rotation);
        World.Destroy(SceneObject);
    }

    public void ChangeItem()
    {
        if (myItem == ItemType.boost)
        {
            itemEvent.Invoke();
            return;
        }
        UpgradeManager(character);
        if (myPlace != UpgradeType.weapon) IncreaseCharacteristics();
    }

    /// <summary>Puts the wearable on the player without touching the numbers: a saved worn item coming back.</summary>
    public void Dresser()
    {
        if (myItem == ItemType.upgrade) UpgradeManager(GameManager.Instance.player.GetBehaviour<Character>()!);
    }

    /// <summary>Adds the level's health, armour and speed on top of what the character has.</summary>
    public void IncreaseCharacteristics()
    {
        var level = itemConfig.upgradeLevel[currentLevel];
        character.healthbar.HP += level.health;
        character.armor += level.armor;
        character.speed += level.speed;
    }

    public void IncreaseArmor() => character.armor += ammount;

    /// <summary>Raises the maximum only; the current health stays.</summary>
    public void IncreaseHealth() => character.healthbar.HP += ammount;

    public void IncreaseSpeed() => character.speed += ammount;

    /// <summary>Heals by <see cref="ammount"/>, never past the maximum.</summary>
    public void Healthpack()
    {
        var health = character.healthbar;
        health.currentHP = MathF.Min(health.currentHP + ammount, health.HP);
        health.ChangeVisualHP();
    }

    private void UpgradeManager(Character wearer)
    {
        var slot = SlotOf(wearer, myPlace);
        if (slot is null) return;
        var worn = UpgradeChanger(slot);
        switch (myPlace)
        {
            case UpgradeType.chest:
            case UpgradeType.hat:
            case UpgradeType.backpack:
            case UpgradeType.crown:
            case UpgradeType.jetpack:
                worn.GetBehaviour<MeshRenderer>()!.SharedMaterial = GameManager.Instance.materialLevels[currentLevel];
                break;
            case UpgradeType.weapon:
                var weapon = worn.GetBehaviour<Weapons>()!;
                weapon.whoseWeapon = Tags.Player;
                weapon.currentLevel = currentLevel;
                weapon.UpgradeCharacteristics();
                break;
        }
    }

    private SceneObject UpgradeChanger(SceneObject slot)
    {
        for (int i = 0; i < slot.ChildCount; i++) World.Destroy(slot.GetChild(i));
        var worn = World.Copy(myObject, slot.Transform.Position, slot.Transform.Rotation, slot);
        worn.AddBehaviour<WornLevel>(w => w.level = currentLevel);
        var sphere = worn.GetBehaviour<SphereCollider>();
        if (sphere is not null) sphere.Enabled = true;
        return worn;
    }

    /// <summary>The place on <paramref name="wearer"/> where a wearable of <paramref name="place"/> goes; none for <c>nothing</c>.</summary>
    public static SceneObject? SlotOf(Character wearer, UpgradeType place) => place switch
    {
        UpgradeType.boot => wearer.bootPlace,
        UpgradeType.pants => wearer.pantsPlace,
        UpgradeType.chest => wearer.chestPlace,
        UpgradeType.hat => wearer.hatPlace,
        UpgradeType.backpack => wearer.backpackPlace,
        UpgradeType.weapon => wearer.weaponPlace,
        UpgradeType.crown => wearer.crownPlace,
        UpgradeType.jetpack => wearer.jetpackPlace,
        _ => null,
    };
}
