/*
 * Writes a WAV and checks its bytes on disk: a 44-byte header, then 16-bit samples. The file is
 * read only after the writer is disposed, when the sizes in the header have to be final.
 */
using Stackyard.Desktop.Audio;

namespace Stackyard.Desktop.Tests.Audio;

public sealed class WavWriterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-wav-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_file_is_a_mono_16_bit_wav_whose_sizes_match_what_was_written()
    {
        // The folder "deep" does not exist yet, so the writer has to create it.
        string path = Path.Combine(folder, "deep", "out.wav");
        var samples = new float[10000];
        for (int i = 0; i < samples.Length; i++) samples[i] = i % 2 == 0 ? 2f : -0.5f;

        using (var wav = new WavWriter(path, 44100))
        {
            // Two writes of unequal length: the sizes must count both, not just the last.
            wav.Write(samples.AsSpan(0, 3));
            wav.Write(samples.AsSpan(3));
        }

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(44 + 20000, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes: 20044 - 8 = 20036.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(20000, BitConverter.ToInt32(bytes, 40));
        // Out of range is clipped, not wrapped round.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 44));
        Assert.Equal(-16384, BitConverter.ToInt16(bytes, 46));
    }
}
