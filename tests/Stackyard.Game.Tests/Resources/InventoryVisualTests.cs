/*
 * Tests for the bar that shows the player's counts, one cell for each kind of loot. They write to
 * the manager's GlobalInventory, let frames pass or call RefreshVisual, and then read the cells in
 * lootInv, whose index is the kind. Cells are made for all eight kinds and switched on or off by
 * count, so an empty kind has a hidden cell and not a missing one.
 */
using System.Numerics;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Resources;

public sealed class InventoryVisualTests
{
    [Fact]
    public void A_fresh_save_shows_only_the_eight_red_drops()
    {
        var hub = HubFixture.Start();
        hub.Test.Step();
        var cells = hub.Bar.lootInv;

        Assert.Equal(8, cells.Length);
        Assert.Equal("8", cells[1].lootAmmount.text);
        for (int k = 0; k < cells.Length; k++)
        {
            Assert.Equal(k == 1, cells[k].SceneObject.ActiveSelf);
            Assert.Same(hub.Manager.ResourcesCurr[k].myPicture, cells[k].lootSprite.sprite);
            Assert.Same(hub.Bar.SceneObject, cells[k].SceneObject.Parent);
            Assert.Equal(Vector3.One, cells[k].Transform.LocalScale);
        }
    }

    /// <summary>
    /// Nothing here calls RefreshVisual, so the bar has to pick up both changes during the frames
    /// themselves.
    /// </summary>
    [Fact]
    public void Counts_changed_after_start_up_show_on_the_first_frames()
    {
        var hub = HubFixture.Start();
        hub.Manager.GlobalInventory[3] = 2;
        hub.Test.Step();
        Assert.True(hub.Bar.lootInv[3].SceneObject.ActiveSelf);
        Assert.Equal("2", hub.Bar.lootInv[3].lootAmmount.text);

        hub.Manager.GlobalInventory[5] = 1;
        hub.Test.Step();
        Assert.True(hub.Bar.lootInv[5].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_count_that_reaches_zero_hides_its_cell_and_one_above_zero_shows_it_again()
    {
        var hub = HubFixture.Start();
        hub.Test.Step(3);
        // The cell is fetched once and checked after both changes, which shows that it is hidden
        // and reused, not replaced.
        var cell = hub.Bar.lootInv[1];

        hub.Manager.GlobalInventory[1] = 0;
        hub.Bar.RefreshVisual();
        Assert.False(cell.SceneObject.ActiveSelf);

        hub.Manager.GlobalInventory[1] = 1;
        hub.Bar.RefreshVisual();
        Assert.True(cell.SceneObject.ActiveSelf);
        Assert.Equal("1", cell.lootAmmount.text);
    }

    /// <summary>
    /// The decimals are cut, not rounded: 45678 is 45.678 thousand and shows as 45.6k, where
    /// rounding would give 45.7k. Counts below a thousand are shown whole.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1250, "1.2k")]
    [InlineData(45678, "45.6k")]
    [InlineData(1_250_000, "1.2M")]
    public void Large_counts_show_in_compact_form_so_they_fit_their_card(int count, string shown)
    {
        var hub = HubFixture.Start();
        hub.Test.Step(3);

        hub.Manager.GlobalInventory[2] = count;
        hub.Bar.RefreshVisual();

        Assert.Equal(shown, hub.Bar.lootInv[2].lootAmmount.text);
    }

    [Fact]
    public void A_bar_without_a_cell_template_stays_empty_and_the_counts_are_still_saved()
    {
        // The world is put together by hand here, because this bar must be left without a cell
        // template.
        var test = new TestWorld();
        InventoryVisual bar = null!;
        test.World.Build(() =>
        {
            bar = test.World.CreateObject("bar").AddBehaviour<InventoryVisual>();
            test.World.CreateObject("game").AddBehaviour<GameManager>(g =>
            {
                g.ResourcesCurr = HubFixture.ResourceTemplates(test.World);
                g.vision = bar;
                g.pistol = test.World.CreateObject("pistol");
            });
        });
        // Just past ten seconds, so that the manager's periodic save has run and stored the
        // starting 8 units of kind 1.
        test.Run(10.1f);
        Assert.Empty(bar.lootInv);
        Assert.Equal(8, test.Prefs.GetInt("PlayerInv1"));
        // Only errors that name the bar count against it; others from this sparse world are let
        // through.
        Assert.DoesNotContain(test.LogSink.Errors, e => e.Contains("InventoryVisual", StringComparison.Ordinal));
    }
}
