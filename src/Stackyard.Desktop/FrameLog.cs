using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Stackyard.Desktop;

/// <summary>
/// `--frame-log FILE`: one line a frame, "frame milliseconds scene", where the milliseconds run from the end of the
/// frame before (the first frame: from the window showing, or the run starting headless) to the end of this one,
/// after its picture is on the screen. So it is what a player feels, hitches and all; without vsync it is what a
/// frame costs. Writing a line allocates nothing, and each line is in the file as soon as its frame ends.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    private readonly StreamWriter writer;
    private readonly char[] line = new char[48];
    private long last;
    private int frame;

    private FrameLog(string path) =>
        writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), bufferSize: 1 << 16);

    /// <summary>The log asked for, or null; a file that cannot be written raises IOException or UnauthorizedAccessException.</summary>
    public static FrameLog? Open(string? path) => path is null ? null : new FrameLog(path);

    /// <summary>The clock starts: the window has just shown, or the headless run begins.</summary>
    public void Start() => last = Stopwatch.GetTimestamp();

    /// <summary>A frame ended in scene <paramref name="scene"/> (−1 with none open).</summary>
    public void FrameEnded(int scene)
    {
        long now = Stopwatch.GetTimestamp();
        double milliseconds = (now - last) * 1000.0 / Stopwatch.Frequency;
        last = now;
        var text = line.AsSpan();
        frame.TryFormat(text, out int length, provider: CultureInfo.InvariantCulture);
        text[length++] = ' ';
        milliseconds.TryFormat(text[length..], out int written, "0.000", CultureInfo.InvariantCulture);
        length += written;
        text[length++] = ' ';
        scene.TryFormat(text[length..], out written, provider: CultureInfo.InvariantCulture);
        length += written;
        text[length++] = '\n';
        writer.Write(text[..length]);
        // Handed to the system at once, so a killed run still leaves every frame it measured in the file.
        writer.Flush();
        frame++;
    }

    public void Dispose() => writer.Dispose();
}
