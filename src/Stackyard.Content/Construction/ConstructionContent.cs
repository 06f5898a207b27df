using Stackyard.Content.Look;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Construction;

/// <summary>The economy's templates and configs in one world: the timer ring and the three production buildings.</summary>
public sealed class ConstructionContent
{
    public ConstructionContent(World world, Materials materials, SceneObject slot, SceneObject resourceCell)
    {
        BlueMineLevels = BuildingLevelTables.BlueMine(ConstructionBuildings.BlueMineKind(ConstructionBuildings.BlueMinePrice()).Cooldown);
        GreenConverterLevels = BuildingLevelTables.GreenConverter(ConstructionBuildings.GreenConverterKind(ConstructionBuildings.GreenConverterPrice()).Cooldown);
        VioletConverterLevels = BuildingLevelTables.VioletConverter(ConstructionBuildings.VioletConverterKind(ConstructionBuildings.VioletConverterPrice()).Cooldown);
        Look = new ConstructionLook(materials);
        TimerRing = TimerRingTemplate.Build(world);
        BlueMine = BuildingTemplates.Build(world, Look, ConstructionBuildings.BlueMineKind(ConstructionBuildings.BlueMinePrice()), slot, TimerRing,
            new BuildingTemplates.Levels(BlueMineLevels, "Mine level", resourceCell));
        GreenConverter = BuildingTemplates.Build(world, Look, ConstructionBuildings.GreenConverterKind(ConstructionBuildings.GreenConverterPrice()), slot, TimerRing,
            new BuildingTemplates.Levels(GreenConverterLevels, "Converter level", resourceCell));
        VioletConverter = BuildingTemplates.Build(world, Look, ConstructionBuildings.VioletConverterKind(ConstructionBuildings.VioletConverterPrice()), slot, TimerRing,
            new BuildingTemplates.Levels(VioletConverterLevels, "Converter level", resourceCell));
        TutorMine = BuildingTemplates.Build(world, Look, ConstructionBuildings.BlueMineKind(ConstructionBuildings.BlueMinePrice(), ConstructionBuildings.TutorMine), slot, TimerRing);
    }

    public ConstructionLook Look { get; }

    /// <summary>What each building's levels cost and do, sold at the spot beside it.</summary>
    public StationLevels BlueMineLevels { get; }
    public StationLevels GreenConverterLevels { get; }
    public StationLevels VioletConverterLevels { get; }
    public SceneObject TimerRing { get; }
    public Building BlueMine { get; }
    public Building GreenConverter { get; }
    public Building VioletConverter { get; }

    /// <summary>The tutorial's blue mine, saving its stacks under names of its own.</summary>
    public Building TutorMine { get; }

    /// <summary>Every building template: the hub's chain in the order it opens, then the tutorial's mine.</summary>
    public IReadOnlyList<Building> Buildings => [BlueMine, GreenConverter, VioletConverter, TutorMine];
}
