/*
 * Fires real particles at characters, so the whole path from emission through collision to lost
 * health is exercised rather than a direct call. Gun builds an emitter that stays silent until
 * Emit is called; a test then runs the world long enough for the particle to arrive and reads the
 * health bar.
 */
using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Characters;

/// <summary>Bullets as the game fires them: particles of a system tagged "Bullets" that collide with the character.</summary>
public sealed class BulletHitTests
{
    /// <summary>A bullet's particle system at <paramref name="muzzle"/>, firing down the z axis when told to emit.</summary>
    internal static ParticleSystem Gun(HubFixture rig, Vector3 muzzle, float damage, string side)
    {
        var gun = rig.World.CreateObject("gun");
        gun.Tag = "Bullets";
        gun.Transform.Position = muzzle;
        gun.AddBehaviour<Bullets>(b =>
        {
            b.DamageAmmount = damage;
            b.whoseBullet = side;
        });
        return gun.AddBehaviour<ParticleSystem>(p =>
        {
            // With autoplay, looping and rate all off, Emit is the one source of particles, so a
            // test knows exactly how many bullets fly.
            p.playOnCreated = false;
            p.looping = false;
            p.rateOverTime = 0f;
            p.shape = ParticleShape.Point;
            p.startSpeed = 20f;
            p.startLifetime = 2f;
            p.collisionEnabled = true;
        });
    }

    [Fact]
    public void A_bullet_particle_hurts_an_enemy_through_its_armour()
    {
        var rig = HubFixture.Characters();
        rig.WithPlayer();
        var (enemy, healthbar) = rig.WithEnemy(hp: 200f, armor: 10f);
        enemy.SceneObject.AddBehaviour<SphereCollider>(c => c.Radius = 1f);
        var gun = Gun(rig, new Vector3(0f, 0f, -6f), damage: 20f, side: "Player");
        rig.Test.Step();

        gun.Emit(1);
        rig.Test.Run(1f);

        // Armour of 10 takes 10 percent off 20, leaving 18, and 200 - 18 = 182.
        Assert.Equal(182f, healthbar.currentHP, 3);
        // The run lasts 1 second and a particle lives 2, so an empty system means the hit removed
        // the bullet, not its age.
        Assert.Equal(0, gun.ParticleCount);
    }

    [Fact]
    public void A_dead_player_takes_no_more_bullets()
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer(hp: 30f);
        var gun = Gun(rig, new Vector3(0f, 0f, -6f), damage: 20f, side: "Enemy");
        rig.Test.Step();

        gun.Emit(1);
        rig.Test.Run(0.5f);
        gun.Emit(1);
        rig.Test.Run(0.5f);
        // Two bullets of 20 exceed the 30 health points, yet the bar must read 0 and not -10.
        Assert.True(player.Player.isDead);
        Assert.Equal(0f, player.Healthbar.currentHP);

        player.Healthbar.currentHP = 10f; // as if healed while lying there: a hit would show
        gun.Emit(1);
        rig.Test.Run(0.5f);
        Assert.Equal(10f, player.Healthbar.currentHP);
    }
}
