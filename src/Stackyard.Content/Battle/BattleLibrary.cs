using Stackyard.Content.Look;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Battle;

/// <summary>
/// The fighting content of one world: the pistol and its levels, the four enemy types with their configs, the
/// healing boost and the effects. Built once per world on first use, beside the main content library.
/// </summary>
public sealed class BattleLibrary
{
    private BattleLibrary(World world)
    {
        var library = ContentLibrary.Of(world);
        Look = library.Look;
        var ring = new Material("Aim ring", Color.FromHex(0xFF4B3E));
        Aim = BattleEffects.AimMarker(world, ring);
        Wipeout = BattleEffects.Wipeout(world);
        MeleeHit = BattleEffects.MeleeHit(world);
        PickupSparkle = BattleEffects.PickupSparkle(world, Color.FromHex(0xFFF2A8));
        HealSparkle = BattleEffects.PickupSparkle(world, Color.FromHex(0x7CF29C));
        PistolLevels = Construction.LateStandLevels.Extend(WeaponTemplates.PistolLevels(), damageGrowth: 1.15f, reloadFactor: 0.96f, rangeStep: 0.25f);
        Pistol = WeaponTemplates.Pistol(world, PistolLevels, Aim, Look.Metal);
        HealthBoost = PickupTemplates.HealthBoost(world, Look, HealSparkle);

        var shared = new EnemyTemplates.Shared(library, EnemyTemplates.Animations(), Wipeout, MeleeHit, Aim);
        Kinds = EnemyKind.All;
        Configs = new EnemyConfig[Kinds.Length];
        Enemies = new SceneObject[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            Configs[i] = Kinds[i].Config();
            Enemies[i] = EnemyTemplates.Build(world, Kinds[i], shared);
        }
    }

    public Materials Look { get; }
    public SceneObject Aim { get; }
    public SceneObject Wipeout { get; }
    public SceneObject MeleeHit { get; }
    public SceneObject PickupSparkle { get; }
    public SceneObject HealSparkle { get; }

    /// <summary>The pistol's level table.</summary>
    public ConfigsWeapon PistolLevels { get; }

    /// <summary>The pistol as it is worn on the weapon slot.</summary>
    public SceneObject Pistol { get; }

    /// <summary>The healing boost for level layouts.</summary>
    public SceneObject HealthBoost { get; }

    /// <summary>The enemy types in <see cref="EnemyType"/> order, with their configs and templates at the same index.</summary>
    public EnemyKind[] Kinds { get; }
    public EnemyConfig[] Configs { get; }
    public SceneObject[] Enemies { get; }

    /// <summary>The template of an enemy type.</summary>
    public SceneObject Enemy(EnemyType type) => Enemies[Array.FindIndex(Kinds, k => k.Type == type)];

    public static BattleLibrary Of(World world)
    {
        var slot = world.ClassWide<Slot>();
        return slot.library ??= new BattleLibrary(world);
    }

    private sealed class Slot
    {
        public BattleLibrary? library;
    }
}
