using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Content.Boot;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>
/// The authored game scenes: a steady frame of the main scene with the player running along the fence (physics,
/// animation, camera rig, health bar, resource bar and joystick all live), and building the main scene anew.
/// </summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private World running = null!;
    private World loading = null!;

    [GlobalSetup]
    public void SetUp()
    {
        running = new World();
        GameBoot.Start(running, new BootOptions(SkipTutorial: true));
        running.Input.HeldStick = new Vector2(1f, 0.35f);
        // Past the start-up, the first saves and the first bump into the fence.
        for (int i = 0; i < 60 * 12; i++) running.Step(1f / 60f);

        loading = new World();
        GameBoot.Start(loading, new BootOptions(SkipTutorial: true));
        loading.Step(1f / 60f);
    }

    [Benchmark]
    public void MainSceneFrame() => running.Step(1f / 60f);

    [Benchmark]
    public void MainSceneLoad()
    {
        loading.LoadScene(GameBoot.MainScene);
        loading.Step(1f / 60f);
    }
}
