using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Tests.Characters;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Battle;

public sealed class BulletsTests
{
    [Theory]
    [InlineData("Enemy", 3, 2)]
    [InlineData("Enemy", 0, 0)]
    [InlineData("Player", 3, 3)]
    public void A_bullet_that_ends_frees_one_enemy_place_never_below_zero(string side, int before, int after)
    {
        var rig = HubFixture.Characters();
        rig.Test.Step();
        var bullet = rig.Bullet(10f, side);
        rig.Manager.arenaCurrentBullets = before;
        rig.World.Destroy(bullet);
        rig.Test.Step();
        Assert.Equal(after, rig.Manager.arenaCurrentBullets);
    }

    // Roots go in order, so a shot or a burst made after the manager is destroyed after it; looking the manager
    // up then must not make a new one in the middle of the unload (it would start with no pistol and the stored
    // counts, and answer the quit's flush).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_goes_with_its_scene_after_the_manager_makes_no_new_manager(bool quit)
    {
        var rig = HubFixture.Characters();
        rig.World.Scenes.Add(new SceneDefinition(5, "empty", _ => { }));
        rig.Test.Step();
        rig.Bullet(10f, "Enemy");
        var template = rig.World.CreateTemplate("burst");
        template.AddBehaviour<ParticleSystem>(p => p.playOnCreated = false);
        rig.World.CreateObject("crate").AddBehaviour<SpawnOnDestroy>(s => s.fx = template);
        rig.Test.Step();
        rig.Test.LogSink.Clear();

        if (quit) rig.World.Quit();
        else rig.World.LoadScene(5);
        rig.Test.Step();

        Assert.Empty(rig.Test.LogSink.Errors);
        Assert.Null(rig.World.FindFirstActive<Stackyard.Game.Core.GameManager>());
    }

    [Fact]
    public void An_enemy_shot_that_hits_the_player_counts_off_once_when_its_effect_ends()
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer();
        var weapon = HubFixture.WeaponOn(rig.World, null, w =>
        {
            w.reloadTime = 0.5f;
            w.range = 5f;
            w.DamageAmmount = 7f;
        });
        weapon.Weapon.Transform.Position = new Vector3(0f, 0f, -3f);
        var burst = weapon.Shot.GetBehaviour<ParticleSystem>()!;
        burst.bursts = [new ParticleBurst(0f, 3)]; // three particles, all into the player
        burst.collisionMask = 1 << HubFixture.PlayerLayer;

        for (int frame = 0; frame < 120 && rig.Manager.arenaCurrentBullets == 0; frame++) rig.Test.Step();
        Assert.Equal(1, rig.Manager.arenaCurrentBullets);
        rig.Test.Run(0.4f); // the next shot is a reload period away

        Assert.Equal(100f - 21f, player.Healthbar.currentHP);
        Assert.Equal(0, HubFixture.LiveShots(rig.World));
        Assert.Equal(0, rig.Manager.arenaCurrentBullets);
    }

    // A player's shot flies down the z axis into an enemy; beside it stand another enemy 1.5 m off, one 4 m off
    // and the player 1.5 m off on the other side. A splash reaches the struck one's side within its radius only.
    [Theory]
    [InlineData(0f, 80f)]
    [InlineData(2.5f, 60f)]
    public void A_splashing_shot_hurts_the_enemies_around_the_one_it_hits_and_no_one_else(float splash, float near)
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer();
        player.Body.Transform.Position = new Vector3(-1.5f, 0f, 10f);
        var struck = rig.WithEnemy(position: new Vector3(0f, 0f, 10f));
        var beside = rig.WithEnemy(position: new Vector3(1.5f, 0f, 10f));
        var apart = rig.WithEnemy(position: new Vector3(4f, 0f, 10f));
        ParticleSystem gun = null!;
        rig.World.Build(() => gun = BulletHitTests.Gun(rig, new Vector3(0f, 1f, 0f), 20f, "Player"));
        gun.GetBehaviour<Bullets>()!.splashRadius = splash;
        rig.Test.Step();
        foreach (var enemy in new[] { struck, beside, apart }) enemy.Healthbar.currentHP = 80f;

        gun.Emit(1);
        rig.Test.Run(1f);

        Assert.Equal(60f, struck.Healthbar.currentHP, 3);
        Assert.Equal(near, beside.Healthbar.currentHP, 3);
        Assert.Equal(80f, apart.Healthbar.currentHP, 3);
        // The enemies' blows may reach the player; the shot never does.
        Assert.Equal(0f, player.Character.ShotDamageBeforeArmor);
    }

    [Fact]
    public void A_shot_adds_the_player_to_its_trigger_colliders_and_a_sub_effect_takes_its_parents_values()
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer();
        SceneObject shot = null!, part = null!;
        rig.World.Build(() =>
        {
            shot = rig.Bullet(12f, "Player");
            shot.AddBehaviour<ParticleSystem>(p => p.playOnCreated = false);
            part = rig.World.CreateObject("spark", shot);
            part.AddBehaviour<Bullets>(b => b.inherited = true);
        });
        rig.Test.Step();

        Assert.Contains(player.Collider, shot.GetBehaviour<ParticleSystem>()!.triggerColliders);
        var sub = part.GetBehaviour<Bullets>()!;
        var main = shot.GetBehaviour<Bullets>()!;
        Assert.Equal((12f, "Player"), (sub.DamageAmmount, sub.whoseBullet));
        Assert.Same(main.Collider_Event, sub.Collider_Event);
    }
}
