/*
 * Checks what happens when the player dies, is revived in place or respawns at the start place.
 * Start builds the rig with a player of 50 health and runs one frame; tests then cause death
 * through Kill or PlayDead and call Revive, ReviveHere or Respawn. A death schedules the revive
 * window about 2.5 s later, so the timed tests add up their runs from the moment of death. For
 * Respawn, the saved tutorial state in SavesPrefs decides whether the tutorial wall is taken down.
 */
using System.Numerics;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Tests.Characters;

public sealed class PlayerLifeTests
{
    private static (HubFixture Rig, PlayerParts Player) Start()
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer(hp: 50f);
        rig.Test.Step();
        return (rig, player);
    }

    /// <summary>
    /// Sends a bullet of 1000 against 50 health through the ordinary hit path, so that death
    /// follows from damage and not from a direct call to PlayDead.
    /// </summary>
    private static void Kill(HubFixture rig, PlayerParts player)
    {
        player.Character.Hit(rig.Bullet(1000f, "Enemy"));
    }

    [Fact]
    public void A_deadly_hit_stops_the_player_and_hides_the_weapon()
    {
        var (rig, player) = Start();
        // The body must already be moving when it dies, otherwise the later check that it stands
        // still would prove nothing.
        rig.World.Input.HeldStick = new Vector2(1f, 0f);
        rig.Test.Step(3);

        Kill(rig, player);

        Assert.True(player.Player.isDead);
        Assert.Equal("Death", player.Animator.CurrentState);
        Assert.True(player.Rb.IsKinematic);
        Assert.False(player.Collider.Enabled);
        Assert.False(player.WeaponPlace.ActiveSelf);

        // The stick is still held, but input no longer steers the body.
        var position = player.Body.Transform.Position;
        rig.Test.Step(5);
        Assert.Equal(position, player.Body.Transform.Position);
        Assert.Equal(Vector3.Zero, player.Rb.Velocity);
    }

    [Fact]
    public void The_revive_window_opens_two_and_a_half_seconds_after_death()
    {
        var (rig, player) = Start();
        Kill(rig, player);
        // The two runs end at 2.4 s and 2.6 s, bracketing the 2.5 s delay with room for the length
        // of a frame.
        rig.Test.Run(2.4f);
        Assert.False(rig.ReviveWindow.ActiveSelf);
        rig.Test.Run(0.2f);
        Assert.True(rig.ReviveWindow.ActiveSelf);
    }

    [Fact]
    public void Revive_brings_the_player_back_in_place_at_full_health()
    {
        var (rig, player) = Start();
        // Moves the player away from where it started, so that coming back in place can be told
        // apart from a respawn.
        player.Body.Transform.Position = new Vector3(7f, 0f, 2f);
        Kill(rig, player);
        rig.Test.Run(3f);

        player.Player.Revive();

        Assert.False(player.Player.isDead);
        Assert.Equal("Idle", player.Animator.CurrentState);
        Assert.Equal(50f, player.Healthbar.currentHP);
        Assert.False(player.Rb.IsKinematic);
        Assert.True(player.Collider.Enabled);
        Assert.True(player.WeaponPlace.ActiveSelf);
        Assert.Equal(new Vector3(7f, 0f, 2f), player.Body.Transform.Position);

        // Checks that steering works again: a held stick must give the body velocity in the next
        // frame.
        rig.World.Input.HeldStick = new Vector2(1f, 0f);
        rig.Test.Step();
        Assert.True(player.Rb.Velocity.X > 0f);
    }

    // The allowance counts revivals in place per trip to the arena; going into battle again renews it.
    [Theory]
    [InlineData(-1, new[] { true, true, true })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    public void Revivals_in_place_are_counted_per_fight(int allowed, bool[] revived)
    {
        var (rig, player) = Start();
        // An allowance of -1 sets no limit. With 1, the first fall is revived and the second is
        // not, so the loop breaks there and the last entry of the array is not reached.
        player.Player.revivesPerFight = allowed;
        player.Player.CombatMode();
        for (int fall = 0; fall < revived.Length; fall++)
        {
            Kill(rig, player);
            player.Player.ReviveHere();
            Assert.Equal(revived[fall], !player.Player.isDead);
            if (player.Player.isDead) break;
        }

        // In the limited cases the player is still dead here. Entering combat does not itself
        // revive it but renews the allowance, so the ReviveHere below succeeds.
        player.Player.CombatMode();
        Assert.True(player.Player.MayReviveHere);
        player.Player.ReviveHere();
        Assert.False(player.Player.isDead);
    }

    [Fact]
    public void Coming_back_before_the_offer_cancels_it()
    {
        // Revived 1 s after death, while the offer is still pending. The next 3 s run past the
        // moment it was due, so a window left closed shows that it was cancelled.
        var (rig, player) = Start();
        Kill(rig, player);
        rig.Test.Run(1f);
        player.Player.Revive();
        rig.Test.Run(3f);
        Assert.False(rig.ReviveWindow.ActiveSelf);
    }

    [Fact]
    public void Revive_cancels_every_offer_of_repeated_deaths()
    {
        // The deaths at 0 s and 1 s would bring offers at about 2.5 s and 3.5 s. Revive comes at
        // 1.5 s and the last run ends at 4.5 s, past both, so cancelling only the latest offer
        // would fail here.
        var (rig, player) = Start();
        player.Player.PlayDead();
        rig.Test.Run(1f);
        player.Player.PlayDead();
        Assert.Equal("Death", player.Animator.CurrentState);
        rig.Test.Run(0.5f);
        player.Player.Revive();
        rig.Test.Run(3f);
        Assert.False(rig.ReviveWindow.ActiveSelf);
    }

    [Fact]
    public void Hits_on_a_dead_player_do_not_kill_it_again()
    {
        var (rig, player) = Start();
        Kill(rig, player);
        // The extra hit lands 1 s after death. The window is open at 2.6 s, so that hit did not
        // push the offer back to 3.5 s.
        rig.Test.Run(1f);
        player.Character.Hit(rig.Bullet(5f, "Enemy"));
        rig.Test.Run(1.6f);
        Assert.True(rig.ReviveWindow.ActiveSelf);

        // Revived before a second offer would have come: none comes.
        rig.ReviveWindow.SetActive(false);
        player.Player.Revive();
        rig.Test.Run(2f);
        Assert.False(rig.ReviveWindow.ActiveSelf);
    }

    [Fact]
    public void Respawn_puts_the_player_at_the_start_place_alive()
    {
        var (rig, player) = Start();
        // A value of 1 marks the tutorial as done, which keeps its handling out of this respawn.
        SavesPrefs.TutorExec = 1;
        player.Body.Transform.Position = new Vector3(20f, 0f, 30f);
        Kill(rig, player);

        player.Player.Respawn();

        Assert.Equal(rig.StartPlace.Transform.Position, player.Body.Transform.Position);
        Assert.False(player.Player.isDead);
        Assert.Equal(50f, player.Healthbar.currentHP);
        Assert.True(player.Collider.Enabled);
        Assert.True(player.WeaponPlace.ActiveSelf);
        Assert.Equal("Idle", player.Animator.CurrentState);
    }

    /// <summary>
    /// The step varies while TutorExec is left unset, which shows that the wall comes down whatever
    /// the step, even at -1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void Respawn_during_the_tutorial_takes_the_wall_down(int step)
    {
        var (rig, player) = Start();
        var wall = rig.World.CreateObject("tutor wall");
        rig.World.CreateObject("tutor").AddBehaviour<TutorManager>(t => t.TutorWall = wall);
        SavesPrefs.TutorStep = step;

        player.Player.Respawn();

        Assert.False(wall.ActiveSelf);
        Assert.Empty(rig.CharacterErrors);
    }

    [Fact]
    public void Respawn_after_the_tutorial_leaves_the_wall_alone()
    {
        var (rig, player) = Start();
        var wall = rig.World.CreateObject("tutor wall");
        rig.World.CreateObject("tutor").AddBehaviour<TutorManager>(t => t.TutorWall = wall);
        // Only this value differs in effect from the test during the tutorial: once it is 1,
        // Respawn leaves the wall standing.
        SavesPrefs.TutorExec = 1;
        player.Player.Respawn();
        Assert.True(wall.ActiveSelf);
    }

    [Fact]
    public void Hub_and_arena_swap_the_animation_sets()
    {
        var (_, player) = Start();
        // Same compares references, so the animator must use the player's own override set and not
        // an equal copy.
        player.Player.CombatMode();
        Assert.Same(player.Player.combat, player.Animator.overrides);
        player.Player.PeacefullMode();
        Assert.Same(player.Player.peacefull, player.Animator.overrides);
    }

    [Fact]
    public void The_player_finds_its_body_inventory_and_camera_when_created()
    {
        var (rig, player) = Start();
        Assert.Same(player.Rb, player.Player.rb);
        Assert.Same(player.Inventory, player.Player.playerInventory);
        Assert.Same(rig.Camera, player.Player._camera);
    }
}
