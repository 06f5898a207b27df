/*
 * Checks what a bullet hit does to a character by handing it bullet objects directly, with no
 * flight or collision involved. Health changes as soon as Hit returns, whereas the tests look for
 * an enemy's removal only after a further world step. The last two tests cover the melee routine,
 * which sets a cooldown flag and also runs the death test. A first step before the action lets the
 * newly built world settle.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Characters;

public sealed class CharacterDamageTests
{
    /// <summary>
    /// The cases follow damage * (1 - min(armor, damage) / 100). For 50 against 20 that is 50 * 0.8
    /// = 40; for 100 against 250 the armour counts as 100 and nothing gets through.
    /// </summary>
    [Theory]
    [InlineData(20f, 10f, 18f)]
    [InlineData(20f, 30f, 16f)] // armour above the damage counts only as much as the damage
    [InlineData(20f, 0f, 20f)]
    [InlineData(100f, 100f, 0f)]
    [InlineData(100f, 250f, 0f)]
    [InlineData(50f, 20f, 40f)]
    public void Armour_absorbs_its_percentage_of_a_bullet(float damage, float armor, float expected)
    {
        // The formula is checked alone first, then through a real hit, so a failure shows whether
        // the arithmetic or the hit handling broke.
        Assert.Equal(expected, Character.ArmoredDamage(damage, armor), 4);

        var rig = HubFixture.Characters();
        var (enemy, healthbar) = rig.WithEnemy(hp: 200f, armor: armor);
        rig.Test.Step();
        enemy.Hit(rig.Bullet(damage, "Player"));
        Assert.Equal(200f - expected, healthbar.currentHP, 4);
        Assert.Equal(damage, enemy.ShotDamageBeforeArmor);
        Assert.Equal(expected, enemy.ShotDamageTaken, 4);
    }

    [Theory]
    [InlineData("Enemy", "Enemy")]
    [InlineData("Player", "Player")]
    public void Bullets_never_hurt_their_own_side(string side, string target)
    {
        var rig = HubFixture.Characters();
        var healthbar = target == "Player" ? rig.WithPlayer().Healthbar : rig.WithEnemy().Healthbar;
        // The player and enemy builders return different records, so the character is looked up
        // from the health bar's own object, which serves both cases.
        var character = healthbar.SceneObject.GetBehaviour<HitCharacter>()!;
        rig.Test.Step();
        character.Hit(rig.Bullet(30f, side));
        Assert.Equal(100f, healthbar.currentHP);
    }

    [Fact]
    public void Only_objects_tagged_as_bullets_deal_damage()
    {
        var rig = HubFixture.Characters();
        var (enemy, healthbar) = rig.WithEnemy();
        rig.Test.Step();
        // The side is hostile and the damage is real, so the tag is the one thing that can stop
        // this hit.
        enemy.Hit(rig.Bullet(30f, "Player", tag: "Untagged"));
        Assert.Equal(100f, healthbar.currentHP);
    }

    // A bullet frees its place under the cap when it ends (see the bullet tests), so a hit changes no count.
    [Theory]
    [InlineData("Player", "Enemy")]
    [InlineData("Enemy", "Player")]
    public void A_hit_leaves_the_enemy_bullet_count_alone(string target, string side)
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer();
        var enemy = rig.WithEnemy(position: new System.Numerics.Vector3(10f, 0f, 0f));
        rig.Test.Step();
        // A count above zero lets a wrong decrement show as clearly as a wrong increment.
        rig.Manager.arenaCurrentBullets = 3;
        var character = target == "Player" ? player.Character : enemy.Character;
        character.Hit(rig.Bullet(10f, side));
        Assert.Equal(90f, character.healthbar.currentHP);
        Assert.Equal(3, rig.Manager.arenaCurrentBullets);
    }

    [Fact]
    public void An_enemy_brought_to_exactly_zero_is_destroyed_in_that_step()
    {
        var rig = HubFixture.Characters();
        rig.WithPlayer();
        var (enemy, healthbar) = rig.WithEnemy(hp: 40f);
        rig.Test.Step();
        enemy.Hit(rig.Bullet(20f, "Player"));
        rig.Test.Step();
        // One hit of 20 leaves 20 of the 40 points, so the enemy must outlive this step; the next
        // hit lands on exactly zero.
        Assert.True(enemy.SceneObject.IsAlive());

        enemy.Hit(rig.Bullet(20f, "Player"));
        Assert.Equal(0f, healthbar.currentHP);
        // The enemy is still in the world until the step runs, so a further hit on an already
        // empty bar must neither raise an error nor upset the removal.
        enemy.Hit(rig.Bullet(20f, "Player")); // a second bullet in the same step
        rig.Test.Step();
        Assert.False(enemy.SceneObject.IsAlive());
        Assert.Empty(rig.CharacterErrors);
    }

    [Theory]
    [InlineData("Player", "Untagged", "Enemy")] // not a bullet at all
    [InlineData("Player", "Bullets", "Player")] // a bullet of its own side
    [InlineData("Enemy", "Untagged", "Player")]
    [InlineData("Enemy", "Bullets", "Enemy")]
    public void Every_particle_hit_runs_the_death_test_even_when_it_deals_nothing(string target, string tag, string side)
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer();
        var (enemy, enemyHealth) = rig.WithEnemy();
        rig.Test.Step();
        var (character, healthbar) = target == "Player" ? (player.Character, player.Healthbar) : (enemy, enemyHealth);
        // Health is emptied by hand, which by itself runs no death test; the harmless hit below
        // has to trigger it.
        healthbar.currentHP = 0f;

        character.Hit(rig.Bullet(10f, side, tag));
        rig.Test.Step();

        if (target == "Player") Assert.True(player.Player.isDead);
        else Assert.False(enemy.SceneObject.IsAlive());
    }

    [Fact]
    public void The_melee_cooldown_holds_for_its_authored_seconds()
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer();
        rig.Test.Step();
        // The flag still clears between 1.9 and 2.1 seconds, which proves that this late change to
        // 10 has no effect on the wait.
        player.Character.cdMeleeDamage = 10f; // read once, when created

        player.Character.StartRoutine(player.Character.TimerCDMeleeDamage());
        // No step comes in between, so the routine must set the flag before its first wait.
        Assert.True(player.Character.isCDMeleeDamage);
        rig.Test.Run(1.9f);
        Assert.True(player.Character.isCDMeleeDamage);
        rig.Test.Run(0.2f);
        Assert.False(player.Character.isCDMeleeDamage);
        Assert.False(player.Player.isDead);
    }

    [Fact]
    public void A_melee_strike_that_emptied_the_health_kills_the_player()
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer();
        rig.Test.Step();
        player.Healthbar.currentHP = 0f;
        player.Character.StartRoutine(player.Character.TimerCDMeleeDamage());
        // Death must follow within the call that starts the routine, before any cooldown time
        // passes, and the animator must already be in its death state.
        Assert.True(player.Player.isDead);
        Assert.Equal("Death", player.Animator.CurrentState);
    }
}
