/*
 * Checks how a LootWindow turns a price table and a table of deliveries into the resource cells
 * under its row. Window builds a frame, a row and the window itself in a hub world, and the theory
 * then calls RefreshVisual once and reads the ResCellUi objects it left under the row.
 */
using Stackyard.Engine.UI;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Resources;

public sealed class LootWindowTests
{
    private static LootWindow Window(HubFixture hub)
    {
        var world = hub.Test.World;
        var frame = world.CreateObject("price window");
        frame.AddBehaviour<VerticalLayout>();
        var row = world.CreateObject("cells", frame);
        row.AddBehaviour<HorizontalLayout>();
        return world.CreateObject("window").AddBehaviour<LootWindow>(w =>
        {
            w.UiBlock = hub.Bar.UiBlock!;
            w.invvis = row;
        });
    }

    [Theory]
    [InlineData(4, true, "6")]
    [InlineData(10, false, "0")]
    [InlineData(12, false, "-2")] // overpaid: hidden, the text says so
    public void A_price_shows_what_is_still_owed_and_hides_what_is_paid(int delivered, bool shown, string text)
    {
        var hub = HubFixture.Start();
        var window = Window(hub);
        var cost = LootTables.Empty();
        cost[2].lootCount = 10;
        var buy = LootTables.Empty();
        buy[2].lootCount = delivered;

        window.RefreshVisual(cost, buy);

        // Paid cells are switched off, so without includeInactive they would drop out of the list
        // and index 2 would no longer mean kind 2.
        var cells = window.invvis.GetBehavioursInChildren<ResCellUi>(includeInactive: true);
        Assert.Equal(8, cells.Count);
        Assert.Equal(shown, cells[2].SceneObject.ActiveSelf);
        Assert.Equal(text, cells[2].lootAmmount.text);
        // Kind 0 has a price of zero, so nothing is owed and its cell is hidden too.
        Assert.False(cells[0].SceneObject.ActiveSelf);
        Assert.Same(cost, window.mycost);
        Assert.Same(hub.Manager.ResourcesCurr[5].myPicture, cells[5].lootSprite.sprite);
    }
}
