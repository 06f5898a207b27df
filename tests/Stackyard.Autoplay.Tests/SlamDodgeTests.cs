/*
 * Plays the bot against the boss of chapter 3, frame by frame, and measures how far it stands from
 * each slam at the moment the wind-up ends. The bot acts before each step and the check follows
 * it. The run stops after three slams or 90 simulated seconds.
 */
using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;

namespace Stackyard.Autoplay.Tests;

/// <summary>The bot against the first boss: every slam it sees coming lands where the bot no longer is.</summary>
public sealed class SlamDodgeTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Every_slam_of_the_stone_warden_lands_outside_its_ring_of_the_bot()
    {
        var world = new World(new WorldOptions { Prefs = new MemoryPreferenceStore(), Seed = 1 });
        GameBoot.Start(world, new BootOptions(SkipTutorial: true));
        world.Step(Frame);
        var waves = world.FindFirstActive<WaveManager>()!;
        waves.chapter = 3;
        waves.wave = waves.GetCountWaves() - 1;
        var player = world.FindFirstActive<Player>()!;
        player.Transform.Position = PlaceLayout.Main.ArenaCentre + new Vector3(0f, 0.05f, -8f);
        var bot = new AutoplayBot();

        int landed = 0;
        bool wasWinding = false;
        for (int frame = 0; frame < 90 * 60 && landed < 3; frame++)
        {
            bot.BeforeStep(world);
            world.Step(Frame);
            if (world.FindFirstActive<GroundSlam>() is not { } slam) continue;
            // A slam lands in the frame where winding turns from true to false, so the last
            // frame's state has to be kept.
            if (wasWinding && !slam.IsWinding)
            {
                landed++;
                var apart = player.Transform.Position - slam.Centre;
                // Distance is taken on the ground plane; counting height would make the bot seem
                // farther away.
                Assert.True(new Vector2(apart.X, apart.Z).Length() >= slam.radius, $"slam {landed} landed on the bot, {apart.Length()} from the warden.");
            }
            wasWinding = slam.IsWinding;
        }

        // Without this the test would pass with no slam checked at all.
        Assert.True(landed > 0, "the warden never slammed");
    }
}
