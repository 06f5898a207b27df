/*
 * Builds the resource parts shared by HubFixture, TestWorld and tests that set up a manager
 * themselves. Templates and Bar do not depend on each other; the caller passes their results to
 * the game manager as ResourcesCurr and vision.
 */
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Game.Tests.Core;

/// <summary>The resource templates of the eight kinds and a resource bar with its cell template.</summary>
internal static class ResourceBarFixture
{
    public static Loot[] Templates(World world)
    {
        var templates = new Loot[LootKinds.Count];
        for (int k = 0; k < templates.Length; k++)
        {
            // The array position is the kind number, which callers rely on when they look up a
            // picture by slot.
            var kind = (LootType)k;
            templates[k] = world.CreateTemplate(kind.ToString()).AddBehaviour<Loot>(l =>
            {
                l.myLootType = kind;
                // A separate sprite object per kind lets a test match a cell's icon by reference.
                l.myPicture = new Sprite { name = "icon " + kind };
            });
        }
        return templates;
    }

    public static InventoryVisual Bar(World world)
    {
        var cell = world.CreateTemplate("cell");
        // Icon and amount are created before the ResCellUi below, whose fields point at them.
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
