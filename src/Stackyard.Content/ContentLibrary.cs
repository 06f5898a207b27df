using Stackyard.Content.Characters;
using Stackyard.Content.Construction;
using Stackyard.Content.Core;
using Stackyard.Content.Look;
using Stackyard.Content.Resources;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content;

/// <summary>
/// The design-time content of one world: materials, configs, animation sets and templates. Built once per
/// world on first use and kept across scene loads, since templates live outside every scene.
/// </summary>
public sealed class ContentLibrary
{
    private ContentLibrary(World world)
    {
        GameLayers.Apply(world);
        Look = new Materials();
        BatchSizes = Content.Resources.BatchSizes.Create();
        PlayerStats = Characters.PlayerStats.Create();
        PeacefulSet = PlayerAnimations.Peaceful();
        CombatSet = PlayerAnimations.Combat();
        SlotTemplate = Content.Resources.SlotTemplate.Build(world);
        Carriers = CarrierTemplates.Build(world);
        Resources = ResourceTemplates.Build(world, Look, Carriers);
        HealthBar = HealthBarTemplate.Build(world);
        ResourceCell = ResourceCellTemplate.Build(world);
        PriceWindow = PriceWindowTemplate.Build(world, ResourceCell);
        DamageText = DamageTextTemplate.Build(world);
        Player = PlayerTemplate.Build(world, this);
        Economy = new ConstructionContent(world, Look, SlotTemplate, ResourceCell);
    }

    public Materials Look { get; }
    public CostConfigs BatchSizes { get; }
    public ConfigCharacter PlayerStats { get; }
    public AnimationSet PeacefulSet { get; }
    public AnimationSet CombatSet { get; }

    /// <summary>One slot of every inventory grid.</summary>
    public SceneObject SlotTemplate { get; }

    /// <summary>The carrier templates in kind order.</summary>
    public SceneObject[] Carriers { get; }

    /// <summary>The resource unit templates in kind order.</summary>
    public Loot[] Resources { get; }

    public SceneObject HealthBar { get; }

    /// <summary>One cell of the resource bar.</summary>
    public SceneObject ResourceCell { get; }

    /// <summary>The price window over sites and upgraders.</summary>
    public SceneObject PriceWindow { get; }
    public SceneObject DamageText { get; }
    public SceneObject Player { get; }

    /// <summary>The hub economy's timer ring and production buildings.</summary>
    public ConstructionContent Economy { get; }

    public static ContentLibrary Of(World world)
    {
        var slot = world.ClassWide<Slot>();
        return slot.library ??= new ContentLibrary(world);
    }

    private sealed class Slot
    {
        public ContentLibrary? library;
    }
}
