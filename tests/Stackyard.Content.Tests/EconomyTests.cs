/*
 * Plays the first purchase through in real frames: hand over the price, stand on the plot, wait
 * for the mine, then wait for its output.
 */
using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Construction;
using Xunit.Abstractions;

namespace Stackyard.Content.Tests;

/// <summary>The main hub's production chain, played through: each plot paid opens the next, and all of it is kept.</summary>
public sealed class EconomyTests(ITestOutputHelper output)
{
    [Fact]
    public void Paying_the_blue_mine_builds_it_and_its_output_reaches_the_player()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        // Ten units of kind 1 cover the mine's price.
        game.Manager.GlobalInventory[1] = 10;
        Walk(game, HubEconomy.BlueMinePlace);
        game.Run(4f);
        foreach (var l in game.Sink.Lines.Where(l => l.Contains("rror") || l.Contains("xception")).Take(10)) output.WriteLine(l.ToString());
        output.WriteLine(game.Player.Transform.Position.ToString());
        var mine = game.World.FindFirstActive<Building>();
        Assert.NotNull(mine);
        // The player stays on the spot, and six more seconds let blue units, kind 0, be made and
        // reach the inventory.
        game.Run(6f);
        output.WriteLine(string.Join(",", game.Manager.GlobalInventory));
        Assert.True(game.Manager.GlobalInventory[0] > 0);
    }

    /// <summary>
    /// Sets the position outright without steering, so nothing reacts until the next stepped frame.
    /// </summary>
    private static void Walk(HeadlessGame game, Vector3 to)
    {
        game.Player.Transform.Position = to;
    }
}
