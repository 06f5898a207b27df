using Stackyard.Content.Behaviours;
using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Battle;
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

    [Fact]
    public void After_the_tutorial_the_hub_guide_leads_from_the_pistol_to_the_mine_and_on_and_keeps_its_place()
    {
        var store = new MemoryPreferenceStore();
        var game = new HeadlessGame(store: store);
        // The chest opened in the tutorial's arena pays for the mine.
        game.Walk("StarterPistol:1;ArenaCentre:45;RewardChest/Chest:3;0,4;" + TutorialScene.SiteName + ":2", 7200);
        var guide = () => game.World.FindFirstActive<HubGuide>()!;
        game.Frames(2);
        Assert.Equal(MainScene.BuildNumber, game.Scene);
        Assert.Contains("pistol", guide().Current!.hint, StringComparison.Ordinal);
        Assert.True(guide().hintCard.ActiveSelf);

        game.Walk("StarterPistol:1", 900);
        Assert.Contains("Blue Mine", guide().Current!.hint, StringComparison.Ordinal);

        // The pay spot becomes the mine's pad: standing on there after it rises picks up its first gems.
        game.Walk(HubConstruction.BlueMineSite + ":8", 1200);
        Assert.Contains("Green Converter", guide().Current!.hint, StringComparison.Ordinal);

        // A restart leaves the pistol behind: it is asked for again, then the guide goes on where it was.
        var again = new HeadlessGame(store: store);
        again.Frames(2);
        var guideAgain = again.World.FindFirstActive<HubGuide>()!;
        Assert.Contains("pistol", guideAgain.Current!.hint, StringComparison.Ordinal);
        again.Walk("StarterPistol:1", 900);
        Assert.Contains("Green Converter", guideAgain.Current!.hint, StringComparison.Ordinal);
    }

    // The tutorial's gate as well as the main hub's.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_up_to_the_gate_unarmed_says_so_and_armed_says_nothing(bool skipTutorial)
    {
        var layout = skipTutorial ? PlaceLayout.Main : PlaceLayout.Tutorial;
        var game = new HeadlessGame(new BootOptions(SkipTutorial: skipTutorial));
        var notice = () => game.World.FindFirstActive<NoticeCard>()!;
        game.Walk($"0,{layout.GateZ - 3f}:1", 600);
        Assert.Equal(UnarmedWarning.Warning, notice().label.text.Replace("\n", " ", StringComparison.Ordinal));

        var armed = new HeadlessGame(new BootOptions(SkipTutorial: skipTutorial));
        armed.Walk("StarterPistol:1", 120);
        // Taking the pistol says what it gives.
        Assert.StartsWith("Armed:", armed.World.FindFirstActive<NoticeCard>()!.label.text, StringComparison.Ordinal);
        armed.Walk($"0,{layout.GateZ - 3f}:1", 900);
        Assert.NotEqual(UnarmedWarning.Warning, armed.World.FindFirstActive<NoticeCard>()!.label.text);
    }
}
