/*
 * Builds the smallest arena the battle tests can run: zones, waves, rewards, hub volume and
 * tutorial wall, wired together as plain scene objects. Build makes the zones first, because the
 * wave manager takes their wave indicator and the hub volume takes their leave screen, and finally
 * hands the reward objects to the game manager. Tests then replace the wave manager's chapters
 * with ones made by Chapter, using Enemy templates. During a fight, Enemies and Revealed look into
 * the layout the wave manager currently holds, and Kill strikes an enemy with one shared bullet
 * object.
 */
using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Characters;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Tests.Battle;

/// <summary>
/// The arena as a scene wires it, at its least: the zone switcher with its logos, camera pivot, wave row and
/// leave screen; the wave manager with its anchor, countdown panel and caption; the hub volume (a 20-unit box
/// around the origin); the reward chest with its storage row and display; and the summary screen. Chapters are
/// made with <see cref="Chapter"/> from wave points of <see cref="Point"/>.
/// </summary>
internal sealed class ArenaParts
{
    /// <summary>
    /// Half the side of the hub box on x and z, so the hub ends 10 units from the origin and the
    /// level position at z 40 is well outside it.
    /// </summary>
    public const float HubHalf = 10f;
    public const int Blocks = 4;

    public WaveManager Waves { get; private set; } = null!;
    public ZonesLogic Zones { get; private set; } = null!;
    public SceneObject LogoHub { get; private set; } = null!;
    public SceneObject LogoBattle { get; private set; } = null!;
    public Animator CamPivot { get; private set; } = null!;
    public SceneObject WaveRow { get; private set; } = null!;
    public WaveIndicator Indicator { get; private set; } = null!;
    public WaveBlock[] BlockList { get; private set; } = [];
    public LeaveScreen Leave { get; private set; } = null!;
    public HubCol HubVolume { get; private set; } = null!;
    public SceneObject LevelPosition { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;
    public Text Caption { get; private set; } = null!;
    public SceneObject Warning { get; private set; } = null!;
    public Lootbox Chest { get; private set; } = null!;
    public SceneObject ChestHolder { get; private set; } = null!;
    public SceneObject Storage { get; private set; } = null!;
    public SceneObject Display { get; private set; } = null!;
    public SceneObject RewardFx { get; private set; } = null!;
    public WinScreen Summary { get; private set; } = null!;
    public SceneObject RewardAnim { get; private set; } = null!;
    public ConfigManager Configs { get; private set; } = null!;
    public SceneObject TutorWall { get; private set; } = null!;

    /// <summary>The config of <see cref="Enemy"/> templates: type Red, dropping 2 red drops a kill.</summary>
    public EnemyConfig Config { get; } = new EnemyConfig { _enemyType = EnemyType.Red, _rangeMeleeDamage = 0.1f, _meleeDamage = 1f }
        .WithDrops(new IteamData(LootType.Drop_Red, 1, 2));

    /// <summary>
    /// Found as the parent of the number text, so it can be read only after BuildWaves has set
    /// Countdown.
    /// </summary>
    public SceneObject CountdownPanel => Countdown.SceneObject.Parent!;

    /// <summary>The zones alone: what the player's respawn needs to return to the hub.</summary>
    public static ZonesLogic ZonesOnly(World world) => new ArenaParts().BuildZones(world);

    /// <summary>
    /// Everything, wired into <paramref name="manager"/>. Made inside a world build, so the caller's set-up (chapters)
    /// comes before any creation step.
    /// </summary>
    public static ArenaParts Build(World world, GameManager manager, Player player)
    {
        // The zones must come first: BuildWaves reads Indicator and the hub volume below reads
        // Leave, and both are still null until BuildZones has run.
        var parts = new ArenaParts();
        parts.BuildZones(world);
        parts.BuildWaves(world);
        parts.BuildRewards(world, manager, player);
        parts.HubVolume = world.CreateObject("hub volume").AddBehaviour<HubCol>(h => h.leaveScreen = parts.Leave);
        parts.HubVolume.SceneObject.AddBehaviour<BoxCollider>(c =>
        {
            // Tall: the fixture has no ground, and a falling player must not leave the hub by falling.
            c.Size = new Vector3(HubHalf * 2f, 10000f, HubHalf * 2f);
            c.IsTrigger = true;
        });
        var wall = world.CreateObject("tutor wall");
        wall.SetActive(false);
        world.CreateObject("tutor").AddBehaviour<TutorManager>(t => t.TutorWall = wall);
        parts.TutorWall = wall;
        // A start place the caller has already set is kept. Otherwise the player returns to (1, 0,
        // -2), which is inside the hub box, so a return there also counts as being in the hub.
        if (manager.startPlace is null)
        {
            var start = world.CreateObject("start place");
            start.Transform.Position = new Vector3(1f, 0f, -2f);
            manager.startPlace = start.Transform;
        }
        return parts;
    }

    /// <summary>A wave point <paramref name="counts"/>[w] enemies strong in wave w, all of <paramref name="template"/>.</summary>
    public static WavePointPlan Point(Vector3 position, Character? template, params int[] counts) => new(position, template, counts);

    /// <summary>A chapter of <paramref name="countWaves"/> waves whose layout holds <paramref name="points"/>.</summary>
    public Chapter Chapter(World world, int countWaves, LootStorage[]? rewards = null, params WavePointPlan[] points)
    {
        // The order in which children are created here is part of the contract, because they are
        // later found by index: enemies 0, group 1 and group 2 at 1 and 2, loot 3, wave points 4.
        // Enemies and Revealed use index 0 and the boss tests use index 4, so a new child belongs
        // at the end.
        var layout = world.CreateTemplate("layout");
        layout.AddBehaviour<LevelManager>();
        var timer = layout.AddBehaviour<Timer>(t =>
        {
            t.deadline = RevealSeconds;
            t.isVisual = false;
        });
        // The layout reveals itself: when its timer reaches the deadline it calls EnableLevel on
        // the level manager beside it. That manager has to be added before this line, since the
        // binding looks it up at once.
        timer.timerEvent.Bind(layout.GetBehaviour<LevelManager>()!, static m => m.EnableLevel());
        world.CreateObject("enemies", layout);
        world.CreateObject("group 1", layout);
        world.CreateObject("group 2", layout);
        world.CreateObject("loot", layout);
        var group = world.CreateObject("wave points", layout);
        foreach (var plan in points)
        {
            var point = world.CreateObject("point", group);
            point.Transform.LocalPosition = plan.Position;
            var setups = new WaveSetup[plan.Counts.Length];
            // The position of a count is its wave number: counts 1, 3 give wave 0 a strength of 1
            // and wave 1 a strength of 3. The template is passed on even when null, since the null
            // check is only silenced here.
            for (int w = 0; w < setups.Length; w++)
                setups[w] = new WaveSetup(w, plan.Counts[w], new CharacterWaveSetup { _chance = 1, _prefab = plan.Template! });
            point.AddBehaviour<WavePoint>(p => p._wavesSetup = setups);
        }
        // The chapter has a single Wave entry whatever countWaves says, so a two-wave chapter
        // still has just this one layout to draw on. Omitted rewards become an empty array, not
        // null.
        return new Chapter
        {
            countWaves = countWaves,
            waves = [new Wave { levelConfiguration = layout }],
            rewards = rewards ?? [],
        };
    }

    /// <summary>Seconds from a wave's start until its layout shows.</summary>
    public const float RevealSeconds = 4f;

    /// <summary>An enemy template of the config's type, killed by hand through <see cref="HitCharacter.Hit"/>.</summary>
    public Character Enemy(World world, float hp = 10f)
    {
        // The result is a template, not a live enemy: wave points refer to it through _prefab, and
        // the characters a test fights are found through Enemies.
        var body = world.CreateTemplate("enemy");
        body.Tag = "Enemy";
        body.AddBehaviour<RigidBody>(b => b.IsKinematic = true);
        body.AddBehaviour<CapsuleCollider>();
        body.AddBehaviour<NavAgent>();
        var animator = body.AddBehaviour<Animator>();
        var bar = world.CreateTemplate("enemy bar");
        // The calls run from the inside out: Healthbar_Base is made under the bar, Background
        // under that, and Fill, which carries the image, at the bottom. The names and the nesting
        // belong together.
        world.CreateObject("Fill", world.CreateObject("Background", world.CreateObject("Healthbar_Base", bar))).AddBehaviour<Image>();
        var healthbar = body.AddBehaviour<Healthbar>(h =>
        {
            h.hb = bar;
            h.texParticles = DamageText(world);
            h.damageColorize = false;
        });
        // The health bar and the animator are made before the character because its set-up stores
        // references to them; the enemy behaviour further down needs the character and the weapon
        // in the same way.
        var character = body.AddBehaviour<HitCharacter>(c =>
        {
            c.healthbar = healthbar;
            c.hp = hp;
            c.chAnim = animator;
        });
        var weapon = HubFixture.WeaponOn(world, body);
        var wipeout = world.CreateTemplate("wipe-out");
        body.AddBehaviour<Enemy>(e =>
        {
            e.myChar = character;
            e.myWeapon = weapon.Weapon;
            e.fxOnWipeout = wipeout;
            e.fxMelee = world.CreateTemplate("melee fx");
        });
        return character;
    }

    /// <summary>Kills <paramref name="enemy"/> as a player's bullet would.</summary>
    public void Kill(Character enemy)
    {
        var world = enemy.World;
        // The check also covers the first call, when the field is still null. One bullet serves
        // later kills for as long as it lives, and a new one is made once it has been destroyed.
        if (!bullet.IsAlive())
        {
            bullet = world.CreateObject("player bullet");
            bullet.Tag = "Bullets";
            bullet.AddBehaviour<Bullets>(b =>
            {
                // Far above the health the templates are given, 10 by default and 200 for the
                // boss, so a single hit is enough.
                b.DamageAmmount = 10000f;
                b.whoseBullet = Tags.Player;
            });
        }
        ((HitCharacter)enemy).Hit(bullet!);
    }

    /// <summary>The enemies of the current layout, hidden ones too, that are not on their way out.</summary>
    public List<Character> Enemies()
    {
        // There is no layout before a battle has begun, and that gives an empty list instead of a
        // failure.
        var level = Waves.Level;
        if (level is null) return [];
        // Inactive objects are included because the enemy group stays hidden until the reveal, so
        // spawned enemies can be counted during the countdown. Those pending destruction are left
        // out, so a killed enemy drops from the list before its object is gone.
        return [.. level.GetChild(0).GetBehavioursInChildren<Character>(includeInactive: true).Where(c => !c.SceneObject.IsDestroyPending)];
    }

    /// <summary>The current layout's enemy group is shown: the wave's countdown is over.</summary>
    public bool Revealed => Waves.Level?.GetChild(0).ActiveSelf == true;

    /// <summary>
    /// Kept between calls of Kill so that repeated kills do not fill the world with bullets.
    /// </summary>
    private SceneObject? bullet;

    private static SceneObject DamageText(World world)
    {
        var text = world.CreateTemplate("damage text");
        text.AddBehaviour<TextMesh>();
        return text;
    }

    private ZonesLogic BuildZones(World world)
    {
        LogoHub = world.CreateObject("logo hub");
        LogoBattle = world.CreateObject("logo battle");
        // Both camera states are registered with no clip, which lets a test read CurrentState to
        // learn which camera was chosen without any real animation.
        CamPivot = world.CreateObject("camera pivot").AddBehaviour<Animator>(a =>
            a.overrides = new AnimationSet("rig").Add(ZonesLogic.HubCamera, null).Add(ZonesLogic.BattleCamera, null));

        WaveRow = world.CreateObject("wave row");
        // Blocks are stored in the order they become children of the row, so BlockList[i] is the
        // object named block i, for i from 0 to 3.
        BlockList = new WaveBlock[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            var block = world.CreateObject("block " + i, WaveRow);
            var tick = world.CreateObject("tick", block).AddBehaviour<Image>();
            var number = world.CreateObject("number", block).AddBehaviour<Text>();
            BlockList[i] = block.AddBehaviour<WaveBlock>(b =>
            {
                b.filler = block.AddBehaviour<Image>();
                b.checkbox = tick;
                b.text = number;
            });
        }
        Indicator = WaveRow.AddBehaviour<WaveIndicator>();

        var screen = world.CreateObject("leave screen");
        // Hidden from the start, so a test that finds the screen active knows that something
        // opened it.
        screen.SetActive(false);
        var leave = world.CreateObject("leave", screen).AddBehaviour<Button>();
        var cont = world.CreateObject("continue", screen).AddBehaviour<Button>();
        // As the content does: each button also hides the screen.
        leave.onClick.Bind(screen, static s => s.SetActive(false));
        cont.onClick.Bind(screen, static s => s.SetActive(false));
        Leave = screen.AddBehaviour<LeaveScreen>(l =>
        {
            l.ButtonLeave = leave;
            l.ButtonCont = cont;
        });

        // Made last because its set-up copies the logos, camera pivot, wave row and leave screen;
        // anything still unset at this point would be stored as null.
        Zones = world.CreateObject("zones").AddBehaviour<ZonesLogic>(z =>
        {
            z.LogoHub = LogoHub;
            z.LogoBattle = LogoBattle;
            z.CamPivot = CamPivot;
            z.WaveIndicator = WaveRow;
            z.leaveScreen = Leave;
        });
        return Zones;
    }

    private void BuildWaves(World world)
    {
        LevelPosition = world.CreateObject("level position");
        // Thirty units beyond the hub's edge at z 10, so a player standing here is out of the hub.
        LevelPosition.Transform.Position = new Vector3(0f, 0f, 40f);
        var panel = world.CreateObject("countdown panel");
        panel.SetActive(false);
        Countdown = world.CreateObject("number", panel).AddBehaviour<Text>();
        Caption = world.CreateObject("caption").AddBehaviour<Text>();
        Warning = world.CreateTemplate("warning");
        Configs = world.CreateObject("configs").AddBehaviour<ConfigManager>().WithConfigs(Config);
        Waves = world.CreateObject("waves").AddBehaviour<WaveManager>(w =>
        {
            w.levelPosition = LevelPosition;
            w.currentChapter = Caption;
            w.waveCountdown = Countdown;
            w.spawnFx = Warning;
            w.waveIndicatorContainer = Indicator;
            // A placeholder of one wave without enemies, so the manager has a chapter even when a
            // test sets none. Tests that care replace the whole array inside their arena callback.
            w.chapters = [Chapter(world, 1)];
        });
    }

    private void BuildRewards(World world, GameManager manager, Player player)
    {
        Display = world.CreateObject("reward display");
        Display.Transform.Position = new Vector3(0f, 10f, 0f);
        var display = Display.AddBehaviour<Inventory>(i =>
        {
            i.x = 0;
            i.needSave = false;
        });
        Storage = world.CreateObject("stored chests");
        Storage.Transform.Position = new Vector3(-6f, 0f, 50f);
        var spot = world.CreateObject("chest spot");
        spot.Transform.Position = new Vector3(0f, 0f, 44f);
        RewardFx = world.CreateTemplate("reward fx");

        ChestHolder = world.CreateObject("chest holder");
        ChestHolder.Transform.Position = spot.Transform.Position;
        var chest = world.CreateObject("chest", ChestHolder);
        // The chest starts inactive under an active holder, so its own flag tells a test whether a
        // reward has appeared.
        chest.SetActive(false);
        var marker = world.CreateObject("marker", chest);
        chest.AddBehaviour<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 1f;
        });
        var animator = chest.AddBehaviour<Animator>(a => a.overrides = new AnimationSet("chest").Add("Reward_Reveal_Intro", null));
        Chest = chest.AddBehaviour<Lootbox>(l =>
        {
            l.uiInventory = display;
            l.pointOfScreen = spot.Transform;
            l.pointTo = spot.Transform;
            l.animatorControl = animator;
            l.UIReward = marker;
            l.storage = Storage;
            l.fxReward = RewardFx;
        });

