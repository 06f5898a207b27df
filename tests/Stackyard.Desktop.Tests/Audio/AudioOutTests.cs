/*
 * Plays whole headless sessions and checks what they do with sound: one writes a WAV whose samples
 * are read back, the other has neither an output file nor a device. In both, StartAudio comes
 * before Boot, and the frames run after that. The WAV is read only once the session is disposed.
 */
namespace Stackyard.Desktop.Tests.Audio;

public sealed class AudioOutTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static short[] Samples(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The samples follow a 44-byte header at two bytes each, so a file of 100 bytes gives (100
        // - 44) / 2 = 28.
        var samples = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return samples;
    }

    [Fact]
    public void A_headless_run_writes_the_hub_music_for_as_long_as_the_run_lasted()
    {
        string wav = Path.Combine(folder, "hub.wav");
        var options = new DesktopOptions { Headless = true, Frames = 120, SkipTutorial = true, SaveDir = Path.Combine(folder, "save"), AudioOut = wav };

        using (var session = new GameSession(options))
        {
            session.StartAudio(withDevice: false);
            session.Boot();
            HeadlessRunner.Run(session, options);
            session.End();
        }

        var samples = Samples(wav);
        // 120 frames at 60 a second last 2 s, which is 88200 samples; two either way are allowed.
        Assert.InRange(samples.Length, 44100 * 2 - 2, 44100 * 2 + 2);
        // The music fades in over the first second and a half, then plays at its level.
        int Loudest(int from, int to) => samples[from..to].Max(s => Math.Abs((int)s));
        // Loudest widens to int because Math.Abs throws on short.MinValue.
        Assert.True(Loudest(0, 2000) < Loudest(70000, 88000), "fades in");
        Assert.True(Loudest(70000, 88000) > 1000, "music is heard");
    }

    [Fact]
    public void Without_audio_out_or_a_device_nothing_is_mixed_and_requests_do_not_pile_up()
    {
        var options = new DesktopOptions { Headless = true, Frames = 10, SaveDir = Path.Combine(folder, "save") };
        using var session = new GameSession(options);
        session.StartAudio(withDevice: false);
        session.Boot();

        Engine.Audio.SoundBoard.Of(session.World).Play("hit");
        HeadlessRunner.Run(session, options);

        Assert.Null(session.Audio);
        Assert.Empty(Engine.Audio.SoundBoard.Of(session.World).Requests);
        session.End();
    }
}
