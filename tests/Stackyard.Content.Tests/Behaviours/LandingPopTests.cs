/*
 * Checks when a resource unit bounces: on landing in a slot during play, whether it flew there or
 * was placed directly, but not when it was loaded from a save. Start gives a running game and the
 * player's stack, and Watch steps frames while it measures the unit's scale against the scale it
 * had when the watch began.
 */
using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Boot;
using Stackyard.Content.Resources;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Tests.Behaviours;

public sealed class LandingPopTests
{
    private static (HeadlessGame Game, Inventory Stack) Start()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        return (game, game.Player.playerInventory);
    }

    // The largest scale the unit's look reaches over the next frames, relative to its rest scale, and the last one.
    private static (float Peak, float Last) Watch(HeadlessGame game, LandingPop pop, int frames)
    {
        // The current scale counts as rest, so a watch has to start before the bounce. The peak
        // starts at 1, so a unit that never grows gives exactly 1.
        float rest = pop.look.LocalScale.X, peak = 1f;
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            peak = MathF.Max(peak, pop.look.LocalScale.X / rest);
        }
        return (peak, pop.look.LocalScale.X / rest);
    }

    [Fact]
    public void A_unit_landing_in_a_slot_bounces_once_and_settles_at_its_own_size()
    {
        var (game, stack) = Start();
        var templates = game.Manager.ResourcesCurr;
        // Starting 2 units away from the slot gives the unit a flight to make.
        var unit = game.World.Copy(templates[1], stack.parts[0].Transform.Position + new Vector3(0, 0, 2f), Quaternion.Identity);
        unit.CreateDropper().LootIsMoving(stack.parts[0]);
        var pop = unit.GetBehaviour<LandingPop>()!;

        // Five frames in, it is still on its way and must not have grown.
        var (flying, _) = Watch(game, pop, 5);
        Assert.Equal(1f, flying);
        var (peak, last) = Watch(game, pop, 40);
        Assert.Same(stack.parts[0], unit.SceneObject.Parent);
        Assert.True(peak > 1.2f, $"peak {peak}");
        Assert.Equal(1f, last, 3);
    }

    [Fact]
    public void A_unit_placed_straight_into_a_slot_during_play_bounces_but_a_loaded_one_does_not()
    {
        var (game, stack) = Start();
        var slot = stack.parts[1];
        var unit = game.World.Copy(game.Manager.ResourcesCurr[2].SceneObject, slot.Transform.Position, Quaternion.Identity);
        unit.Transform.SetParent(slot.Transform, true);
        var (peak, _) = Watch(game, unit.GetBehaviour<LandingPop>()!, 20);
        Assert.True(peak > 1.2f, $"peak {peak}");

        var store = new Engine.Storage.MemoryPreferenceStore();
        store.SetInt("Storage_Drop_Green2", 3);
        var restarted = new HeadlessGame(new BootOptions(SkipTutorial: true), store);
        var loaded = restarted.World.FindFirstActive<LandingPop>()!;
        // Three parents up is the green pile, which proves that the unit found came from the save.
        Assert.Equal(Content.Resources.StoragePiles.NameOf(Game.Core.LootType.Drop_Green), loaded.SceneObject.Parent!.Parent!.Parent!.Name);
        var (still, _) = Watch(restarted, loaded, 20);
        Assert.Equal(1f, still);
    }
}
