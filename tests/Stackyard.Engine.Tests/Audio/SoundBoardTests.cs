/*
 * Covers the sound requests a world collects for its host, the emitter behaviour that adds to
 * them, and the pitch that rises over a run of sounds. No audio is played: the tests read the
 * board's Requests, or the pitch factors, directly.
 */
using Stackyard.Engine.Audio;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Audio;

public class SoundBoardTests
{
    [Fact]
    public void Requests_wait_for_the_host_in_order_and_each_world_has_its_own_board()
    {
        var world = new World();
        var other = new World();

        SoundBoard.Of(world).Play("a");
        SoundBoard.Of(world).Play("b", 0.5f, 2f);
        SoundBoard.Of(world).Play("silent", volume: 0f);

        // The request at volume 0 is dropped, and Play without numbers means volume 1 and pitch 1.
        Assert.Equal([new SoundRequest("a", 1f, 1f), new SoundRequest("b", 0.5f, 2f)], SoundBoard.Of(world).Requests);
        Assert.Empty(SoundBoard.Of(other).Requests);
        SoundBoard.Of(world).ClearRequests();
        Assert.Empty(SoundBoard.Of(world).Requests);
    }

    [Fact]
    public void Without_a_host_to_take_them_requests_stop_growing()
    {
        var board = SoundBoard.Of(new World());

        for (int i = 0; i < 10000; i++) board.Play("tick");

        Assert.InRange(board.Requests.Count, 1, 100);
    }

    [Fact]
    public void An_emitter_plays_when_enabled_if_asked_and_whenever_called()
    {
        var world = new World().Enter();
        var quiet = world.CreateObject("quiet").AddBehaviour<SoundEmitter>();
        quiet.cue = "click";
        var eager = world.CreateObject("eager");
        // The object is switched off first so that cue and playWhenEnabled are set before the
        // emitter is enabled; SetActive(true) then triggers the burst.
        eager.SetActive(false);
        var burst = eager.AddBehaviour<SoundEmitter>();
        burst.cue = "burst";
        burst.playWhenEnabled = true;

        eager.SetActive(true);
        quiet.Play();

        Assert.Equal(["burst", "click"], SoundBoard.Of(world).Requests.Select(r => r.Cue));
    }

    [Theory]
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0.0, 0.1, 1.0, 1.1 }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3, 0.4, 0.5 }, new[] { 0, 1, 2, 3, 3, 3 })]
    public void A_rising_pitch_climbs_a_semitone_a_sound_within_a_run_up_to_its_top_and_starts_again_after_a_pause(double[] times, int[] semitones)
    {
        var pitch = new RisingPitch(gapSeconds: 0.35f, maxSteps: 3);

        // A semitone multiplies the pitch by 2^(1/12), so 12 · log2 turns the factor back into
        // steps. In the second case the 0.9 s between 0.1 and 1.0 exceeds the 0.35 s gap and the
        // count restarts at 0; in the third it stays at 3.
        var heard = times.Select(t => (int)MathF.Round(12 * MathF.Log2(pitch.Next(t)))).ToArray();

        Assert.Equal(semitones, heard);
    }
}
