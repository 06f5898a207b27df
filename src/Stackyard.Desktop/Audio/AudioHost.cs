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
    private WavWriter? file;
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
        WriteFile(span);
        device?.Queue(span);
        device?.Feed();
    }

    /// <summary>The --audio-out file could not be written to its end: the run went on without it, and said so.</summary>
    public bool FileFailed { get; private set; }

    /// <summary>Finishes the --audio-out file (its header's sizes go in last).</summary>
    public void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
        file = null;
    }

    // A full disk costs the sound file, never the run: the game plays on and saves as it quits.
    private void WriteFile(ReadOnlySpan<float> samples)
    {
        if (file is null) return;
        try
        {
            file.Write(samples);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            try { file.Dispose(); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            file = null;
        }
    }

    private void Failed(Exception e)
    {
        FileFailed = true;
        world.Log.Error($"The sound could not be written to {file!.Path} ({e.Message}); the run goes on without it.");
    }

    public void Dispose()
    {
        CloseFile();
        device?.Dispose();
    }
}
