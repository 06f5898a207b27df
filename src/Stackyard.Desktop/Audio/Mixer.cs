using Stackyard.Engine.Audio;

namespace Stackyard.Desktop.Audio;

/// <summary>
/// Mixes the game's sounds in software: a fixed set of voices for cues (pitch by resampling), and two music decks
/// that crossfade when the named music changes. Everything is allocated up front; rendering allocates nothing.
/// </summary>
internal sealed class Mixer
{
    public const int SampleRate = 44100;
    private const int VoiceCount = 24;
    private const float CrossfadeSeconds = 1.5f;

    private readonly IReadOnlyDictionary<string, float[]> cues;
    private readonly IReadOnlyDictionary<string, float[]> music;
    private readonly Voice[] voices = new Voice[VoiceCount];
    private readonly Deck[] decks = [new(), new()];
    private int current;
    private string? musicName;

    public Mixer(IReadOnlyDictionary<string, float[]> cues, IReadOnlyDictionary<string, float[]> music)
    {
        this.cues = cues;
        this.music = music;
    }

    public float MasterVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Cue names asked for that the bank does not have, so a typo is found once rather than heard as nothing.</summary>
    public event Action<string>? UnknownCue;

    public void Play(in SoundRequest request)
    {
        if (!cues.TryGetValue(request.Cue, out var samples))
        {
            UnknownCue?.Invoke(request.Cue);
            return;
        }
        // A free voice, else the one nearest its end: cutting a fading tail is the least heard.
        int chosen = 0;
        double leastLeft = double.MaxValue;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.Samples is null)
            {
                chosen = i;
                break;
            }
            double left = (v.Samples.Length - v.Position) / v.Step;
            if (left < leastLeft)
            {
                leastLeft = left;
                chosen = i;
            }
        }
        voices[chosen] = new Voice { Samples = samples, Position = 0, Step = request.Pitch, Gain = request.Volume };
    }

    /// <summary>Names the music to play (null for none); a change fades the old track out and the new one in.</summary>
    public void SetMusic(string? name)
    {
        if (name == musicName) return;
        musicName = name;
        current = 1 - current;
        var deck = decks[current];
        deck.Samples = name is not null && music.TryGetValue(name, out var track) ? track : null;
        deck.Position = 0;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix, in [-1, 1].</summary>
    public void Render(Span<float> output)
    {
        float fadeStep = 1f / (CrossfadeSeconds * SampleRate);
        for (int n = 0; n < output.Length; n++)
        {
            float effects = 0;
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Samples is null) continue;
                int at = (int)v.Position;
                if (at >= v.Samples.Length - 1)
                {
                    v.Samples = null;
                    continue;
                }
                float frac = (float)(v.Position - at);
                effects += (v.Samples[at] + (v.Samples[at + 1] - v.Samples[at]) * frac) * v.Gain;
                v.Position += v.Step;
            }

            float tracks = 0;
            for (int d = 0; d < decks.Length; d++)
            {
                var deck = decks[d];
                float target = d == current ? 1f : 0f;
                deck.Level = deck.Level < target ? MathF.Min(target, deck.Level + fadeStep) : MathF.Max(target, deck.Level - fadeStep);
                if (deck.Samples is null || deck.Level <= 0f) continue;
                tracks += deck.Samples[deck.Position] * deck.Level;
                if (++deck.Position >= deck.Samples.Length) deck.Position = 0;
            }

            float mixed = (effects * EffectsVolume + tracks * MusicVolume) * MasterVolume;
            // Soft limit: loud moments bend instead of clipping.
            output[n] = mixed / (1f + MathF.Abs(mixed));
        }
    }

    private struct Voice
    {
        public float[]? Samples;
        public double Position;
        public double Step;
        public float Gain;
    }

    private sealed class Deck
    {
        public float[]? Samples;
        public int Position;
        public float Level;
    }
}
