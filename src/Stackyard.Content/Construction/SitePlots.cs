using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Content.Resources;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Construction;

/// <summary>
/// A construction site as a plot on the ground: a pale-edged patch with corner stakes where the building will
/// stand, a round pay spot in front of it (towards the camera) where the player stands, and a floating window
/// with the building's name over the price still owed, kind by kind.
/// </summary>
public static class SitePlots
{
    public const string Delivered = "Delivered";
    private const float PayRadius = 1.3f;

    /// <summary>
    /// The site of <paramref name="construction"/> with its root (its pay spot, where the building's root will go)
    /// at <paramref name="position"/>. A site that is not <paramref name="shown"/> waits for the one before it.
    /// </summary>
    public static ConstructionSite Build(World world, ContentLibrary library, SceneObject? parent, string idName,
        Vector3 position, Building construction, string caption, bool shown) =>
        Build(world, library, parent, idName, position, construction.SceneObject, ConstructionType.Building, BuildingTemplates.Body, caption, shown);

    /// <summary>
    /// A site of any build type whose plot lies at <paramref name="plot"/> from its pay spot, where
    /// <paramref name="construction"/> stands once built.
    /// </summary>
    public static ConstructionSite Build(World world, ContentLibrary library, SceneObject? parent, string idName,
        Vector3 position, SceneObject construction, ConstructionType buildType, Vector3 plot, string caption, bool shown)
    {
        var look = library.Economy.Look;
        // The pay spot's arrow points at the plot; a plot over the spot itself gets one pointing away from the camera.
        var toPlot = plot.LengthSquared() > 1e-6f ? Vector3.Normalize(plot with { Y = 0 }) : Vector3.UnitZ;
        float towardsPlot = MathF.Atan2(toPlot.X, toPlot.Z) * SpatialMath.Rad2Deg;
        Inventory delivered = null!;
        LootWindow window = null!;
        var site = Author.Object(world, idName, parent).At(position)
            .RoundArea(library.Look, PayRadius, StandMarks.PayWait)
            .Child("Plot", p => p.At(plot).Add(part => Plot(part, look)))
            .Child("PaySpot", spot => spot
                .Piece("Disc", Mesh.Cylinder, look.Plot, new(0, 0.012f, 0), new(PayRadius * 2f, 0.006f, PayRadius * 2f), castShadow: false)
                .Piece("Ring", Mesh.Torus, look.RoofTiles, new(0, 0.02f, 0), new(PayRadius * 2.1f, 0.12f, PayRadius * 2.1f), castShadow: false)
                .Child("Arrow", arrow => arrow.At(toPlot * 0.45f + new Vector3(0, 0.03f, 0)).Turned(90, towardsPlot, 0).Scaled(0.8f, 0.6f, 0.05f)
                    .Shape(Mesh.Cone, look.PlotBorder, castShadow: false)))
            // Payments fly into the middle of the plot and vanish there.
            .Child(Delivered, d => d.At(plot + new Vector3(0, 0.6f, 0)).With(out delivered, i =>
            {
                i.idName = idName + "_Delivered";
                i.needSave = false;
                i.placer = library.SlotTemplate;
                i.x = 0;
            }))
            .Child(PriceWindowTemplate.ObjectName, w => window = PriceWindowTemplate.Describe(w.At(plot + new Vector3(0, 2.4f, 0)),
                library.ResourceCell, caption, PriceWindowTemplate.Row))
            .With(out ConstructionSite constructionSite, s =>
            {
                s.idName = idName;
                s.buildType = buildType;
                s.construction = construction;
                s.inv = delivered;
                s.lootVisual = window;
            });
        if (!shown) site.Object.SetActive(false);
        return constructionSite;
    }

    // A patch of bare earth edged in white, with a stake at each corner, the size of the building to come.
    private static void Plot(ObjectBuilder plot, ConstructionLook look)
    {
        const float Size = 3.4f, Edge = 0.14f, Top = 0.01f;
        float half = Size / 2;
        plot.Piece("Earth", Mesh.Cube, look.Plot, new(0, Top / 2, 0), new(Size, Top, Size), castShadow: false)
            .Piece("Edge_N", Mesh.Cube, look.PlotBorder, new(0, Top, half), new(Size + Edge, 0.02f, Edge), castShadow: false)
            .Piece("Edge_S", Mesh.Cube, look.PlotBorder, new(0, Top, -half), new(Size + Edge, 0.02f, Edge), castShadow: false)
            .Piece("Edge_E", Mesh.Cube, look.PlotBorder, new(half, Top, 0), new(Edge, 0.02f, Size + Edge), castShadow: false)
            .Piece("Edge_W", Mesh.Cube, look.PlotBorder, new(-half, Top, 0), new(Edge, 0.02f, Size + Edge), castShadow: false);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * half, z = (i < 2 ? -1 : 1) * half;
            plot.Piece($"Stake{i}", Mesh.Cube, look.Shared.Wood, new(x, 0.35f, z), new(0.14f, 0.7f, 0.14f))
                .Piece($"Flag{i}", Mesh.Cube, look.RoofTiles, new(x + 0.12f, 0.6f, z), new(0.22f, 0.14f, 0.02f), castShadow: false);
        }
    }
}
