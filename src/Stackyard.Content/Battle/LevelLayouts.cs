using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Battle;

/// <summary>
/// Level layout templates. A layout sits at the arena's centre and holds, in this child order: the enemy group,
/// the pickups lying in the field, the ground marks of its spawn points, the loot group and the wave points. Its
/// root counts the wave in ("3", "2", "1") and shows the layout once the count is over.
/// </summary>
public static class LevelLayouts
{
    public const string EnemyGroup = "Enemies";
    public const string PickupGroup = "Pickups";
    public const string MarkGroup = "SpawnMarks";
    public const string LootGroup = "Loot";
    public const string WavePointGroup = "WavePoints";

    /// <summary>Countdown ticks, one a second: "3", "2", "1", an empty panel, then the panel hidden.</summary>
    public const int CountdownTicks = 5;

    /// <summary>The layout shows as the countdown's last tick hides the panel.</summary>
    public const float RevealSeconds = CountdownTicks - 1;

    public const float SpawnRadius = 2f;

    /// <summary>Where a layout's spawn points and healing pickups lie, on the arena's ground around its centre.</summary>
    public sealed record Shape(string Name, Vector2[] Points, Vector2[] Heals);

    // Points keep their spawn rings clear of the arena's rocks and walls, and away from the way in from the bridge.
    public static readonly Shape Lone = new("Lone", [new(-3, 13)], [new(-6, -6)]);
    public static readonly Shape Pair = new("Pair", [new(-7, 12), new(7, 12)], []);
    public static readonly Shape Crossroads = new("Crossroads", [new(0, 13), new(-13, 2), new(13, 4)], [new(-5, -8)]);
    public static readonly Shape Flanks = new("Flanks", [new(-14, 10), new(14, 9), new(-15, -6), new(16, -12)], [new(6, -6)]);
    public static readonly Shape Ring = new("Ring", [new(0, 14), new(-13, 0), new(14, 2), new(0, -12)], [new(-8, 6), new(8, -3)]);
    public static readonly Shape Gauntlet = new("Gauntlet", [new(-8, 15), new(8, 16), new(-16, 4), new(16, 4), new(0, 8)], [new(-4, -10), new(9, -2)]);

    /// <summary>Where a boss comes in, alone and once, with one set-up per wave (all empty but its own).</summary>
    public sealed record BossPoint(Vector2 Spot, WaveSetup[] Setups);

    public const string BossPointName = "BossPoint";
    public const float BossRing = 1.5f;

    /// <summary>
    /// A layout of <paramref name="shape"/> whose point i spawns by <paramref name="setups"/>[i] (one set-up per
    /// wave); <paramref name="heal"/>, when given, is the healing pickup laid at the shape's heal spots;
    /// <paramref name="boss"/>, when given, is the point a boss comes in at; <paramref name="field"/> is the field it is laid on.
    /// </summary>
    public static SceneObject Build(World world, BattleLook look, Shape shape, string name, WaveSetup[][] setups, SceneObject? heal,
        BossPoint? boss = null, int field = ArenaFieldTable.Dirt)
    {
        LevelManager manager = null!;
        Timer timer = null!;
        CountdownTicker ticker = null!;
        var layout = Author.Template(world, name)
            .With(out manager)
            .With(out timer, t =>
            {
                t.deadline = RevealSeconds;
                t.isVisual = false;
            })
            .With(out ticker, t =>
            {
                t.period = 1f;
                t.ticks = CountdownTicks;
            })
            .Child(EnemyGroup)
            .Child(PickupGroup, pickups =>
            {
                if (heal is null) return;
                for (int i = 0; i < shape.Heals.Length; i++)
                    pickups.Child($"Heal{i}", spot => spot.At(Ground(shape.Heals[i])).With<PlaceCopy>(c => c.template = heal));
            })
            .Child(MarkGroup, marks =>
            {
                for (int i = 0; i < shape.Points.Length; i++)
                    marks.Piece($"Mark{i}", Mesh.Cylinder, look.SpawnMarkOn(field), Ground(shape.Points[i]) + new Vector3(0, 0.013f, 0),
                        new(SpawnRadius * 2.4f, 0.002f, SpawnRadius * 2.4f), castShadow: false);
            })
            .Child(LootGroup)
            .Child(WavePointGroup, points =>
            {
                for (int i = 0; i < shape.Points.Length; i++)
                {
                    var waves = setups[i];
                    points.Child($"Point{i}", p => p.At(Ground(shape.Points[i])).With<WavePoint>(w =>
                    {
                        w._wavesSetup = waves;
                        w.radius = SpawnRadius;
                    }));
                }
                if (boss is not null)
                    points.Child(BossPointName, p => p.At(Ground(boss.Spot)).With<WavePoint>(w =>
                    {
                        w._wavesSetup = boss.Setups;
                        // Its ring keeps the rocks as far off as the warden's bulk needs.
                        w.radius = BossRing;
                        w.spawnsOnce = true;
                    }));
            })
            .Object;
        timer.timerEvent.Bind(manager, static m => m.EnableLevel());
        ticker.tick.Bind(ticker, static _ => WaveManager.Instance.CD());
        return layout;
    }

    private static Vector3 Ground(Vector2 point) => new(point.X, 0, point.Y);
}
