using Stackyard.Content.Look;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Construction;

/// <summary>The economy's templates and configs in one world: the timer ring and the three production buildings.</summary>
public sealed class ConstructionContent
{
    public ConstructionContent(World world, Materials materials, SceneObject slot)
    {
        Look = new ConstructionLook(materials);
        TimerRing = TimerRingTemplate.Build(world);
        BlueMine = BuildingTemplates.Build(world, Look, ConstructionBuildings.BlueMineKind(ConstructionBuildings.BlueMinePrice()), slot, TimerRing);
        GreenConverter = BuildingTemplates.Build(world, Look, ConstructionBuildings.GreenConverterKind(ConstructionBuildings.GreenConverterPrice()), slot, TimerRing);
        VioletConverter = BuildingTemplates.Build(world, Look, ConstructionBuildings.VioletConverterKind(ConstructionBuildings.VioletConverterPrice()), slot, TimerRing);
        TutorMine = BuildingTemplates.Build(world, Look, ConstructionBuildings.BlueMineKind(ConstructionBuildings.BlueMinePrice(), ConstructionBuildings.TutorMine), slot, TimerRing);
    }

    public ConstructionLook Look { get; }
    public SceneObject TimerRing { get; }
    public Building BlueMine { get; }
    public Building GreenConverter { get; }
    public Building VioletConverter { get; }

    /// <summary>The tutorial's blue mine, saving its stacks under names of its own.</summary>
    public Building TutorMine { get; }

    /// <summary>Every building template: the hub's chain in the order it opens, then the tutorial's mine.</summary>
    public IReadOnlyList<Building> Buildings => [BlueMine, GreenConverter, VioletConverter, TutorMine];
}
