using Stackyard.Content.Construction;
using Stackyard.Content.Resources;
using Stackyard.Content.Tutorial;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Content.Scenes;

/// <summary>
/// The main scene: the 36 × 36 hub fenced on three sides, the gate on its open north side, the bridge, and the
/// 40 × 40 arena beyond. The save registry comes first, so a player who has not finished the tutorial is sent
/// there before anything else starts.
/// </summary>
public static class MainScene
{
    public const int BuildNumber = 0;
    public const string Name = "Main";
    private const int ArenaRocks = 7;

    public static SceneDefinition Definition { get; } = new(BuildNumber, Name, Build);

    private static void Build(World world)
    {
        Author.Object(world, "SaveManager").With<SaveManager>();
        var scene = GameScene.Build(world, PlaceLayout.Main, ArenaRocks);
        StoragePiles.Build(world, ContentLibrary.Of(world));
        var economy = HubConstruction.Build(world, ContentLibrary.Of(world));
        var equipment = HubEquipment.Build(world, ContentLibrary.Of(world), economy.GreenConverter);
        HubGuideContent.Build(world, scene.Manager, scene.Waves, PlaceLayout.Main, economy, equipment);
        foreach (var sink in (ReadOnlySpan<HubMonument.Sink>)[HubMonument.Monument(), HubMonument.Shrine()])
        {
            var monument = HubMonument.Build(world, ContentLibrary.Of(world), null, sink, shown: false);
            economy.VioletConverter.doWhenUnlocked.Bind(monument.SceneObject, static next => next.SetActive(true));
        }
        WelcomeBack.Build(world);
    }
}
