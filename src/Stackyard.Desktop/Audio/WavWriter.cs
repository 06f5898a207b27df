/*
 * Streams float samples into a WAV file whose length isn't known until the end. The constructor
 * writes a 44-byte header with both size fields at zero, Write appends converted samples and
 * counts their bytes, and Dispose goes back to fill in the sizes. Until Dispose has run, the
 * header still declares no data.
 */
namespace Stackyard.Desktop.Audio;

/// <summary>Writes mono 16-bit PCM to a WAV file as it comes; the header's sizes are filled in on dispose.</summary>
internal sealed class WavWriter : IDisposable
{
    private const int HeaderSize = 44;

    private readonly FileStream file;
    private readonly BinaryWriter writer;
    private readonly byte[] bytes = new byte[8192];
    private long dataBytes;

    public WavWriter(string path, int sampleRate)
    {
        Path = path;
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(0);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(0);
    }

    public string Path { get; }

    public void Write(ReadOnlySpan<float> samples)
    {
        while (samples.Length > 0)
        {
            // At most 4096 samples fit the 8192-byte buffer, so 5000 samples go out as 4096 and
            // then 904.
            int count = Math.Min(samples.Length, bytes.Length / 2);
            for (int i = 0; i < count; i++)
            {
                short value = ToPcm(samples[i]);
                // Low byte first, as WAV requires: 258 (0x0102) is stored as 2, 1.
                bytes[i * 2] = (byte)value;
                bytes[i * 2 + 1] = (byte)(value >> 8);
            }
            writer.Write(bytes, 0, count * 2);
            dataBytes += count * 2;
            samples = samples[count..];
        }
    }

    /// <summary>
    /// Clamping first keeps the cast from overflowing: 1 and 2 both give 32767, and -1 gives
    /// -32767.
    /// </summary>
    public static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    public void Dispose()
    {
        writer.Flush();
        // Caps the declared size so that adding the header still fits an int.
        long data = Math.Min(dataBytes, int.MaxValue - HeaderSize);
        file.Position = 4;
        writer.Write((int)(HeaderSize - 8 + data));
        file.Position = 40;
        writer.Write((int)data);
        writer.Dispose();
    }
}