        var cell = world.CreateTemplate("summary line");
        var icon = world.CreateObject("icon", cell).AddBehaviour<Image>();
        var amount = world.CreateObject("amount", cell).AddBehaviour<Text>();
        var line = cell.AddBehaviour<ResCellUi>(c =>
        {
            c.lootSprite = icon;
            c.lootAmmount = amount;
        });
        var screen = world.CreateObject("summary");
        screen.SetActive(false);
        var cells = world.CreateObject("cells", screen);
        cells.AddBehaviour<VerticalLayout>();
        // The header is child 0 and the summary lines come after it. Tests read lines from index 1
        // and expect the header to survive a rebuild, so nothing may be placed before it.
        world.CreateObject("header", cells);
        var ok = world.CreateObject("ok", screen).AddBehaviour<Button>();
        RewardAnim = world.CreateObject("reward animation");
        RewardAnim.SetActive(false);
        // These two bindings only hide the summary and the reward animation. The return to the hub
        // that follows an OK click is not bound here, so a failure there should be looked for
        // outside this wiring.
        ok.onClick.Bind(screen, static s => s.SetActive(false));
        ok.onClick.Bind(RewardAnim, static a => a.SetActive(false));
        Summary = screen.AddBehaviour<WinScreen>(w =>
        {
            w.ResCellUiPref = line;
            w.CellsLayout = cells.Transform;
            w.OkButton = ok;
            w.player = player;
        });

        // The manager gets its references only once the chest, summary and animation are fully set
        // up.
        manager.RewardAnimGO = RewardAnim;
        manager.rewardPlace = Chest;
        manager.WinScreenUi = Summary;
    }
}

/// <summary>A wave point of a test chapter: where it stands in the layout, what it spawns and how many per wave.</summary>
internal sealed record WavePointPlan(Vector3 Position, Character? Template, int[] Counts);
