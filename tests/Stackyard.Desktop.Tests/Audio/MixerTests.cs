/*
 * Checks the mixer's output sample by sample, with no device or file. Each test starts cues or
 * sets a track, pulls samples through Render and compares them with sums worked out by hand.
 * Voices and fades move on with the samples rendered, so the lengths asked for decide what is
 * heard. Expected levels go through Limited once, on the finished sum and not on each voice.
 */
using Stackyard.Desktop.Audio;
using Stackyard.Engine.Audio;

namespace Stackyard.Desktop.Tests.Audio;

public class MixerTests
{
    // A cue of 100 samples at 0.5 and two music tracks of constant level, so sums can be read off.
    private static Mixer Make() => new(
        new Dictionary<string, float[]> { ["beep"] = Enumerable.Repeat(0.5f, 100).ToArray() },
        new Dictionary<string, float[]> { ["calm"] = Enumerable.Repeat(0.2f, 1000).ToArray(), ["loud"] = Enumerable.Repeat(-0.2f, 1000).ToArray() });

    private static float[] Render(Mixer mixer, int samples)
    {
        var output = new float[samples];
        mixer.Render(output);
        return output;
    }

    // The mix is soft-limited as x / (1 + |x|).
    private static float Limited(float x) => x / (1 + MathF.Abs(x));

    [Fact]
    public void A_cue_sounds_for_its_length_at_its_volume_and_then_stops()
    {
        var mixer = Make();
        mixer.Play(new SoundRequest("beep", 0.5f, 1f));

        var output = Render(mixer, 200);

        Assert.Equal(Limited(0.25f), output[0], 5);
        // Sample 99, the cue's last, is left open; from 100 on the output must be exactly 0.
        Assert.Equal(Limited(0.25f), output[98], 5);
        Assert.All(output[100..], s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 198)]
    public void Pitch_resamples_the_cue(float pitch, int audibleSamples)
    {
        var mixer = Make();
        mixer.Play(new SoundRequest("beep", 1f, pitch));

        var output = Render(mixer, 400);

        // Pitch is the speed through the cue: at 2 its 100 samples last about 50, at 0.5 just
        // under 200.
        Assert.InRange(output.Count(s => s != 0), audibleSamples - 1, audibleSamples + 1);
    }

    [Fact]
    public void Voices_add_up_and_the_volumes_scale_effects_and_music_apart()
    {
        var mixer = Make();
        mixer.EffectsVolume = 0.5f;
        mixer.MusicVolume = 0f;
        mixer.Play(new SoundRequest("beep", 1f, 1f));
        mixer.Play(new SoundRequest("beep", 1f, 1f));
        mixer.SetMusic("calm");

        var output = Render(mixer, 50);

        // Two cues of 0.5, halved by the effects volume, add up to 0.5, which the limiter turns
        // into 0.5 / 1.5 = 0.333.
        Assert.Equal(Limited(0.5f), output[10], 5);
        // The cues are only half played here, so the silence must come from the master volume and
        // not from their end.
        mixer.MasterVolume = 0f;
        Assert.All(Render(mixer, 10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Music_fades_in_and_crossfades_to_the_next_track_over_a_second_and_a_half()
    {
        var mixer = Make();
        mixer.SetMusic("calm");
        var first = Render(mixer, Mixer.SampleRate * 2);
        Assert.True(first[100] > 0 && first[100] < first[^1]);
        Assert.Equal(Limited(0.2f), first[^1], 4);

        mixer.SetMusic("loud");
        // This is 33075 samples, half of the fade's 66150; the full second after it runs past the
        // end.
        var during = Render(mixer, Mixer.SampleRate * 3 / 4);
        var after = Render(mixer, Mixer.SampleRate);

        // Half-way both decks are at half level and cancel out.
        Assert.Equal(0f, during[^1], 2);
        Assert.Equal(Limited(-0.2f), after[^1], 4);
    }

    [Fact]
    public void An_unknown_cue_is_reported_and_silent_and_an_unknown_track_is_silence()
    {
        var mixer = Make();
        var unknown = new List<string>();
        mixer.UnknownCue += unknown.Add;

        mixer.Play(new SoundRequest("bep", 1f, 1f));
        mixer.SetMusic("nothing");

        Assert.All(Render(mixer, 100), s => Assert.Equal(0f, s));
        Assert.Equal(["bep"], unknown);
    }

    [Fact]
    public void With_every_voice_busy_a_new_cue_takes_the_one_nearest_its_end()
    {
        var mixer = Make();
        for (int i = 0; i < 24; i++)
        {
            mixer.Play(new SoundRequest("beep", 0.01f, 1f));
            // One sample between starts staggers the voices: after the loop the first has played
            // 24 samples and the last only 1.
            Render(mixer, 1);
        }
        // The first voice has 76 samples left, every later one more; the loud cue replaces it.
        mixer.Play(new SoundRequest("beep", 1f, 1f));

        var output = Render(mixer, 100);

        // The loud cue at 0.5 and the 23 quiet voices left, at 0.01 * 0.5 each, make 0.615 before
        // limiting.
        Assert.Equal(Limited(0.5f + 23 * 0.005f), output[0], 4);
        // By now the youngest quiet voice must have run out too, leaving the loud cue alone.
        Assert.Equal(Limited(0.5f), output[98], 4);
    }
}
