using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;

namespace Stackyard.Content.Battle;

/// <summary>
/// The arena flow's design-time content of one world: its look, the warning and reward effects and the chapter
/// table with its layouts, over the fighting content's enemies and healing boost. Built once.
/// </summary>
public sealed class ArenaLibrary
{
    private ArenaLibrary(World world)
    {
        var fighting = BattleLibrary.Of(world);
        Look = new BattleLook();
        Warning = BattleTemplates.Warning(world, Look);
        RewardBurst = BattleTemplates.RewardBurst(world);
        var shared = new EnemyTemplates.Shared(ContentLibrary.Of(world), EnemyTemplates.Animations(), fighting.Wipeout, fighting.MeleeHit, fighting.Aim);
        Scrapper = EnemyTemplates.Build(world, ScrapperKind, shared);
        SlamBurst = BattleTemplates.SlamBurst(world);
        Bomber = ArenaEnemyTemplates.Bomber(world, shared, Look, SlamBurst);
        Bosses = [.. BossTable.Bosses.Select(b => Of(ArenaEnemyTemplates.Boss(world, b, shared, Look, SlamBurst)))];
        Configs = [BossTable.Bomber.Kind.Config(), BossTable.Bosses[0].Kind.Config()];
        Enemies =
        [
            Of(fighting.Enemy(EnemyType.Red)),
            Of(fighting.Enemy(EnemyType.Yellow)),
            Of(fighting.Enemy(EnemyType.Purple)),
            Of(fighting.Enemy(EnemyType.Green)),
            Of(Scrapper),
            Of(Bomber),
        ];
        Chapters = ChapterTable.Build(world, Look, Enemies, Bosses, fighting.HealthBoost);
        Loops = LoopTable.Build();
        Elite = EliteTable.Build(world);
        for (int c = 0; c < Chapters.Length; c++) Chapters[c].eliteChance = EliteTable.ChanceOf(c);
    }

    /// <summary>
    /// The brute's recruit, for the first chapters: the brute's build and blow, but lighter, quicker to fall and
    /// barely shooting, so a player with only the starter pistol can hold the arena's middle against a pair.
    /// </summary>
    public static readonly EnemyKind ScrapperKind = EnemyKind.All[0] with
    {
        Name = "Scrapper",
        Colour = Color.FromHex(0xF08A5D),
        Health = 45f,
        Armor = 0f,
        Speed = 3.2f,
        ShotDamage = 2f,
    };

    public BattleLook Look { get; }

    /// <summary>The scrapper's template.</summary>
    public SceneObject Scrapper { get; }

    /// <summary>The bomber's template.</summary>
    public SceneObject Bomber { get; }

    /// <summary>Where a slam or a blast lands.</summary>
    public SceneObject SlamBurst { get; }

    /// <summary>The bosses, as <see cref="BossTable.Bosses"/> lists them.</summary>
    public Character[] Bosses { get; }

    /// <summary>The configs of the arena's own enemy types (the bomber's, the bosses'), beside the fighting content's.</summary>
    public EnemyConfig[] Configs { get; }
    public SceneObject Warning { get; }
    public SceneObject RewardBurst { get; }

    /// <summary>The enemy types as chapters list them: brute, shooter, tank, sniper, scrapper, bomber.</summary>
    public Character[] Enemies { get; }
    public Chapter[] Chapters { get; }

    /// <summary>How every pass past the last chapter grows.</summary>
    public LoopScaling Loops { get; }

    /// <summary>What makes an enemy elite.</summary>
    public EliteSetup Elite { get; }

    public static ArenaLibrary Of(World world)
    {
        var slot = world.ClassWide<Slot>();
        return slot.library ??= new ArenaLibrary(world);
    }

    private static Character Of(SceneObject template) => template.GetBehaviour<Character>()!;

    private sealed class Slot
    {
        public ArenaLibrary? library;
    }
}
