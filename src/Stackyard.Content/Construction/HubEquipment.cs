using System.Numerics;
using Stackyard.Content.Construction;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Construction;

/// <summary>
/// The main hub's equipment: six upgrader plots along the south strip, the weapon's nearest the start, each
/// paid plot revealing the next, the first revealed with the green converter; three capsules in the
/// north-west corner; and the capsule save that keeps their progress.
/// </summary>
public static class HubEquipment
{
    /// <summary>The pay spots of the upgraders along the south strip, in the order they open.</summary>
    public static readonly Vector3[] UpgraderPlaces =
    [
        new(2.5f, 0, -13.2f),
        new(-0.3f, 0, -13.2f),
        new(-3.1f, 0, -13.2f),
        new(-5.9f, 0, -13.2f),
        new(-8.7f, 0, -13.2f),
        new(-11.5f, 0, -13.2f),
    ];

    public static readonly Vector3 BlasterPlace = new(-7f, 0, 12f);
    public static readonly Vector3 CrownPlace = new(-10f, 0, 12f);
    public static readonly Vector3 JetpackPlace = new(-13f, 0, 12f);

    public const string SitePrefix = "Site_";

    public sealed record Pieces(ConstructionSite[] Sites, ItemCapsule[] Capsules, ItemCapsuleSave Saves);

    /// <summary>Builds it all; the first upgrader plot shows once <paramref name="opensAfter"/> is built.</summary>
    public static Pieces Build(World world, ContentLibrary library, ConstructionSite opensAfter)
    {
        ArgumentNullException.ThrowIfNull(opensAfter);
        var equipment = EquipmentLibrary.Of(world);
        var root = Author.Object(world, "Equipment").Object;

        var sites = new ConstructionSite[equipment.Upgraders.Length];
        for (int i = 0; i < sites.Length; i++)
        {
            var upgrader = equipment.Upgraders[i];
            sites[i] = SitePlots.Build(world, library, root, SitePrefix + upgrader.idName, UpgraderPlaces[i], upgrader.SceneObject,
                ConstructionType.Upgrader, EquipmentTemplates.StandOffset, upgrader.item.SceneObject.Name["Item_".Length..], shown: false);
        }
        opensAfter.doWhenUnlocked.Bind(sites[0].SceneObject, static next => next.SetActive(true));
        for (int i = 1; i < sites.Length; i++) sites[i - 1].doWhenUnlocked.Bind(sites[i].SceneObject, static next => next.SetActive(true));

        var capsules = new[]
        {
            EquipmentTemplates.Capsule(world, library, root, "Capsule_Blaster", EquipmentLibrary.BlasterCapsuleId, equipment.BlasterCapsule, BlasterPlace, equipment.Glass, "Blaster"),
            EquipmentTemplates.Capsule(world, library, root, "Capsule_Crown", EquipmentLibrary.CrownCapsuleId, equipment.CrownCapsule, CrownPlace, equipment.Glass, "Crown"),
            EquipmentTemplates.Capsule(world, library, root, "Capsule_Jetpack", EquipmentLibrary.JetpackCapsuleId, equipment.JetpackCapsule, JetpackPlace, equipment.Glass, "Jet pack"),
        };
        Author.Object(world, "ItemCapsuleSave").With(out ItemCapsuleSave saves);
        return new Pieces(sites, capsules, saves);
    }
}
