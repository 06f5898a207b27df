/*
 * Checks which sound cues carriers ask for when they arrive, and how the pitch of pick-ups
 * behaves. Each test starts a hub with a still player, launches carriers either at the player's
 * inventory or at a slot, and gathers the sound board's requests frame by frame through Heard. The
 * board is shared by the whole world, so it is emptied before a test begins and after each frame.
 */
using System.Numerics;
using Stackyard.Engine.Audio;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Resources;

public sealed class CarrierSoundTests
{
    private static HubFixture Start()
    {
        var hub = HubFixture.Start(t => SavesPrefs.TutorExec = 1).HoldPlayerStill();
        hub.Test.Step();
        // Drops whatever start-up and the first frame asked for, so a test hears only its own
        // carriers.
        SoundBoard.Of(hub.Test.World).ClearRequests();
        return hub;
    }

    private static LootBehaviour Carrier(HubFixture hub, Vector3 at)
    {
        var unit = hub.Test.World.Copy(hub.Manager.ResourcesCurr[2], at, Quaternion.Identity);
        var carrier = unit.CreateDropper();
        carrier.speed = HubFixture.CarrierSpeed;
        return carrier;
    }

    private static List<SoundRequest> Heard(HubFixture hub, float seconds)
    {
        var board = SoundBoard.Of(hub.Test.World);
        var heard = new List<SoundRequest>();
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            hub.Test.Step();
            heard.AddRange(board.Requests);
            // Emptied each frame so that no request is gathered twice.
            board.ClearRequests();
        }
        return heard;
    }

    [Fact]
    public void A_unit_reaching_the_player_ticks_and_one_landing_on_a_pile_thuds()
    {
        var hub = Start();
        var toPlayer = Carrier(hub, new Vector3(0f, 1f, 3f));
        toPlayer.toInventory = hub.PlayerInventory;
        toPlayer.GrabResource();
        var slot = hub.Test.World.CreateObject("slot");
        slot.Transform.Position = new Vector3(3f, 0f, 0f);
        // This slot belongs to no inventory and lies half a unit away, so its landing gives the
        // Land cue.
        Carrier(hub, new Vector3(3.5f, 0f, 0f)).LootIsMoving(slot);

        var cues = Heard(hub, 1.5f).Select(r => r.Cue).ToList();

        Assert.Contains(SoundNames.PickUp, cues);
        Assert.Contains(SoundNames.Land, cues);
    }

    [Fact]
    public void A_unit_landing_on_the_players_own_stack_is_a_pick_up()
    {
        var hub = Start();
        // The slot's parent is the player's inventory, which alone turns the same LootIsMoving
        // call into a pick-up. The exact list below also rules out a Land cue.
        var slot = hub.Test.World.CreateObject("slot", hub.PlayerInventory.SceneObject);
        Carrier(hub, hub.PlayerInventory.Transform.Position + new Vector3(0.5f, 0f, 0f)).LootIsMoving(slot);

        var cues = Heard(hub, 1f).Select(r => r.Cue).ToList();

        Assert.Equal([SoundNames.PickUp], cues);
    }

    [Fact]
    public void Ticks_of_a_quick_stream_climb_in_pitch()
    {
        var hub = Start();
        for (int i = 0; i < 4; i++)
        {
            // Start distances of 1.5, 2.1, 2.7 and 3.3 at one speed make the carriers arrive one
            // after another.
            var carrier = Carrier(hub, new Vector3(0f, 1f, 1.5f + i * 0.6f));
            carrier.toInventory = hub.PlayerInventory;
            carrier.GrabResource();
        }

        var pitches = Heard(hub, 2f).Where(r => r.Cue == SoundNames.PickUp).Select(r => r.Pitch).ToList();

        // Without a minimum count the loop below would pass on an empty or one-item list.
        Assert.True(pitches.Count >= 3, $"{pitches.Count} ticks");
        for (int i = 1; i < pitches.Count; i++) Assert.True(pitches[i] > pitches[i - 1], string.Join(", ", pitches));
    }
}
