using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Content;
using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Benchmarks;

/// <summary>
/// The main hub with its whole production chain standing (every site paid in an earlier run, so each rebuilds at
/// load) and 200 carriers flying far away. At rest, the outputs are full and the converters hold input they
/// cannot yet turn, their timers still firing; feeding, the player stands on the mine's output, so a gem is dug
/// and flown to the player every second.
/// </summary>
[MemoryDiagnoser]
public class EconomyBenchmarks
{
    private const int Carriers = 200;
    private const int ConverterInput = 10;
    private const float Frame = 1f / 60f;

    private World world = null!;

    [Params(false, true)]
    public bool Feeding { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var prefs = new MemoryPreferenceStore();
        Paid(prefs, HubConstruction.BlueMineSite, ConstructionBuildings.BlueMinePrice());
        Paid(prefs, HubConstruction.GreenConverterSite, ConstructionBuildings.GreenConverterPrice());
        Paid(prefs, HubConstruction.VioletConverterSite, ConstructionBuildings.VioletConverterPrice());
        world = new World(new WorldOptions { Prefs = prefs });
        GameBoot.Start(world, new BootOptions(SkipTutorial: true));
        world.Step(Frame);
        var library = ContentLibrary.Of(world);

        var buildings = new List<Building>();
        foreach (var root in world.Roots)
            buildings.AddRange(root.SceneObject.GetBehavioursInChildren<Building>());
        if (buildings.Count != 3) throw new InvalidOperationException($"{buildings.Count} buildings stand, not 3.");
        foreach (var building in buildings)
        {
            Fill(world, library, building.areaToDelivery, building.outLoot, building.areaToDelivery.countChild);
            if (building.myType == BuildingType.Converter) Fill(world, library, building.areaFromDelivery, building.inLoot, ConverterInput);
        }

        var far = world.CreateObject("Far away");
        far.Transform.Position = new Vector3(0f, 50f, 100000f);
        for (int i = 0; i < Carriers; i++)
        {
            var at = new Vector3(-6f + (i % 20) * 0.6f, 1f + (i / 20) * 0.2f, -8f + (i / 20) * 0.8f);
            var unit = world.Copy(library.Resources[i % LootKinds.Count], at, Quaternion.Identity);
            unit.CreateDropper().LootIsMoving(far);
        }

        if (Feeding)
        {
            var player = world.FindFirstActive<Game.Characters.Player>()!;
            player.Transform.Position = HubConstruction.BlueMinePlace;
        }
        // Past the creation frames, the first saves, and the mine's stack flying off to the player.
        for (int i = 0; i < 60 * 12; i++) world.Step(Frame);
    }

    [Benchmark]
    public void HubFrame() => world.Step(Frame);

    private static void Paid(MemoryPreferenceStore prefs, string idName, BuildingConfigs price)
    {
        for (int k = 0; k < LootKinds.Count; k++)
            prefs.SetInt(idName + k.ToString(CultureInfo.InvariantCulture), LootTables.CountOf(price.cost, (LootType)k));
    }

    private static void Fill(World world, ContentLibrary library, Inventory area, LootType kind, int count)
    {
        for (int s = area.CountFill(); s < count && s < area.countChild; s++)
        {
            var slot = area.parts[s];
            var unit = world.Copy(library.Resources[(int)kind].SceneObject, slot.Transform.Position, Quaternion.Identity);
            unit.Transform.SetParent(slot.Transform, true);
            area.storeLoot[(int)kind].lootCount++;
        }
    }
}
