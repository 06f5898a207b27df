using System.Numerics;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Construction;

/// <summary>
/// The main hub's production chain, down the east side from the gate end: the blue mine first, near the start,
/// then the green converter, then the violet converter. Only the first plot shows at the start; each one paid
/// reveals the next, so there is always exactly one place to take resources to. Pads face the path.
/// </summary>
public static class HubConstruction
{
    public const string BlueMineSite = "Site_BlueMine";
    public const string GreenConverterSite = "Site_GreenConverter";
    public const string VioletConverterSite = "Site_VioletConverter";

    /// <summary>Each site's pay spot, which is also where its building's output pad ends up.</summary>
    public static readonly Vector3 BlueMinePlace = new(6f, 0, 7f);
    public static readonly Vector3 GreenConverterPlace = new(6f, 0, -2f);
    public static readonly Vector3 VioletConverterPlace = new(6f, 0, -11f);

    /// <summary>The sites, in the order they open.</summary>
    public sealed record Pieces(ConstructionSite BlueMine, ConstructionSite GreenConverter, ConstructionSite VioletConverter);

    public static Pieces Build(World world, ContentLibrary library)
    {
        var economy = library.Economy;
        var root = Author.Object(world, "Economy").Object;
        var violet = SitePlots.Build(world, library, root, VioletConverterSite, VioletConverterPlace, economy.VioletConverter, "Violet Converter", shown: false);
        var green = SitePlots.Build(world, library, root, GreenConverterSite, GreenConverterPlace, economy.GreenConverter, "Green Converter", shown: false);
        var blue = SitePlots.Build(world, library, root, BlueMineSite, BlueMinePlace, economy.BlueMine, "Blue Mine", shown: true);
        blue.doWhenUnlocked.Bind(green.SceneObject, static next => next.SetActive(true));
        green.doWhenUnlocked.Bind(violet.SceneObject, static next => next.SetActive(true));
        return new Pieces(blue, green, violet);
    }
}
