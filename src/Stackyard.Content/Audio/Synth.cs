namespace Stackyard.Content.Audio;

/// <summary>
/// The few building blocks the game's sounds are made of: tones with a pitch glide, filtered noise, envelopes,
/// all written into mono float buffers at <see cref="SampleRate"/>.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Adds a tone at <paramref name="start"/> seconds gliding from one frequency to another under an attack-decay envelope.</summary>
    public static void Tone(float[] into, float start, float length, float fromHz, float toHz, float gain, Wave wave = Wave.Sine, float attack = 0.004f)
    {
        int first = Samples(start), count = Math.Min(Samples(length), into.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / count;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t);
            phase += hz / SampleRate;
            into[first + i] += Oscillator(wave, phase) * Envelope(i / (float)SampleRate, length, attack) * gain;
        }
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off glides, for thuds, shots and bursts.</summary>
    public static void Noise(float[] into, float start, float length, float fromHz, float toHz, float gain, int seed, float attack = 0.002f)
    {
        int first = Samples(start), count = Math.Min(Samples(length), into.Length - first);
        uint state = (uint)seed * 747796405u + 2891336453u;
        float low = 0;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            float t = (float)i / count;
            float cutoff = fromHz * MathF.Pow(toHz / fromHz, t);
            float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            low += (white - low) * k;
            into[first + i] += low * Envelope(i / (float)SampleRate, length, attack) * gain;
        }
    }

    /// <summary>Scales a buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalised(float[] samples, float peak)
    {
        float max = 0;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0)
            for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Oscillator(Wave wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            Wave.Saw => (2f * p - 1f) * 0.6f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    // A short rise, then an exponential fall that reaches silence at the end.
    private static float Envelope(float time, float length, float attack)
    {
        if (time < attack) return time / attack;
        float fall = (time - attack) / MathF.Max(length - attack, 1e-4f);
        return MathF.Exp(-4f * fall) * (1f - fall);
    }
}
