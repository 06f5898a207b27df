using System.Globalization;
using BenchmarkDotNet.Attributes;
using Stackyard.Autoplay.Balance;
using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Benchmarks;

/// <summary>
/// The balance report's per-frame look at the main hub with the mine and the green converter standing and the next
/// plots on offer: the buildings, capsules, sites, the wave manager and the player read, and twice a second the
/// scene searched for new ones. Samples (a full collection each) are left out: they come every ten seconds.
/// </summary>
[MemoryDiagnoser]
public class BalanceObserverBenchmarks
{
    private const float Frame = 1f / 60f;

    private World world = null!;
    private BalanceObserver observer = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var prefs = new MemoryPreferenceStore();
        Paid(prefs, HubConstruction.BlueMineSite, ConstructionBuildings.BlueMinePrice().cost);
        Paid(prefs, HubConstruction.GreenConverterSite, ConstructionBuildings.GreenConverterPrice().cost);
        world = new World(new WorldOptions { Prefs = prefs });
        GameBoot.Start(world, new BootOptions(SkipTutorial: true));
        for (int i = 0; i < 120; i++) world.Step(Frame);
        observer = new BalanceObserver(framesBetweenSamples: int.MaxValue);
        // Past the first scans, so every list holds what the hub shows.
        for (int i = 0; i < 120; i++) observer.Observe(world);
    }

    [Benchmark]
    public void ObserveFrame() => observer.Observe(world);

    private static void Paid(MemoryPreferenceStore prefs, string idName, LootStorage[] price)
    {
        for (int k = 0; k < LootKinds.Count; k++)
            prefs.SetInt(idName + k.ToString(CultureInfo.InvariantCulture), LootTables.CountOf(price, (LootType)k));
    }
}
