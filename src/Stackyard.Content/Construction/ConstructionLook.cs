using Stackyard.Content.Look;
using Stackyard.Engine.Rendering;
using Stackyard.Game.Core;

namespace Stackyard.Content.Construction;

/// <summary>
/// The surfaces of the hub's economy: plots waiting to be paid, the pads buildings hand resources over on, and
/// each building's own body. Pads are edged in their kind's colour, so input and output read at a glance.
/// </summary>
public sealed class ConstructionLook
{
    public static readonly Color TimerFill = new(1f, 1f, 1f, 0.95f);
    public static readonly Color PlotGround = Color.FromHex(0xB89A68);
    public static readonly Color PlotEdge = Color.FromHex(0xF4F1E6);
    public static readonly Color PadStone = Color.FromHex(0xD9D4C7);
    public static readonly Color Roof = Color.FromHex(0xC4553B);
    public static readonly Color Brick = Color.FromHex(0xB7795A);
    public static readonly Color Plaster = Color.FromHex(0xEDE3CF);

    public ConstructionLook(Materials look)
    {
        Shared = look;
        Resources = look.Resources;
    }

    /// <summary>The world's common surfaces: stone, wood, metal.</summary>
    public Materials Shared { get; }

    public Material Plot { get; } = new("Plot", PlotGround);
    public Material PlotBorder { get; } = new("Plot border", PlotEdge);
    public Material Pad { get; } = new("Pad", PadStone);
    public Material RoofTiles { get; } = new("Roof", Roof);
    public Material Bricks { get; } = new("Bricks", Brick);
    public Material Walls { get; } = new("Walls", Plaster);

    /// <summary>The resource colours, in kind order, shared with the units themselves.</summary>
    public Material[] Resources { get; }

    public Material Of(LootType kind) => Resources[(int)kind];
}
