using Stackyard.Game.Core;
using static Stackyard.Content.Audio.Synth;

namespace Stackyard.Content.Audio;

/// <summary>
/// Every sound of the game, made in code at start (a few tenths of a second): short cues for what happens and
/// two music loops, a quiet one for the hub and a more driven one for the arena. Mono, at <see cref="Synth.SampleRate"/>.
/// </summary>
public static class SoundBank
{
    public static IReadOnlyDictionary<string, float[]> Cues() => new Dictionary<string, float[]>
    {
        [SoundNames.PickUp] = PickUp(),
        [SoundNames.Land] = Land(),
        [SoundNames.Payment] = Payment(),
        [SoundNames.Complete] = Complete(),
        [SoundNames.Produce] = Produce(),
        [SoundNames.Shot] = Shot(),
        [SoundNames.Hit] = Hit(),
        [SoundNames.EnemyDeath] = EnemyDeath(),
        [SoundNames.Countdown] = Countdown(),
        [SoundNames.ChestBurst] = ChestBurst(),
        [SoundNames.UiClick] = UiClick(),
    };

    /// <summary>The music loops by name; each loops seamlessly.</summary>
    public static IReadOnlyDictionary<string, float[]> Music() => new Dictionary<string, float[]>
    {
        [SoundNames.HubMusic] = HubLoop(),
        [SoundNames.ArenaMusic] = ArenaLoop(),
    };

    // A bright, short tick; the player hears its pitch climb along a stream of units.
    private static float[] PickUp()
    {
        var s = Buffer(0.09f);
        Tone(s, 0, 0.09f, Note(15), Note(17), 1f, Wave.Triangle);
        Tone(s, 0, 0.05f, Note(27), Note(27), 0.3f);
        return Normalised(s, 0.5f);
    }

    private static float[] Land()
    {
        var s = Buffer(0.14f);
        Tone(s, 0, 0.14f, 180, 70, 1f);
        Noise(s, 0, 0.06f, 1800, 300, 0.5f, seed: 1);
        return Normalised(s, 0.55f);
    }

    private static float[] Payment()
    {
        var s = Buffer(0.3f);
        Tone(s, 0, 0.2f, Note(7), Note(7), 0.8f, Wave.Triangle);
        Tone(s, 0.07f, 0.23f, Note(14), Note(14), 0.7f, Wave.Triangle);
        return Normalised(s, 0.5f);
    }

