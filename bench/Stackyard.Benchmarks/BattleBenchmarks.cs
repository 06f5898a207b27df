using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Content.Battle;
using Stackyard.Content.Boot;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Benchmarks;

/// <summary>
/// A wave's worth of fighting in the main scene's arena: 100 enemies of the four types chasing the armed player
/// as it runs in circles, and 50 pistol shots always in flight (each looping one bullet and its trail, aimed
/// over everyone's heads so they fly their whole life). One frame is the whole headless step: logic, physics, navigation,
/// particles and animation. The shots loop instead of being fired anew, every gun is on show only (its volume still
/// looks for targets) and the player cannot be struck, so no shot or hit is made. With <see cref="PlayerAims"/> the
/// player's weapon also takes targets: its aim marker goes with every enemy that leaves its reach and is made anew
/// on the next, which in a crowd running round the player is most steps; without, its volume still reports them.
/// With <see cref="RealSight"/> the enemies keep their kinds' own sight and attack radii, so some patrol, most chase
/// and those near enough stand and face the player; <see cref="Enemies"/> sets the crowd's size.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private const int Shots = 50;
    private World world = null!;
    private Vector3 centre;
    private int frame;

    [Params(false, true)]
    public bool PlayerAims { get; set; }

    [Params(100)]
    public int Enemies { get; set; } = 100;

    [Params(false)]
    public bool RealSight { get; set; }

    /// <summary>Game time played in the set-up before measuring.</summary>
    public int PlaySeconds { get; set; } = 60;

    [GlobalSetup]
    public void SetUp()
    {
        world = new World(new WorldOptions { Seed = 3 });
        GameBoot.Start(world, new BootOptions(SkipTutorial: true));
        Step(2);
        var game = world.FindFirstActive<GameManager>()!;
        var player = game.player;
        player.Transform.Position = game.pistol.Transform.Position;
        Step(5);
        // The fight is set up by hand: the hub's exit would start the authored chapters.
        world.FindFirstActive<HubCol>()!.Enabled = false;
        var weapon = player.GetBehaviour<Character>()!.weaponPlace.GetChild(0).GetBehaviour<Weapons>()!;
        weapon.Item = true;
        weapon.Enabled = PlayerAims;
        player.GetBehaviour<Character>()!.isCDMeleeDamage = true;
        centre = world.FindFirstActive<WaveManager>()!.levelPosition.Transform.Position;
        player.Transform.Position = centre;

        var fighters = BattleLibrary.Of(world);
        var random = new Random(5);
        for (int i = 0; i < Enemies; i++)
        {
            var at = centre + new Vector3(random.Next(-17, 18), 0f, random.Next(-17, 18));
            var enemy = world.Copy(fighters.Enemies[i % fighters.Enemies.Length], at, Quaternion.Identity).GetBehaviour<Enemy>()!;
            if (!RealSight)
            {
                enemy.sightRange = 80f;
                enemy.attackRange = 0.3f;
            }
            enemy.myWeapon.Item = true;
        }

        var shot = fighters.Pistol.GetChild(1).GetChild(0);
        for (int i = 0; i < Shots; i++)
        {
            float yaw = i * 360f / Shots;
            float radians = yaw * MathF.PI / 180f;
            var at = centre + new Vector3(MathF.Sin(radians) * 12f, 3f, MathF.Cos(radians) * 12f);
            var copy = world.Copy(shot, at, SpatialMath.Euler(-30f, yaw, 0f));
            copy.GetBehaviour<Bullets>()!.whoseBullet = "Player";
            foreach (var particles in copy.GetBehavioursInChildren<ParticleSystem>(includeInactive: true))
            {
                particles.looping = true;
                particles.duration = particles.startLifetime;
            }
            copy.SetActive(true);
        }
        // A minute of play, so the agents' path lists have grown to the longest paths they take.
        Step(PlaySeconds * 60);
    }

    [Benchmark]
    public void ChaseFrame()
    {
        frame++;
        float angle = frame * 0.02f;
        world.Input.HeldStick = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        world.Step(1f / 60f);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) ChaseFrame();
    }
}
