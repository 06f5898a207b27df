using System.Numerics;
using Stackyard.Content.Battle;
using Stackyard.Content.Boot;
using Stackyard.Content.Characters;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;

namespace Stackyard.Content.Tests.Battle;

public sealed class ShotReachTests
{
    public enum Gap { Touching, ThirtyCentimetres, OneMetre, HalfTheReach, JustInsideTheReach }

    public static TheoryData<string, Gap> EveryKindAtEveryGap()
    {
        var data = new TheoryData<string, Gap>();
        foreach (var kind in Kinds())
            foreach (var gap in Enum.GetValues<Gap>())
                data.Add(kind.Name, gap);
        return data;
    }

    // A starter pistol against one enemy that holds its place: its body's near side at the gap from the player's.
    [Theory]
    [MemberData(nameof(EveryKindAtEveryGap))]
    public void The_players_shot_hits_an_enemy_in_reach_at_every_distance(string kindName, Gap gap)
    {
        var game = Armed(out var weapon);
        var kind = Kinds().Single(k => k.Name == kindName);
        var enemy = game.World.Copy(Template(game.World, kind), Vector3.Zero, Quaternion.Identity);
        float enemyRadius = enemy.GetBehaviour<CapsuleCollider>()!.Radius;
        float reach = weapon.range;
        var player = game.Player;
        var stand = player.Transform.Position;
        float near = gap switch
        {
            Gap.Touching => 0f,
            Gap.ThirtyCentimetres => 0.3f,
            Gap.OneMetre => 1f,
            _ => 0f,
        };
        // The near ones from the player's body; the far ones from the weapon's sphere once it faces the enemy.
        float centre = PlayerTemplate.CapsuleRadius + near + enemyRadius;
        if (gap is Gap.HalfTheReach or Gap.JustInsideTheReach)
        {
            float fromWeapon = (gap == Gap.HalfTheReach ? reach / 2f : reach - 0.2f) + enemyRadius;
            var upper = player.rotationPoint.Transform;
            upper.LookAt(stand + new Vector3(0f, upper.Position.Y - stand.Y, 100f));
            var offset = weapon.Transform.Position - stand;
            centre = offset.Z + MathF.Sqrt(fromWeapon * fromWeapon - offset.X * offset.X);
        }
        var at = stand + new Vector3(0f, 0f, centre);

        var health = enemy.GetBehaviour<Character>()!.healthbar;
        health.HP = health.currentHP = 100_000f;
        player.myChar.healthbar.HP = player.myChar.healthbar.currentHP = 100_000f;
        for (int frame = 0; frame < 4 * 60 && health.currentHP >= health.HP; frame++)
        {
            enemy.Transform.Position = at;
            player.Transform.Position = stand;
            game.World.Step(HeadlessGame.Frame);
        }

        Assert.True(health.currentHP < health.HP, $"{kind.Name} {centre:0.##} m off was never hit");
    }

    // No kind stands off beyond the starter pistol: one that spots a player standing still walks in until the
    // pistol has it, and is shot (a bomber may go up at arm's length first).
    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_enemy_kind_stops_inside_the_starter_pistols_reach(string kindName)
    {
        var game = Armed(out var weapon);
        var kind = Kinds().Single(k => k.Name == kindName);
        var player = game.Player;
        var stand = player.Transform.Position;
        var enemy = game.World.Copy(Template(game.World, kind), stand + new Vector3(0f, 0f, 16f), Quaternion.Identity);
        var health = enemy.GetBehaviour<Character>()!.healthbar;
        health.HP = health.currentHP = 100_000f;
        player.myChar.healthbar.HP = player.myChar.healthbar.currentHP = 100_000f;

        int inReach = 0;
        for (int frame = 0; frame < 20 * 60 && inReach < 5 * 60 && enemy.IsAlive(); frame++)
        {
            player.Transform.Position = stand;
            game.World.Step(HeadlessGame.Frame);
            if (weapon.Target == enemy) inReach++;
        }

        Assert.True(inReach >= 60, $"{kind.Name} stands {Vector3.Distance(enemy.Transform.Position, stand):0.#} m off, out of reach");
        Assert.True(!enemy.IsAlive() || health.currentHP < health.HP);
    }

    public static TheoryData<string> EveryKind() => new(Kinds().Select(k => k.Name));

    // A weapon told of several enemies fires at the one closest to it, whichever is reported last: the brute
    // close by on one side, the tank further off on the other, both ways round.
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_weapon_prefers_the_nearest_enemy(float side)
    {
        var game = Armed(out var weapon);
        var stand = game.Player.Transform.Position;
        var library = BattleLibrary.Of(game.World);
        var nearAt = stand + new Vector3(1.5f * side, 0f, 0f);
        var farAt = stand + new Vector3(-4f * side, 0f, 0f);
        var near = game.World.Copy(library.Enemy(EnemyType.Red), nearAt, Quaternion.Identity);
        var far = game.World.Copy(library.Enemy(EnemyType.Purple), farAt, Quaternion.Identity);
        for (int frame = 0; frame < 60; frame++)
        {
            near.Transform.Position = nearAt;
            far.Transform.Position = farAt;
            game.Player.Transform.Position = stand;
            game.World.Step(HeadlessGame.Frame);
            if (frame >= 10) Assert.Same(near, weapon.Target);
        }

        // With the brute gone, the tank is next.
        near.Transform.Position = stand + new Vector3(0f, 0f, 40f);
        game.Frames(5);
        Assert.Same(far, weapon.Target);
    }

    // Every kind the arena sends: the four, the scrapper, the bomber and the bosses.
    private static IEnumerable<EnemyKind> Kinds() =>
        EnemyKind.All.Append(ArenaLibrary.ScrapperKind).Append(BossTable.Bomber.Kind).Concat(BossTable.Bosses.Select(b => b.Kind));

    private static SceneObject Template(World world, EnemyKind kind)
    {
        var arena = ArenaLibrary.Of(world);
        if (kind == ArenaLibrary.ScrapperKind) return arena.Scrapper;
        if (kind == BossTable.Bomber.Kind) return arena.Bomber;
        int boss = Array.FindIndex(BossTable.Bosses, b => b.Kind == kind);
        return boss >= 0 ? arena.Bosses[boss].SceneObject : BattleLibrary.Of(world).Enemy(kind.Type);
    }

    // The player in the hub by the start, the starter pistol in hand: nothing drops there, so the shot alone is under test.
    private static HeadlessGame Armed(out Weapons weapon)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var player = game.Player;
        player.Transform.Position = game.Manager.pistol.Transform.Position;
        game.Frames(5);
        weapon = player.myChar.weaponPlace.GetChild(0).GetBehaviour<Weapons>()!;
        return game;
    }
}
