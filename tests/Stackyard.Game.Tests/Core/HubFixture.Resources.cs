using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Core;

/// <summary>Resources in the hub: the templates of the eight kinds with their carriers, and a resource bar with its cell template.</summary>
internal sealed partial class HubFixture
{
    /// <summary>World units a second of the fixture's carriers: a flight across 5 units takes half a second.</summary>
    public const float CarrierSpeed = 10f;

    public static Loot[] ResourceTemplates(World world)
    {
        var templates = new Loot[LootKinds.Count];
        for (int k = 0; k < templates.Length; k++)
        {
            var kind = (LootType)k;
            var carrier = Carrier(world, kind);
            templates[k] = world.CreateTemplate(kind.ToString()).AddBehaviour<Loot>(l =>
            {
                l.myLootType = kind;
                l.myPicture = new Sprite { name = "icon " + kind };
                l.color = new Color(k / 8f, 0.5f, 0.5f, 1f);
                l.lootDroper = carrier;
            });
        }
        return templates;
    }

    /// <summary>A carrier as the content makes them: a light body, a box, a touch trigger, the launch push.</summary>
    public static SceneObject Carrier(World world, LootType kind)
    {
        var carrier = world.CreateTemplate("carrier " + kind);
        carrier.AddBehaviour<RigidBody>(b => b.Mass = 0.02f);
        carrier.AddBehaviour<BoxCollider>(b => b.Size = new System.Numerics.Vector3(0.4f));
        carrier.AddBehaviour<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 0.6f;
        });
        carrier.AddBehaviour<LootBehaviour>(c => c.speed = CarrierSpeed);
        carrier.AddBehaviour<AddForceTo>();
        return carrier;
    }

    public static InventoryVisual ResourceBar(World world)
    {
        var cell = world.CreateTemplate("cell");
        var icon = world.CreateObject("icon", cell).AddBehaviour<Image>();
        var amount = world.CreateObject("amount", cell).AddBehaviour<Text>();
        cell.AddBehaviour<ResCellUi>(c =>
        {
            c.lootSprite = icon;
            c.lootAmmount = amount;
        });
        var bar = world.CreateObject("resource bar");
        bar.AddBehaviour<HorizontalLayout>();
        return bar.AddBehaviour<InventoryVisual>(v => v.UiBlock = cell);
    }
}
