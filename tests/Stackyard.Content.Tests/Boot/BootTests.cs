/*
 * Starts the game with different saves and boot options and checks which scene opens and what
 * state it holds. A preference store plays the part of the save: keys set before the HeadlessGame
 * is built are what the boot finds, and a TutorExec of 1 marks the tutorial as done. Boot picks
 * the scene during construction, so some tests look before any frame has run; others step a few
 * frames first so that the scene can settle.
 */
using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tests.Boot;

public sealed class BootTests
{
    [Fact]
    public void Fresh_save_opens_the_tutorial_with_eight_red_drops()
    {
        var game = new HeadlessGame();
        game.Frames(3);

        Assert.Equal(GameBoot.TutorialScene, game.Scene);
        // One index links everything here: kind 1 has the count of 8, the one visible cell, the
        // text "8" and the picture of ResourcesCurr[1].
        Assert.Equal([0, 8, 0, 0, 0, 0, 0, 0], game.Manager.GlobalInventory);
        var cells = game.Manager.vision.lootInv;
        Assert.Equal(LootKinds.Count, cells.Length);
        Assert.Equal([false, true, false, false, false, false, false, false], cells.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal("8", cells[1].lootAmmount.text);
        Assert.Same(game.Manager.ResourcesCurr[1].myPicture, cells[1].lootSprite.sprite);
    }

    [Fact]
    public void A_fresh_save_opens_straight_onto_the_tutorial_and_never_builds_the_hub_first()
    {
        var game = new HeadlessGame();

        // Before any frame: a hub built first would be the frame the window draws before the tutorial.
        Assert.Equal(GameBoot.TutorialScene, game.Scene);
        // An active SaveManager is taken as the sign that the hub was built.
        Assert.Null(game.World.FindFirstActive<SaveManager>());
        game.Frames(1);
        Assert.Equal(GameBoot.TutorialScene, game.Scene);
    }

    [Fact]
    public void After_eleven_seconds_the_store_holds_the_player_counts()
    {
        var game = new HeadlessGame();
        game.Run(11f);

        for (int kind = 0; kind < LootKinds.Count; kind++)
            Assert.True(game.Store.HasKey("PlayerInv" + kind), $"PlayerInv{kind}");
        Assert.Equal(8, game.Store.GetInt("PlayerInv1"));
    }

    [Fact]
    public void Skipping_the_tutorial_starts_the_main_scene_in_the_hub_state()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(3);

        Assert.Equal(GameBoot.MainScene, game.Scene);
        Assert.True(game.Manager.onHub);
        // Skipping also marks the tutorial as done in the store, so a later start without the
        // option opens the main scene too.
        Assert.Equal(1, game.Store.GetInt("TutorExec"));
        Assert.Equal(new int[LootKinds.Count], game.Manager.GlobalInventory);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_scene_runs_without_error_lines(bool skipTutorial)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: skipTutorial));
        // The stick is held so that the three seconds cover a moving player and not just an idle
        // scene.
        game.World.Input.HeldStick = new Vector2(0.3f, 1f);
        game.Run(3f);

        Assert.Empty(game.Sink.Errors);
    }

    [Fact]
    public void Skipping_the_tutorial_keeps_the_counts_a_save_already_has()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorExec", 1);
        store.SetInt("PlayerInv3", 42);

        var game = new HeadlessGame(new BootOptions(SkipTutorial: true), store);
        game.Frames(2);

        Assert.Equal(42, game.Manager.GlobalInventory[3]);
        // TutorStep is written even though the save already had TutorExec, while the count of 42
        // is left alone.
        Assert.Equal(2, store.GetInt("TutorStep"));
    }

    [Fact]
    public void A_finished_tutorial_opens_the_main_scene_and_a_scene_can_be_asked_for()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorExec", 1);
        // Without options, the store alone decides. The next game asks for the tutorial by number,
        // and that outweighs SkipTutorial.
        var finished = new HeadlessGame(store: store);
        var asked = new HeadlessGame(new BootOptions(Scene: GameBoot.TutorialScene, SkipTutorial: true));
        finished.Frames(2);
        asked.Frames(2);

        Assert.Equal(GameBoot.MainScene, finished.Scene);
        Assert.Equal(GameBoot.TutorialScene, asked.Scene);
    }

    [Fact]
    public void An_unknown_scene_is_a_clear_error()
    {
        // The error must come out of the constructor, before any frame, and name the number asked
        // for.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessGame(new BootOptions(Scene: 7)));

        Assert.Contains("build number 7", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Scenes_the_host_registered_first_are_kept()
    {
        var world = new World();
        // Takes the tutorial's build number before Start runs. Start must keep this very object
        // and still add the main scene, whose number is free.
        var own = new SceneDefinition(GameBoot.TutorialScene, "Host's own", _ => { });
        world.Scenes.Add(own);

        GameBoot.Start(world, new BootOptions(Scene: GameBoot.TutorialScene));

        Assert.Same(own, world.CurrentScene);
        Assert.True(world.Scenes.Contains(GameBoot.MainScene));
    }
}
