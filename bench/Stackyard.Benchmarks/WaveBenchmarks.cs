using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Content.Battle;
using Stackyard.Content.Boot;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Benchmarks;

/// <summary>
/// A wave of 100 enemies as the wave manager builds it in the main scene's arena: a layout of five points sending
/// ten a round, counted in, shown, and all on the roster, chasing the armed player as it runs in circles. One frame
/// is the whole headless step, the wave manager's roster check included. Guns are on show only and the player
/// cannot be struck, so nothing dies and nothing is created in steady state: the standing cost of a wave.
/// </summary>
[MemoryDiagnoser]
public class WaveBenchmarks
{
    private const int PerRound = 10;
    private World world = null!;
    private WaveManager waves = null!;
    private int frame;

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
        var character = player.GetBehaviour<Character>()!;
        character.weaponPlace.GetChild(0).GetBehaviour<Weapons>()!.Item = true;
        character.isCDMeleeDamage = true;

        var arena = ArenaLibrary.Of(world);
        var shape = new LevelLayouts.Shape("Bench", [new(-12, 12), new(12, 12), new(-14, -4), new(14, -4), new(0, 14)], []);
        var plan = new ChapterTable.ChapterPlan(shape, [new(PerRound, 1, 1, 1, 1, 0), new(PerRound, 1, 1, 1, 1, 0)], []);
        waves = world.FindFirstActive<WaveManager>()!;
        waves.chapters = ChapterTable.Build(world, arena.Look, arena.Enemies, null, [plan], "Bench");
        waves.chapter = 0;
        player.Transform.Position = waves.levelPosition.Transform.Position;
        Step(2);

        // Counted in and shown, then every enemy's gun put on show.
        Step(60 * 5);
        foreach (var enemy in waves.Level!.GetChild(0).GetBehavioursInChildren<Enemy>()) enemy.myWeapon.Item = true;
        if (waves._characters.Count < 2 * PerRound * shape.Points.Length) throw new InvalidOperationException($"{waves._characters.Count} on the roster");
        // A minute of play, so the agents' path lists have grown to the longest paths they take.
        Step(3600);
    }

    [Benchmark]
    public void WaveFrame()
    {
        frame++;
        float angle = frame * 0.02f;
        world.Input.HeldStick = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        world.Step(1f / 60f);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) WaveFrame();
    }
}
