using Stackyard.Content.Audio;
using Stackyard.Desktop.Settings;
using Stackyard.Engine.Audio;
using Stackyard.Engine.Scenes;

namespace Stackyard.Desktop.Audio;

/// <summary>
/// The game's sound for one run: after every frame it takes the world's sound requests, mixes as many samples as
/// the frame lasted, and sends them to the device and to the --audio-out file, so the file holds exactly what
/// was played, with or without a device.
/// </summary>
internal sealed class AudioHost : IDisposable
{
    private readonly World world;
    private readonly Mixer mixer;
    private readonly DeviceOutput? device;
    private readonly WavWriter? file;
    private readonly HashSet<string> reported = [];
    private float[] block = new float[2048];
    private double owed;

    public AudioHost(World world, DeviceOutput? device, WavWriter? file, GameSettings settings)
    {
        this.world = world;
        this.device = device;
        this.file = file;
        mixer = new Mixer(SoundBank.Cues(), SoundBank.Music());
        mixer.UnknownCue += cue =>
        {
            if (reported.Add(cue)) world.Log.Error($"There is no sound named \"{cue}\".");
        };
        Apply(settings);
    }

    public void Apply(GameSettings settings)
    {
        mixer.MasterVolume = settings.MasterVolume;
        mixer.EffectsVolume = settings.EffectsVolume;
        mixer.MusicVolume = settings.MusicVolume;
    }

    /// <summary>A sound of the program itself (the menu's clicks), outside the world.</summary>
    public void Play(string cue) => mixer.Play(new SoundRequest(cue, 1f, 1f));

    /// <summary>Mixes <paramref name="seconds"/> of sound: what the world asked for since the last call, and its music.</summary>
    public void Advance(float seconds)
    {
        var board = SoundBoard.Of(world);
        var requests = board.Requests;
        for (int i = 0; i < requests.Count; i++) mixer.Play(requests[i]);
        board.ClearRequests();
        mixer.SetMusic(board.Music);

        owed += seconds * Mixer.SampleRate;
        int samples = (int)owed;
        owed -= samples;
        if (samples > block.Length) block = new float[samples];
        var span = block.AsSpan(0, samples);
        mixer.Render(span);
        file?.Write(span);
        device?.Queue(span);
        device?.Feed();
    }

    public void Dispose()
    {
        file?.Dispose();
        device?.Dispose();
    }
}
