using Stackyard.Content.Construction;
using Stackyard.Engine.Rendering;
using Stackyard.Game.Core;

namespace Stackyard.Content.Look;

/// <summary>
/// The shared surface materials of one world. Renderers share these; code that tints a surface at run time
/// takes the renderer's own copy, so one world's flashes never reach another's.
/// </summary>
public sealed class Materials
{
    public Material Grass { get; } = new("Grass", Palette.Grass);
    public Material GrassDark { get; } = new("Grass dark", Palette.GrassDark);
    public Material HubFloor { get; } = new("Hub floor", Palette.HubFloor);
    public Material HubPath { get; } = new("Hub path", Palette.HubPath);
    public Material ArenaFloor { get; } = new("Arena floor", Palette.ArenaFloor);
    public Material ArenaEdge { get; } = new("Arena edge", Palette.ArenaEdge);
    public Material Water { get; } = new("Water", Palette.Water);
    public Material StartPad { get; } = new("Start pad", Palette.StartPad);
    public Material Wood { get; } = new("Wood", Palette.Wood);
    public Material Planks { get; } = new("Planks", Palette.Planks);
    public Material WoodDark { get; } = new("Wood dark", Palette.WoodDark);
    public Material Stone { get; } = new("Stone", Palette.Stone);
    public Material StoneDark { get; } = new("Stone dark", Palette.StoneDark);
    public Material Leaves { get; } = new("Leaves", Palette.Leaves);
    public Material Banner { get; } = new("Banner", Palette.GateBanner);
    public Material Metal { get; } = new("Metal", Palette.Metal);

    /// <summary>The white of the marks on resource units.</summary>
    public Material Mark { get; } = new("Mark", Palette.ResourceMark with { a = 1f });

    public Material Skin { get; } = new("Skin", Palette.Skin);
    public Material Shirt { get; } = new("Shirt", Palette.Shirt);
    public Material Trousers { get; } = new("Trousers", Palette.Trousers);
    public Material Hair { get; } = new("Hair", Palette.Hair);
    public Material Shoes { get; } = new("Shoes", Palette.Shoes);

    /// <summary>The light over an area while the player stands in it.</summary>
    public Material StandLight { get; } = new("Stand light", Palette.StandLight with { a = 0.5f }) { transparent = true };

    /// <summary>What fills a pay spot as its wait runs: warmer than the light, so the two read apart.</summary>
    public Material StandCharge { get; } = new("Stand charge", Palette.StandCharge with { a = 0.85f }) { transparent = true };

    /// <summary>The ring on the ground round a pick-up: how near the feet must come.</summary>
    public Material StandRing { get; } = new("Stand ring", Palette.StandLight with { a = 0.75f }) { transparent = true };

    /// <summary>The see-through dark disc a figure stands on.</summary>
    public Material Shadow { get; } = new("Shadow", Palette.Shadow) { sprite = UiSprites.Knob, transparent = true };

    /// <summary>Equipment surfaces by level, plain iron first: the higher the level, the rarer the colour.</summary>
    public Material[] EquipmentLevels { get; } =
    [
        new("Level 0", Color.FromHex(0x8C939C)),
        new("Level 1", Color.FromHex(0x47B04B)),
        new("Level 2", Color.FromHex(0x3B82F0)),
        new("Level 3", Color.FromHex(0x9B4DE0)),
        new("Level 4", Color.FromHex(0xF2B01E)),
        new("Level 5", Color.FromHex(0xE5484D)),
        // The late levels: deeper shades, then the metals.
        new("Level 6", Color.FromHex(0x1F8A70)),
        new("Level 7", Color.FromHex(0x2450A8)),
        new("Level 8", Color.FromHex(0x6B2FA8)),
        new("Level 9", Color.FromHex(0xB0481E)),
        new("Level 10", Color.FromHex(0xC9CED6)),
        new("Level 11", Color.FromHex(0xFFD447)),
    ];

    /// <summary>One material per resource kind, in kind order.</summary>
    public Material[] Resources { get; } = MakeResourceMaterials();

    private static Material[] MakeResourceMaterials()
    {
        var materials = new Material[LootKinds.Count];
        for (int kind = 0; kind < materials.Length; kind++)
            materials[kind] = new Material(((LootType)kind).ToString(), Palette.OfKind(kind));
        return materials;
    }
}