    // A rising major arpeggio that rings out: something was finished.
    private static float[] Complete()
    {
        var s = Buffer(1.1f);
        int[] notes = [3, 7, 10, 15, 19];
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(s, i * 0.09f, 0.7f, Note(notes[i]), Note(notes[i]), 0.7f, Wave.Triangle);
            Tone(s, i * 0.09f, 0.5f, Note(notes[i] + 12), Note(notes[i] + 12), 0.15f);
        }
        return Normalised(s, 0.6f);
    }

    private static float[] Produce()
    {
        var s = Buffer(0.16f);
        Tone(s, 0, 0.07f, Note(10), Note(10), 0.8f, Wave.Square);
        Tone(s, 0.07f, 0.09f, Note(17), Note(17), 0.7f, Wave.Square);
        return Normalised(s, 0.3f);
    }

    private static float[] Shot()
    {
        var s = Buffer(0.16f);
        Noise(s, 0, 0.16f, 6000, 500, 1f, seed: 2);
        Tone(s, 0, 0.08f, 900, 160, 0.6f, Wave.Square);
        return Normalised(s, 0.5f);
    }

    private static float[] Hit()
    {
        var s = Buffer(0.12f);
        Noise(s, 0, 0.08f, 3000, 800, 0.8f, seed: 3);
        Tone(s, 0, 0.12f, 320, 140, 0.8f, Wave.Triangle);
        return Normalised(s, 0.55f);
    }

    private static float[] EnemyDeath()
    {
        var s = Buffer(0.5f);
        Tone(s, 0, 0.45f, 420, 70, 0.8f, Wave.Saw);
        Noise(s, 0.02f, 0.4f, 2500, 200, 0.6f, seed: 4);
        return Normalised(s, 0.55f);
    }

    private static float[] Countdown()
    {
        var s = Buffer(0.14f);
        Tone(s, 0, 0.14f, Note(12), Note(12), 1f, Wave.Square);
        return Normalised(s, 0.35f);
    }

    private static float[] ChestBurst()
    {
        var s = Buffer(1f);
        Noise(s, 0, 0.35f, 5000, 250, 1f, seed: 5);
        Tone(s, 0, 0.25f, 160, 50, 0.9f);
        int[] sparkle = [19, 24, 27, 31];
        for (int i = 0; i < sparkle.Length; i++) Tone(s, 0.12f + i * 0.07f, 0.5f, Note(sparkle[i]), Note(sparkle[i]), 0.35f, Wave.Triangle);
        return Normalised(s, 0.65f);
    }

    private static float[] UiClick()
    {
        var s = Buffer(0.05f);
        Tone(s, 0, 0.05f, 1400, 900, 1f, Wave.Triangle);
        return Normalised(s, 0.35f);
    }

    // Slow chords under a soft pluck, 96 beats a minute: four bars, then four more on other chords with the pluck
    // turned round and a slow tune on top, so the hub's music goes twenty seconds before it comes round again.
    private static float[] HubLoop()
    {
        const float beat = 60f / 96f;
        int[][] chords =
        [
            [-9, -5, -2, 3], [-14, -10, -7, -2], [-12, -8, -5, 0], [-7, -3, 0, 5],
            [-11, -7, -4, 1], [-9, -5, -2, 3], [-14, -10, -7, -2], [-7, -3, 0, 5],
        ];
        int[] tune = [15, 12, 10, 8, 10, 12, 15, 17];
        return Loop(chords.Length * 4 * beat, s =>
        {
            for (int bar = 0; bar < chords.Length; bar++)
            {
                var chord = chords[bar];
                float start = bar * 4 * beat;
                bool second = bar >= 4;
                foreach (int note in chord) Tone(s, start, 4.4f * beat, Note(note - 12), Note(note - 12), 0.22f, Wave.Triangle, attack: 0.25f);
                for (int step = 0; step < 8; step++)
                {
                    int note = chord[(second ? 7 - step : step * 3) % chord.Length] + 12;
                    Tone(s, start + step * beat / 2, beat * 0.9f, Note(note), Note(note), step % 2 == 0 ? 0.16f : 0.1f);
                }
                if (second) Tone(s, start, 3.6f * beat, Note(tune[bar]), Note(tune[bar]), 0.09f, Wave.Sine, attack: 0.4f);
            }
        }, peak: 0.4f);
    }

    // A pulsing bass, kick on every beat and a hat between, 128 beats a minute: four bars, then four climbing a
    // step with the lead answering, the last of them a break without the kick, fifteen seconds before it repeats.
    private static float[] ArenaLoop()
    {
        const float beat = 60f / 128f;
        int[] roots = [-21, -21, -16, -19, -19, -19, -14, -16];
        return Loop(roots.Length * 4 * beat, s =>
        {
            for (int b = 0; b < roots.Length * 4; b++)
            {
                float start = b * beat;
                int bar = b / 4;
                int root = roots[bar];
                bool answer = bar >= 4;
                bool lastBar = bar == roots.Length - 1;
                if (!lastBar || b % 4 == 0) Tone(s, start, 0.18f, 150, 45, 0.9f);
                Noise(s, start + beat / 2, 0.05f, 9000, 5000, 0.25f, seed: 10 + b);
                if (b % 4 == 2) Noise(s, start, 0.15f, 3000, 900, 0.35f, seed: 40 + b);
                for (int half = 0; half < 2; half++)
                {
                    float t = start + half * beat / 2;
                    Tone(s, t, beat * 0.45f, Note(root), Note(root), 0.35f, Wave.Saw);
                }
                int lead = root + 24 + (answer ? (b % 8 == 4 ? 10 : 5) : (b % 8 == 0 ? 7 : 3));
                if (b % 2 == (answer ? 1 : 0)) Tone(s, start, beat * 0.8f, Note(lead), Note(lead), 0.1f, Wave.Square);
            }
        }, peak: 0.45f);
    }

    // Built with room for the last notes to ring, the ringing folded back over the start, so the loop has no seam.
    private static float[] Loop(float seconds, Action<float[]> build, float peak)
    {
        int length = Samples(seconds);
        var longer = Buffer(seconds + 2f);
        build(longer);
        var loop = new float[length];
        for (int i = 0; i < longer.Length; i++) loop[i % length] += longer[i];
        return Normalised(loop, peak);
    }
}
