using Stackyard.Content.Boot;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;
using Stackyard.Game.Tutorial;

namespace Stackyard.Content.Tests.Tutorial;

public class TutorialTests
{
    /// <summary>What a newcomer does: take the pistol, fight the chapter in the arena's middle, come back through the gate and build the mine.</summary>
    public const string PlayThrough = "StarterPistol:1;ArenaCentre:45;0,4;" + TutorialScene.SiteName + ":2";

    [Fact]
    public void A_fresh_save_opens_the_tutorial_on_its_first_pointer()
    {
        var game = new HeadlessGame();
        game.Frames(2);

        Assert.Equal(TutorialScene.BuildNumber, game.Scene);
        Assert.Equal(0, game.Store.GetInt("TutorStep"));
        var tutor = game.World.FindFirstActive<TutorManager>()!;
        Assert.True(tutor.TutorElements[0].ObjTutor.ActiveSelf);
        Assert.All(tutor.TutorElements.Skip(1), e => Assert.False(e.ObjTutor.ActiveSelf));
        Assert.Equal(8, game.Manager.GlobalInventory[(int)LootType.Drop_Red]);
    }

    [Fact]
    public void Playing_it_through_ends_in_the_main_scene_with_the_counts_kept_and_a_restart_stays_there()
    {
        var store = new MemoryPreferenceStore();
        var game = new HeadlessGame(store: store);
        game.Walk(PlayThrough, 6000);

        Assert.Equal(MainScene.BuildNumber, game.Scene);
        var tutorial = System.Text.Json.Nodes.JsonNode.Parse(StateSnapshot.ToJson(game.World))!["tutorial"]!;
        Assert.Equal(1, (int)tutorial["completed"]!);
        Assert.Equal(TutorManager.SiteBuiltStep, (int)tutorial["step"]!);
        // The counts the main scene started from are those the tutorial ended with: nothing was lost on the way.
        for (int k = 0; k < LootKinds.Count; k++) Assert.Equal(store.GetInt("PlayerInv" + k), game.Manager.GlobalInventory[k]);
        Assert.DoesNotContain(game.Sink.Errors, l => l.Contains("Exception", StringComparison.Ordinal));

        var again = new HeadlessGame(store: store);
        again.Frames(2);
        Assert.Equal(MainScene.BuildNumber, again.Scene);
    }

    [Fact]
    public void The_wall_stands_across_the_bridge_only_while_the_tutorial_fight_runs()
    {
        var game = new HeadlessGame();
        var wall = () => game.World.FindFirstActive<TutorManager>()!.TutorWall.ActiveSelf;
        game.Frames(2);
        Assert.False(wall());

        game.Walk("StarterPistol:1;ArenaCentre", 900);
        Assert.True(wall());
        Assert.All(game.World.FindFirstActive<TutorManager>()!.TutorElements, e => Assert.False(e.ObjTutor.ActiveSelf));
    }
}
