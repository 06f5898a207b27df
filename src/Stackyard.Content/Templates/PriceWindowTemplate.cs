using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Templates;

/// <summary>
/// The price window that floats over a construction site or an item upgrader: a world-space panel facing the
/// camera, with a centred row of resource cells, one per kind still owed. Copy it under the site or upgrader and
/// hand its <see cref="LootWindow"/> the price and the delivered counts.
/// </summary>
public static class PriceWindowTemplate
{
    public const string CellsChild = "Cells";

    /// <summary>Wide enough for four cells side by side; a site rarely asks for more kinds at once.</summary>
    private static readonly Vector2 Size = new(ResourceCellTemplate.Size.X * 4 + 60, ResourceCellTemplate.Size.Y + 24);

    /// <summary>Metres a canvas unit: a cell is about a metre across from the hub camera.</summary>
    private const float Scale = 0.006f;

    public static SceneObject Build(World world, SceneObject cell)
    {
        SceneObject cells = null!;
        return Author.Template(world, "PriceWindow")
            .With<Canvas>(c =>
            {
                c.renderMode = CanvasRenderMode.WorldSpace;
                c.worldSize = Size;
                c.worldScale = Scale;
            })
            .With<RectTransform>(r => r.sizeDelta = Size)
            // The window rebuilds this layout, and each cell rebuilds the row it sits in.
            .With<HorizontalLayout>(l => l.childAlignment = UiAlignment.MiddleCenter)
            .Child(CellsChild, out cells, row => row
                .With<RectTransform>(r => r.sizeDelta = Size)
                .With<HorizontalLayout>(l =>
                {
                    l.spacing = 12;
                    l.childAlignment = UiAlignment.MiddleCenter;
                }))
            .With<LootWindow>(w =>
            {
                w.UiBlock = cell;
                w.invvis = cells;
            });
    }
}
