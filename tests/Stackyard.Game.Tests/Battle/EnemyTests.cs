/*
 * Checks an enemy's behaviour from choosing a mode through patrolling and striking to its death.
 * Most tests use the bare character rig, where a player and enemies are placed by hand and the
 * world is stepped. The loot test needs a full arena, because drops go into the loot group of the
 * layout being fought in. Results are read from the agent's destination, the animator flag, the
 * player's health and the objects left in the world.
 */
using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Characters;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

public sealed class EnemyTests
{
    /// <summary>
    /// The outcome a row expects. Nothing stands for the player being within attack range but
    /// unseen, where the enemy neither moves, turns nor re-targets.
    /// </summary>
    public enum Mode { Patrol, Chase, Attack, Nothing }

    private const float PlayerRadius = 0.5f; // the rig's player capsule

    // The player stands `gap` beyond the surface distance `edge` (negative: inside), straight along +x.
    [Theory]
    [InlineData(6f, 3f, 3f, -0.05f, Mode.Attack, false)]
    [InlineData(6f, 3f, 3f, 0.05f, Mode.Chase, false)]
    [InlineData(6f, 3f, 6f, -0.05f, Mode.Chase, false)]
    [InlineData(6f, 3f, 6f, 0.05f, Mode.Patrol, false)]
    [InlineData(2f, 5f, 2f, 0.05f, Mode.Nothing, false)] // in attack range but out of sight
    [InlineData(2f, 5f, 5f, 0.05f, Mode.Patrol, false)]
    // One that hunts knows where the player is however far: it comes, then fights at its attack radius.
    [InlineData(6f, 3f, 6f, 0.05f, Mode.Chase, true)]
    [InlineData(2f, 5f, 2f, 0.05f, Mode.Attack, true)]
    [InlineData(2f, 5f, 5f, 0.05f, Mode.Chase, true)]
    public void The_enemy_chooses_by_its_sight_and_attack_radii(float sight, float attack, float edge, float gap, Mode expected, bool hunts)
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer();
        var enemy = rig.WithEnemy(values: e =>
        {
            e.sightRange = sight;
            e.attackRange = attack;
            e.range = 0.01f;
            e.huntsPlayer = hunts;
        });
        // Ranges are measured to the player's surface, so the capsule's radius is added to place
        // its centre. With edge 3 and gap -0.05 the centre is at 3.45 and the surface at 2.95,
        // just inside an attack range of 3.
        var playerAt = new Vector3(edge + gap + PlayerRadius, 0f, 0f);
        player.Body.Transform.Position = playerAt;
        rig.Test.Step();
        // A turned pose, a set flag and a far destination are planted after the first step, so
        // whatever differs afterwards was done by the one step that follows, and Nothing can be
        // told from a mode that acts.
        var faced = enemy.Enemy.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        enemy.Animator.SetBool("Is_Move", true);
        enemy.Agent.destination = new Vector3(-4f, 0f, -4f);
        rig.Test.Step();

