using Raylib_cs;
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Desktop.Audio;

/// <summary>
/// The sound card through Raylib's audio: a stream that takes the mixer's samples from a small queue whenever
/// a buffer is due. Without a device it reports so once and plays nothing.
/// </summary>
internal sealed unsafe class DeviceOutput : IDisposable
{
    private const int BufferFrames = 2048;
    // About a third of a second: more than the device ever waits for, so a slow frame does not starve it.
    private const int QueueCapacity = BufferFrames * 8;

    private readonly AudioStream stream;
    private readonly short[] queue = new short[QueueCapacity];
    private readonly short[] buffer = new short[BufferFrames];
    private int head, count;

    private DeviceOutput(AudioStream stream) => this.stream = stream;

    /// <summary>The device, or null with one line in the log when the machine has none.</summary>
    public static DeviceOutput? Open(Log log)
    {
        try
        {
            AlsaQuiet.Apply();
            // Raylib's own warning would only repeat the line below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Info("No audio device could be opened; the game runs silent.");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(Mixer.SampleRate, 16, 1);
            Raylib.PlayAudioStream(stream);
            return new DeviceOutput(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"Audio is not available ({e.Message}); the game runs silent.");
            return null;
        }
    }

    /// <summary>Queues what the mixer made this frame; the oldest samples go if the device has fallen behind.</summary>
    public void Queue(ReadOnlySpan<float> samples)
    {
        foreach (float sample in samples)
        {
            if (count == QueueCapacity)
            {
                head = (head + 1) % QueueCapacity;
                count--;
            }
            queue[(head + count) % QueueCapacity] = WavWriter.ToPcm(sample);
            count++;
        }
    }

    /// <summary>Hands the device every buffer it is waiting for, padding with silence when the queue runs dry.</summary>
    public void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < BufferFrames; i++)
            {
                if (count > 0)
                {
                    buffer[i] = queue[head];
                    head = (head + 1) % QueueCapacity;
                    count--;
                }
                else buffer[i] = 0;
            }
            fixed (short* data = buffer) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
