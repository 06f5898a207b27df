/*
 * Checks an enemy's ground blow from its warning to its damage and the rest after it. Slammer
 * places a player on the x axis and an enemy at the origin whose GroundSlam owns a ring and a
 * fill, and returns before any step has run. Each test then counts steps: two are enough for a
 * warning to begin, and about Windup more bring the blow. Player positions are set directly, so
 * the distance at the moment of the blow is under the test's control.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

/// <summary>A blow on the ground, warned of by a ring: it lands on a player still inside, and a player who steps out is spared.</summary>
public sealed class GroundSlamTests
{
    /// <summary>
    /// The warning's length in steps; divided by 60 it gives the one second the slam is set to.
    /// </summary>
    private const int Windup = 60;

    // An enemy that sees 10 round it and slams when the player is 3 off, over 4, after a second's warning, 30 strong.
    private static (HubFixture Rig, PlayerParts Player, EnemyParts Enemy, GroundSlam Slam) Slammer(float playerAt, float hp = 100f, float armor = 0f, bool diesOnSlam = false)
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer(hp: hp, armor: armor);
        player.Body.Transform.Position = new Vector3(playerAt, 0f, 0f);
        var enemy = rig.WithEnemy(values: e =>
        {
            e.sightRange = 10f;
            e.attackRange = 10f;
            e.range = 0.01f;
        });
        GroundSlam slam = null!;
        rig.World.Build(() =>
        {
            var body = enemy.Enemy.SceneObject;
            var ring = rig.World.CreateObject("ring", body);
            var fill = rig.World.CreateObject("fill", ring);
            slam = body.AddBehaviour<GroundSlam>(s =>
            {
                s.enemy = enemy.Enemy;
                // Reach starts a warning and radius decides whom it hits. Being the smaller, reach
                // leaves a player who set the slam off room to move and still be inside.
                s.reach = 3f;
                s.radius = 4f;
                s.windup = Windup / 60f;
                s.cooldown = 2f;
                s.damage = 30f;
                s.diesOnSlam = diesOnSlam;
                s.ring = ring;
                s.fill = fill;
                s.fxSlam = rig.Wipeout;
            });
        });
        return (rig, player, enemy, slam);
    }

    [Fact]
    public void A_player_within_reach_starts_the_warning_the_enemy_stops_and_the_ring_grows_to_the_blows_size()
    {
        var (rig, _, enemy, slam) = Slammer(playerAt: 2.5f);
        Assert.False(slam.ring.ActiveSelf);

        rig.Test.Step(2);
        Assert.True(slam.IsWinding);
        Assert.True(slam.ring.ActiveSelf);
        Assert.True(enemy.Agent.isStopped);

        rig.Test.Step(Windup / 2);
        // The fill's scale is a diameter: halfway through, it is about half of 2 × 4, that is 4.
        Assert.InRange(slam.fill.Transform.LocalScale.X, 3.5f, 4.5f);

        // 2 + 30 + 32 = 64 steps in all, a few past the end of the 60-step warning.
        rig.Test.Step(Windup / 2 + 2);
        Assert.False(slam.IsWinding);
        Assert.False(slam.ring.ActiveSelf);
        Assert.False(enemy.Agent.isStopped);
    }

    [Fact]
    public void Beyond_its_reach_no_slam_begins()
    {
        var (rig, _, _, slam) = Slammer(playerAt: 5f);

        rig.Test.Step(Windup * 2);

        Assert.False(slam.IsWinding);
        Assert.False(slam.ring.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 3.9f, 70f)]
    [InlineData(50f, 3.9f, 79f)] // armour counts: 30 less 30 % of it
    [InlineData(0f, 4.1f, 100f)] // stepped out of the ring in time
    public void The_blow_lands_on_a_player_still_inside_the_ring_through_armour(float armor, float standsAt, float left)
    {
        // Starts inside the reach whatever the row says, since 3.9 and 4.1 are both too far off to
        // set a slam going.
        var (rig, player, _, slam) = Slammer(playerAt: 2.5f, armor: armor);
        rig.Test.Step(2);
        Assert.True(slam.IsWinding);
        player.Body.Transform.Position = new Vector3(standsAt, 0f, 0f);
        // Stops any motion left over, so the player is still at standsAt when the blow lands.
        // Distance counts to the player's centre: at 4.1 the capsule's near side is within 4, yet
        // it is spared.
        player.Rb.Velocity = Vector3.Zero;

        rig.Test.Step(Windup + 2);

        Assert.Equal(left, player.Healthbar.currentHP, 2);
    }

    [Fact]
    public void After_a_slam_it_rests_for_its_cooldown_before_the_next_warning()
    {
        // Health well above one blow keeps the player standing as a target for the second warning.
        var (rig, _, _, slam) = Slammer(playerAt: 2.5f, hp: 1000f);
        rig.Test.Step(Windup + 4);
        Assert.False(slam.IsWinding);

        // The cooldown is 2 s, or 120 steps, from the blow: 100 more fall short of it, and the
        // next 30 go past.
        rig.Test.Step(100);
        Assert.False(slam.IsWinding);
        rig.Test.Step(30);
        Assert.True(slam.IsWinding);
    }

    [Fact]
    public void A_blow_that_empties_the_players_health_fells_the_player()
    {
        // 20 health against a blow of 30.
        var (rig, player, _, _) = Slammer(playerAt: 2.5f, hp: 20f);

        rig.Test.Step(Windup + 4);

        Assert.True(player.Player.isDead);
    }

    [Fact]
    public void A_later_loop_slams_harder()
    {
        var (rig, player, _, _) = Slammer(playerAt: 2.5f);
        var waves = WaveManager.Instance;
        // Set before the first step, so the blow uses it: 30 × 2 = 60, which leaves 40 of 100. The
        // cap of 10 does not come into play.
        waves.loopScaling = new LoopScaling { damagePerLoop = 2f, maxMultiplier = 10f };
        waves.loop = 1;

        rig.Test.Step(Windup + 4);

        Assert.Equal(40f, player.Healthbar.currentHP, 2);
    }

    [Fact]
    public void A_bomber_is_spent_by_its_own_blast_and_leaves_nothing_behind()
    {
        var (rig, player, enemy, _) = Slammer(playerAt: 2.5f, diesOnSlam: true);
        // Kept now, because the enemy is gone by the time it is checked.
        var body = enemy.Enemy.SceneObject;

        rig.Test.Step(Windup + 4);

        Assert.False(body.IsAlive());
        // The blast still does its full 30 although it destroys its maker.
        Assert.Equal(70f, player.Healthbar.currentHP, 2);
        Assert.DoesNotContain(enemy.Character, WaveManager.Instance._characters);
    }
}