        var e = enemy.Enemy;
        // Attack range is reported even when the player is unseen, which is why Nothing counts
        // here and not in the sight check below.
        Assert.Equal(expected is Mode.Attack or Mode.Nothing, e.playerInAttackRange);
        Assert.Equal(expected is Mode.Attack or Mode.Chase, e.playerInSightRange);
        // Only attacking clears the planted flag.
        Assert.Equal(expected != Mode.Attack, enemy.Animator.GetBool("Is_Move"));
        switch (expected)
        {
            case Mode.Attack:
                // An attacker stops by taking its own place, the origin, as destination; height is
                // ignored.
                Assert.Equal(Vector3.Zero, enemy.Agent.destination with { Y = 0f });
                Assert.True(Vector3.Dot(e.Transform.Forward, Vector3.UnitX) > 0.999f);
                break;
            case Mode.Chase:
                // Chasing aims at the player's centre, not at a point on its surface.
                Assert.Equal(playerAt, enemy.Agent.destination);
                break;
            case Mode.Nothing:
                Assert.Equal(new Vector3(-4f, 0f, -4f), enemy.Agent.destination);
                Assert.Equal(faced, e.Transform.Rotation);
                break;
            case Mode.Patrol:
                Assert.NotEqual(playerAt, enemy.Agent.destination);
                break;
        }
    }

    [Fact]
    public void Patrol_points_are_taken_only_over_ground()
    {
        var rig = HubFixture.Characters();
        // The ground reaches 3 from the centre while points are drawn up to 8 away, so both
        // accepted and refused points turn up.
        rig.WithGround(half: 3f);
        var enemy = rig.WithEnemy(values: e => e.walkPointRange = 8f);
        rig.Test.Step();
        int taken = 0, refused = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            // Taken before the step, because the enemy may move during it.
            var from = enemy.Enemy.Transform.Position;
            bool wasSet = enemy.Enemy.WalkPointSet;
            rig.Test.Step();
            // With a point already set, this step was spent walking to it and says nothing about a
            // new draw.
            if (wasSet) continue;
            var point = enemy.Enemy.walkPoint;
            if (enemy.Enemy.WalkPointSet)
            {
                taken++;
                Assert.InRange(MathF.Abs(point.X), 0f, 3f);
                Assert.InRange(MathF.Abs(point.Z), 0f, 3f);
                Assert.Equal(point, enemy.Agent.destination);
            }
            else if (Vector3.Distance(from, point) >= 1f)
            {
                refused++;
                Assert.True(MathF.Abs(point.X) > 3f || MathF.Abs(point.Z) > 3f);
            }
        }
        // Without both kinds seen, the checks in the loop could have passed by never running.
        Assert.True(taken > 0 && refused > 0, $"{taken} taken, {refused} refused at {enemy.Enemy.Transform.Position}");
    }

    [Fact]
    public void Without_ground_below_its_points_an_enemy_keeps_drawing_and_sets_no_destination()
    {
        var rig = HubFixture.Characters();
        var enemy = rig.WithEnemy(position: new Vector3(2f, 0f, 1f), values: e => e.walkPointRange = 5f);
        rig.Test.Step(60);
        Assert.False(enemy.Enemy.WalkPointSet);
        // The destination is still the place where the enemy was put.
        Assert.Equal(new Vector3(2f, 0f, 1f), enemy.Agent.destination);
    }

    [Fact]
    public void Of_two_enemies_in_melee_reach_only_one_strikes_and_armour_does_not_soften_it()
    {
        var rig = HubFixture.Characters();
        // Armour is given so that a softened blow would show as less than 15 lost.
        var player = rig.WithPlayer(armor: 50f);
        var left = rig.WithEnemy(position: new Vector3(-1f, 0f, 0f), values: e => e.range = 0.01f);
        var right = rig.WithEnemy(position: new Vector3(1f, 0f, 0f), values: e => e.range = 0.01f);
        rig.Test.Step();

        Assert.True(left.Enemy.playerInMeleeRange && right.Enemy.playerInMeleeRange);
        Assert.Equal(85f, player.Healthbar.currentHP);
        // The cooldown belongs to the player, not to the striker, which is what keeps the second
        // enemy from landing its own blow in the same step.
        Assert.True(player.Character.isCDMeleeDamage);
        // Summed over both, since which of the two strikes is left open.
        Assert.Equal(1, CountMeleeFx(left) + CountMeleeFx(right));

        rig.Test.Run(1.5f);
        Assert.Equal(85f, player.Healthbar.currentHP);
        // 1.5 + 0.6 = 2.1 s, just past the cooldown, with time for one more strike of 15 and no
        // third.
        rig.Test.Run(0.6f); // the player's 2 s cooldown is over
        Assert.Equal(70f, player.Healthbar.currentHP);
    }

    /// <summary>
    /// Looks at direct children only, where a strike leaves its effect, and matches them by name.
    /// </summary>
    private static int CountMeleeFx(EnemyParts enemy)
    {
        int count = 0;
        var body = enemy.Enemy.SceneObject;
        for (int i = 0; i < body.ChildCount; i++)
            if (body.GetChild(i).Name == "melee fx") count++;
        return count;
    }

    /// <summary>
    /// Makes a bullet credited to the player, for handing straight to Hit without any flight or
    /// collision.
    /// </summary>
    private static SceneObject Bullet(World world, float damage)
    {
        var bullet = world.CreateObject("bullet");
        bullet.Tag = "Bullets";
        bullet.AddBehaviour<Bullets>(b =>
        {
            b.DamageAmmount = damage;
            b.whoseBullet = Tags.Player;
        });
        return bullet;
    }

    [Fact]
    public void Two_killing_hits_in_one_step_drop_one_carrier_into_the_current_layouts_loot_group()
    {
        // Captured by the first callback, because the arena callback needs the world before Start
        // has returned.
        TestWorld test = null!;
        var hub = HubFixture.Start(t => test = t, arena: arena => arena.Waves.chapters =
            [arena.Chapter(test.World, 1, null, ArenaParts.Point(Vector3.Zero, arena.Enemy(test.World, hp: 40f), 1))]);
        test.Step(5);
        hub.Player.Transform.Position = new Vector3(30f, 0f, 0f); // out of the hub: the battle starts
        test.Run(ArenaParts.RevealSeconds + 0.5f);
        var waves = hub.Arena.Waves;
        var enemy = (HitCharacter)waves._characters[0];
        Assert.True(enemy.SceneObject.ActiveInHierarchy);
        var diedAt = enemy.Transform.Position;

        // Each of the two would kill on its own.
        enemy.Hit(Bullet(test.World, 50f));
        enemy.Hit(Bullet(test.World, 50f));

        // The enemy is still in the world when the second hit arrives, so the kill has to be
        // counted once by the enemy's own state, not by its absence.
        Assert.Equal(1, waves.EnemiesKilled);
        var carrier = Assert.Single(Enumerable.Range(0, waves.LootGroup!.ChildCount).Select(waves.LootGroup.GetChild));
        Assert.Equal(2, carrier.GetBehaviour<LootBehaviour>()!.count);
        var unit = carrier.GetChild(0).GetBehaviour<Loot>()!;
        Assert.Equal(LootType.Drop_Red, unit.myLootType);
        Assert.Equal(diedAt + new Vector3(0f, 0.3f, 0f), unit.Transform.Position);
        // Removal shows only after a step; the drop was already there before it.
        test.Step();
        Assert.False(enemy.SceneObject.IsAlive());
    }

    [Fact]
    public void An_enemy_killed_in_the_hub_drops_nothing_but_still_bursts_in_its_colour()
    {
        var rig = HubFixture.Characters();
        rig.WithPlayer();
        var colour = new Engine.Rendering.Color(0.1f, 0.2f, 0.3f);
        var enemy = rig.WithEnemy(hp: 40f, position: new Vector3(2f, 0f, 3f), values: e => e.fxColor = colour);
        rig.Test.Step();
        Assert.True(rig.Manager.onHub);

        // 30 of 40 health leaves 10, so the second bullet is the one that kills.
        enemy.Character.Hit(rig.Bullet(30f, "Player"));
        enemy.Character.Hit(rig.Bullet(30f, "Player"));
        rig.Test.Step();

        Assert.False(enemy.Character.SceneObject.IsAlive());
        // Searches every root with its children, so a carrier would be found wherever it hung.
        Assert.DoesNotContain(rig.World.Roots, r => r.SceneObject.GetBehaviourInChildren<LootBehaviour>() is not null);
        var burst = Assert.Single(rig.World.Roots.Select(r => r.SceneObject), o => o.Name == "wipe-out");
        Assert.Equal(new Vector3(2f, 0.15f, 3f), burst.Transform.Position);
        Assert.Equal(colour, burst.GetBehaviour<ParticleSystem>()!.startColor);
    }
}
