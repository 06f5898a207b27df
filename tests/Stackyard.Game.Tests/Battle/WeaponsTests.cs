/*
 * Follows a weapon from finding a target to the shot that leaves it, and checks reload timing, the
 * limit on enemy shots, the marker on the target and the levels of a worn weapon. Most tests build
 * a weapon at the origin with Armed, put a dummy of the opposing side inside or outside its range
 * of 3, and step frames until the weapon reports a target or a shot exists. The number of live
 * shots is the main measure, which works because the shots are kept from expiring. The last test
 * takes another route: the player picks the weapon up as an item and it is read from where it is
 * worn.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Construction;
using Stackyard.Game.Tests.Characters;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

public sealed class WeaponsTests
{
    /// <summary>
    /// Ten times the weapon's range of 3, so a dummy here is not in reach.
    /// </summary>
    private static readonly Vector3 OutOfRange = new(30f, 0f, 0f);

    // A weapon at the origin with nothing in reach; shots stay about, since their effect never plays.
    private static (HubFixture Rig, WeaponParts Parts) Armed(string side, float reload = 0.5f, Action<Weapons>? values = null)
    {
        var rig = HubFixture.Characters();
        rig.Manager.materialLevels = Levels(5);
        WeaponParts parts = null!;
        // The weapon's values are set inside the build, so they are in place when the weapon
        // starts; parts is filled in by the callback and is usable only after Build returns.
        rig.World.Build(() =>
        {
            parts = HubFixture.WeaponOn(rig.World, null, w =>
            {
                w.whoseWeapon = side;
                w.reloadTime = reload;
                w.range = 3f;
                if (side == "Player") w.weaponConfig = HubFixture.WeaponLevels(5);
                // Runs last, so a test can override any value set above.
                values?.Invoke(w);
            });
            parts.Shot.GetBehaviour<Engine.Particles.ParticleSystem>()!.playOnCreated = false;
        });
        return (rig, parts);
    }

    /// <summary>
    /// Each level gets a material object of its own, so comparing by reference tells exactly which
    /// level was applied.
    /// </summary>
    private static Material[] Levels(int count) =>
        Enumerable.Range(0, count).Select(n => new Material("level " + n, new Color(n / 10f, 0f, 0f))).ToArray();

    /// <summary>
    /// Steps at most 600 frames and then asserts, so a condition that never comes true fails the
    /// test instead of hanging it.
    /// </summary>
    private static void StepUntil(HubFixture rig, Func<bool> condition)
    {
        for (int frame = 0; frame < 600 && !condition(); frame++) rig.Test.Step();
        Assert.True(condition());
    }

    [Fact]
    public void With_no_character_in_range_it_never_fires_and_once_loaded_fires_the_frame_after_the_first_report()
    {
        var (rig, parts) = Armed("Enemy");
        var player = HubFixture.Dummy(rig.World, "Player", OutOfRange);
        // Six reload periods of half a second: time enough to fire if loading alone were
        // sufficient.
        rig.Test.Run(3f);
        Assert.Equal(0, HubFixture.LiveShots(rig.World));
        Assert.True(parts.Timer.pool); // loaded, holding at the deadline

        player.Transform.Position = new Vector3(2f, 0f, 0f);
        // The first report only arms the weapon; the shot leaves on the following frame, which the
        // two counts around the next step pin down.
        StepUntil(rig, () => parts.Weapon.CanShoot);
        Assert.Equal(0, HubFixture.LiveShots(rig.World));
        rig.Test.Step();
        Assert.Equal(1, HubFixture.LiveShots(rig.World));
    }

    [Fact]
    public void Shots_at_a_target_that_stays_are_one_reload_period_and_two_frames_apart()
    {
        var (rig, _) = Armed("Enemy", reload: 0.5f);
        HubFixture.Dummy(rig.World, "Player", new Vector3(2f, 0f, 0f));
        StepUntil(rig, () => HubFixture.LiveShots(rig.World) == 1);

        int frames = 0;
        // The first shot must still exist while waiting, or the count would fall and end the loop
        // early.
        while (HubFixture.LiveShots(rig.World) == 1 && frames < 600)
        {
            rig.Test.Step();
            frames++;
        }
        // Exact to the frame: any change in the order of timer, report and firing shifts this
        // number.
        Assert.Equal(HubFixture.FramesToGather(0.5f) + 2, frames);
        Assert.Equal(2, HubFixture.LiveShots(rig.World));
    }

    [Theory]
    [InlineData("Enemy", 10, true, 11)] // one shot past the limit still starts
    [InlineData("Enemy", 11, false, 11)]
    [InlineData("Player", 11, true, 11)] // the player's shots are not counted
    public void Enemy_shots_wait_while_the_count_is_above_the_limit(string side, int inFlight, bool fires, int countAfter)
    {
        var (rig, parts) = Armed(side);
        var targetTag = side == "Enemy" ? "Player" : "Enemy";
        HubFixture.Dummy(rig.World, targetTag, new Vector3(2f, 0f, 0f));
        rig.Test.Step();
        // The comparison is strictly above 10. At 10 the enemy fires and the count becomes 11; at
        // 11 it is refused. A player weapon fires at 11 and leaves the count alone.
        rig.Manager.arenaCurrentBullets = inFlight;
        // Long enough for a second period of 0.5 to end. In the first case that second shot is
        // refused because the count is now 11, which is why it does not reach 12.
        rig.Test.Run(1.2f);

        // Asks only whether a shot was made, since the player's weapon may have fired more than
        // once in this time.
        Assert.Equal(fires, HubFixture.LiveShots(rig.World) > 0);
        Assert.Equal(countAfter, rig.Manager.arenaCurrentBullets);
        if (fires) return;

        // Refused, it stays armed and tries again at the end of each reload period.
        Assert.True(parts.Weapon.CanShoot);
        rig.Manager.arenaCurrentBullets = 10;
        // Covers one whole period, so a retry must fall within it. Only one shot results, because
        // it brings the count back above the limit.
        rig.Test.Run(0.6f);
        Assert.Equal(1, HubFixture.LiveShots(rig.World));
    }

    // The reload timer starts when enabled, already due, so a weapon hidden while its owner lies dead works again,
    // loaded: still armed, it fires at once.
    [Fact]
    public void A_weapon_hidden_and_shown_again_goes_on_firing()
    {
        var (rig, parts) = Armed("Enemy", reload: 0.5f);
        HubFixture.Dummy(rig.World, "Player", new Vector3(2f, 0f, 0f));
        StepUntil(rig, () => HubFixture.LiveShots(rig.World) == 1);

        parts.Weapon.SceneObject.SetActive(false);
        // Four reload periods pass while hidden, and none of them may produce a shot.
        rig.Test.Run(2f);
        Assert.Equal(1, HubFixture.LiveShots(rig.World));
        parts.Weapon.SceneObject.SetActive(true);
        // Two frames are far less than the reload of half a second, so a timer that started from
        // zero on showing would fail here.
        rig.Test.Step(2);
        Assert.Equal(2, HubFixture.LiveShots(rig.World));
    }

    [Fact]
    public void A_weapon_shown_as_an_item_never_fires_nor_holds_its_timer()
    {
        var (rig, parts) = Armed("Enemy", values: w => w.Item = true);
        HubFixture.Dummy(rig.World, "Player", new Vector3(2f, 0f, 0f));
        for (int frame = 0; frame < 180; frame++)
        {
            rig.Test.Step();
            // Checked on each frame because the timer must not even reach its deadline and hold
            // there, as it does on a loaded weapon with no target.
            Assert.False(parts.Timer.pool);
        }
        Assert.Equal(0, HubFixture.LiveShots(rig.World));
    }

    [Fact]
    public void A_shot_carries_the_weapons_damage_side_and_hook_and_points_at_the_target()
    {
        var (rig, parts) = Armed("Player");
        var enemy = HubFixture.Dummy(rig.World, "Enemy", new Vector3(0f, 0f, 3f));
        StepUntil(rig, () => HubFixture.LiveShots(rig.World) == 1);

        // The shot is a root object, not a child of the weapon, so it does not follow the weapon
        // when that moves or is hidden.
        var shot = rig.World.Roots.Select(r => r.SceneObject).Single(o => o.Name == "shot");
        var bullet = shot.GetBehaviour<Bullets>()!;
        Assert.True(shot.ActiveSelf);
        Assert.Equal(parts.Weapon.DamageAmmount, bullet.DamageAmmount);
        Assert.Equal("Player", bullet.whoseBullet);
        // The same event object, not an equal one: listeners on the weapon's event hear the hits
        // of its bullets.
        Assert.Same(parts.Weapon.Bullet_Event, bullet.Collider_Event);
        // The aim is one unit above the target's origin, not at its feet.
        var aimedAt = Vector3.Normalize(enemy.Transform.Position + Vector3.UnitY - shot.Transform.Position);
        // A dot product above 0.999 allows an error of about two and a half degrees.
        Assert.True(Vector3.Dot(shot.Transform.Forward, aimedAt) > 0.999f);
    }

    [Fact]
    public void A_destroyed_target_reads_as_lost_and_the_next_report_makes_a_fresh_marker()
    {
        var (rig, parts) = Armed("Player", reload: 5f);
        var player = rig.WithPlayer();
        // The player stands away from the weapon at the origin and does not wear it; the weapon
        // still turns the player's upper body, which is what the facing checks read.
        player.Body.Transform.Position = new Vector3(0f, 0f, -20f);
        var first = HubFixture.Dummy(rig.World, "Enemy", new Vector3(2f, 0f, 0f));
        StepUntil(rig, () => parts.Weapon.Target == first);
        // The marker is added as the last child of the target, and therefore goes when the target
        // is destroyed.
        var marker = first.Transform.GetChild(first.ChildCount - 1).SceneObject;
        Assert.Equal("aimer", marker.Name);

        rig.World.Destroy(first);
        rig.Test.Step();
        Assert.Null(parts.Weapon.Target);
        Assert.False(marker.IsAlive());
        // Taken after the loss, so the five frames that follow must not turn the player at all,
        // neither towards the old position nor back to a default.
        var facing = player.Player.rotationPoint.Transform.Rotation;
        rig.Test.Step(5);
        Assert.Equal(facing, player.Player.rotationPoint.Transform.Rotation);

        var second = HubFixture.Dummy(rig.World, "Enemy", new Vector3(-2f, 0f, 0f));
        StepUntil(rig, () => parts.Weapon.Target == second);
        Assert.Equal("aimer", second.Transform.GetChild(second.ChildCount - 1).SceneObject.Name);
        // Reading a destroyed target anywhere along the way would be logged as an error.
        Assert.Empty(rig.Test.LogSink.Errors);
    }

    // Leaves are reported before stays, so the remaining enemy re-arms the weapon within the same step.
    [Fact]
    public void One_of_two_enemies_leaving_drops_the_marker_and_the_remaining_one_takes_a_fresh_one()
    {
        var (rig, parts) = Armed("Player", reload: 5f);
        var staying = HubFixture.Dummy(rig.World, "Enemy", new Vector3(2f, 0f, 0f));
        var leaving = HubFixture.Dummy(rig.World, "Enemy", new Vector3(-2f, 0f, 0f));
        StepUntil(rig, () => parts.Weapon.CanShoot);
        // Which of the two is targeted first is left open, so the marker is taken from whichever
        // carries it. The checks below hold in both cases.
        var marker = (staying.ChildCount > 0 ? staying : leaving).GetChild(0);

        leaving.Transform.Position = OutOfRange;
        rig.Test.Step(3);

        // The old marker goes even if it was on the enemy that stayed, since any leave drops it.
        Assert.False(marker.IsAlive());
        Assert.True(parts.Weapon.CanShoot);
        Assert.Same(staying, parts.Weapon.Target);
        // Exactly one child shows that the old marker was replaced and not joined by a second.
        Assert.Equal(1, staying.ChildCount);
        Assert.NotSame(marker, staying.GetChild(0));
        Assert.Equal(0, leaving.ChildCount);
    }

    [Fact]
    public void After_the_target_leaves_alive_the_player_keeps_facing_it()
    {
        var (rig, parts) = Armed("Player", reload: 5f);
        var player = rig.WithPlayer();
        player.Body.Transform.Position = new Vector3(0f, 0f, -20f);
        var enemy = HubFixture.Dummy(rig.World, "Enemy", new Vector3(2f, 0f, 0f));
        StepUntil(rig, () => parts.Weapon.Target == enemy);

        // Out of the weapon's range, and from the player more than a quarter turn away from where
        // the enemy stood, so a facing kept from before the move would fail the check below.
        enemy.Transform.Position = new Vector3(-25f, 0f, -20f);
        rig.Test.Step(3);
        Assert.False(parts.Weapon.CanShoot);
        var upper = player.Player.rotationPoint.Transform;
        var towards = Vector3.Normalize(enemy.Transform.Position + Vector3.UnitY - upper.Position);
        Assert.True(Vector3.Dot(upper.Forward, towards) > 0.999f);
    }

    /// <summary>
    /// The first, a middle and the last of five levels.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_weapon_worn_at_a_level_takes_that_levels_numbers_and_material_and_no_statistics_change(int level)
    {
        var rig = HubFixture.Characters();
        var materials = Levels(5);
        rig.Manager.materialLevels = materials;
        var player = rig.WithPlayer(hp: 100f, armor: 5f, speed: 4f);
        var template = HubFixture.WeaponOn(rig.World, null, w => w.weaponConfig = HubFixture.WeaponLevels(5), template: true);
        SceneObject pickup = null!;
        rig.World.Build(() =>
        {
            pickup = rig.World.CreateObject("pistol");
            // Away from the player at first, so that the pickup happens when the test moves the
            // player onto it and not during setup.
            pickup.Transform.Position = new Vector3(0f, 0f, 20f);
            pickup.AddBehaviour<Engine.Physics.SphereCollider>(c => c.IsTrigger = true);
            pickup.AddBehaviour<Items>(i =>
            {
                i.myItem = ItemType.upgrade;
                i.myPlace = UpgradeType.weapon;
                i.myObject = template.Weapon.SceneObject;
                i.currentLevel = level;
            });
        });
        rig.Test.Step();
        player.Body.Transform.Position = pickup.Transform.Position;
        // Waits for both effects, the weapon in its place and the item gone, since either one
        // alone would be half a pickup.
        StepUntil(rig, () => player.WeaponPlace.ChildCount == 1 && !pickup.IsAlive());

        var worn = player.WeaponPlace.GetChild(0).GetBehaviour<Weapons>()!;
        var entry = worn.weaponConfig!.weaponLevel[level];
        Assert.Equal("Player", worn.whoseWeapon);
        Assert.Equal((entry.damage, entry.reload, entry.range), (worn.DamageAmmount, worn.reloadTime, worn.range));
        // The level's numbers must also reach the timer and the targeting volume, which do the
        // actual work; changing only the weapon's fields would leave its behaviour as it was.
        Assert.Equal(entry.reload, worn.ReloadTimer.deadline);
        Assert.Equal(entry.range, worn.TargetingVolume.Radius);
        rig.Test.Step();
        // Unlike the numbers, the material is looked at one frame after the pickup is complete.
        Assert.Same(materials[level], worn.SceneObject.GetChild(0).GetChild(0).GetBehaviour<MeshRenderer>()!.SharedMaterial);
        // The three values given to the player above, unchanged: a weapon adds nothing to health,
        // armor or speed.
        Assert.Equal((100f, 5f, 4f), (player.Healthbar.HP, player.Character.armor, player.Character.speed));
    }
}
