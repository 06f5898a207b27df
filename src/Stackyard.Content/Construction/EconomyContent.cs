using Stackyard.Content.Look;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Construction;

/// <summary>The economy's templates and configs in one world: the timer ring and the three production buildings.</summary>
public sealed class EconomyContent
{
    public EconomyContent(World world, Materials materials, SceneObject slot)
    {
        Look = new EconomyLook(materials);
        TimerRing = TimerRingTemplate.Build(world);
        BlueMine = BuildingTemplates.Build(world, Look, EconomyBuildings.BlueMineKind(EconomyBuildings.BlueMinePrice()), slot, TimerRing);
        GreenConverter = BuildingTemplates.Build(world, Look, EconomyBuildings.GreenConverterKind(EconomyBuildings.GreenConverterPrice()), slot, TimerRing);
        VioletConverter = BuildingTemplates.Build(world, Look, EconomyBuildings.VioletConverterKind(EconomyBuildings.VioletConverterPrice()), slot, TimerRing);
    }

    public EconomyLook Look { get; }
    public SceneObject TimerRing { get; }
    public Building BlueMine { get; }
    public Building GreenConverter { get; }
    public Building VioletConverter { get; }

    /// <summary>Every building template, in the order the hub's chain opens them.</summary>
    public IReadOnlyList<Building> Buildings => [BlueMine, GreenConverter, VioletConverter];
}
