/*
 * Saves a recorded run as JSON and rebuilds it from such a file. Write streams the record's values
 * out; Read loads the bytes within a size limit, and Parse turns them back into a record, checking
 * them on the way. The two must agree on property names, on the order of values inside the small
 * arrays and on what a left-out property means, so a change to one needs the same change in the
 * other. Read turns the errors it expects from a bad or unreadable file into
 * ReplayFormatException.
 */
using System.Numerics;
using System.Text.Json;
using Stackyard.Engine.Storage;

namespace Stackyard.Desktop.Replays;

/// <summary>
/// What steered one run, frame by frame, with what it started from: the seed, the boot options and the store's
/// values at start. Played back at 1/60 s a frame it ends where the run ended.
/// </summary>
internal sealed record ReplayFile(
    int Seed,
    int? Scene,
    bool SkipTutorial,
    IReadOnlyList<int>? Give,
    IReadOnlyList<KeyValuePair<string, object>> StartingSave,
    IReadOnlyList<Vector2> Sticks,
    IReadOnlyList<ReplayClick> Clicks)
{
    /// <summary>
    /// Parse compares this before it looks at the version, so JSON of another kind is told apart
    /// from a replay of another version.
    /// </summary>
    public const string Format = "stackyard-replay";

    /// <summary>Bumped whenever a file of the old version would play differently.</summary>
    public const int Version = 1;

    /// <summary>
    /// Replaces a file already at the path. Input and output errors are passed on to the caller,
    /// unlike in Read, which wraps them.
    /// </summary>
    public void Write(string path)
    {
        using var stream = File.Create(path);
        // Disposed before the stream, being declared after it, and its disposal flushes the last
        // buffered JSON into the file.
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        json.WriteString("format", Format);
        json.WriteNumber("version", Version);
        json.WriteNumber("seed", Seed);
        // Left out when null, which Parse reads back as null; a JSON null here would make its
        // GetInt32 throw.
        if (Scene is int scene) json.WriteNumber("scene", scene);
        json.WriteBoolean("skipTutorial", SkipTutorial);
        // A null list is left out while an empty one is written as [], so the two stay distinct
        // after reading.
        if (Give is { } give)
        {
            json.WriteStartArray("give");
            foreach (int count in give) json.WriteNumberValue(count);
            json.WriteEndArray();
        }
        json.WriteStartArray("save");
        foreach (var (key, value) in StartingSave)
        {
            json.WriteStartObject();
            json.WriteString("key", key);
            // The property name records the value's type, since a JSON number alone does not tell
            // the float 3 from the int 3. A value that is neither int, float nor string fails the
            // cast.
            switch (value)
            {
                case int i: json.WriteNumber("int", i); break;
                case float f: json.WriteNumber("float", f); break;
                default: json.WriteString("string", (string)value); break;
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        // The total length of the runs that follow; Parse uses it to limit and size its list, and
        // to notice missing readings.
        json.WriteNumber("frames", Sticks.Count);
        // Runs of equal readings: a held or released stick stays the same for many frames.
        json.WriteStartArray("sticks");
        // Advances by whole runs, hence no step in the header. Readings (0,0), (0,0), (1,0) are
        // written as [2,0,0] and [1,1,0]: the count, then X and Y.
        for (int i = 0; i < Sticks.Count;)
        {
            // Counts the reading at i itself, so a run is at least 1 long and the loop always
            // moves on.
            int run = 1;
            while (i + run < Sticks.Count && Sticks[i + run] == Sticks[i]) run++;
            json.WriteStartArray();
            json.WriteNumberValue(run);
            json.WriteNumberValue(Sticks[i].X);
            json.WriteNumberValue(Sticks[i].Y);
            json.WriteEndArray();
            i += run;
        }
        json.WriteEndArray();
        json.WriteStartArray("clicks");
        foreach (var click in Clicks)
        {
            json.WriteStartArray();
            json.WriteNumberValue(click.Frame);
            json.WriteStringValue(click.Path);
            json.WriteEndArray();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The longest run a replay holds: a day of play at 60 frames a second.</summary>
    public const int MaxFrames = 24 * 60 * 60 * 60;

    /// <summary>The largest file read as a replay; the sticks are stored as runs, so a day of play is far less.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>Reads a replay; a file that is missing, does not parse or has another version raises <see cref="ReplayFormatException"/>.</summary>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            // A null result without a problem means there is no file; with one, the file was
            // refused. The exception thrown here is not among the types caught below, so it
            // reaches the caller unchanged.
            bytes = OutsideFile.Read(path, MaxFileBytes, out string? problem)
                ?? throw new ReplayFormatException(problem is null
                    ? $"the replay {path} cannot be read: there is no such file"
                    : $"{path} is not a replay this game can play: {problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"the replay {path} cannot be read: {e.Message}");
        }
        // The JSON calls in Parse throw these types for a missing property, a wrong kind of value
        // or an array that is too short, so Parse can read fields without testing each one first.
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return Parse(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
        {
            // Parse words its own messages to follow the colon here, as in "it is not a Stackyard
            // replay".
            throw new ReplayFormatException($"{path} is not a replay this game can play: {e.Message}");
        }
    }

    private static ReplayFile Parse(JsonElement root)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object, and a
        // file holding just [] should get this message.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.GetString() != Format)
            throw new FormatException("it is not a Stackyard replay");
        int version = root.GetProperty("version").GetInt32();
        if (version != Version)
            throw new FormatException($"it was made with replay version {version}, and this game plays version {Version} only");

        int? scene = root.TryGetProperty("scene", out var sceneValue) ? sceneValue.GetInt32() : null;
        int[]? give = root.TryGetProperty("give", out var giveValue) ? [.. giveValue.EnumerateArray().Select(g => g.GetInt32())] : null;
        var save = new List<KeyValuePair<string, object>>();
        foreach (var entry in root.GetProperty("save").EnumerateArray())
        {
            string key = entry.GetProperty("key").GetString() ?? throw new FormatException("a saved value has no key");
            // Tried in the order int, float, string. Each branch is boxed as its own type, so an
            // int is not widened to float on the way back; the throw covers a string that is null.
            object value = entry.TryGetProperty("int", out var i) ? i.GetInt32()
                : entry.TryGetProperty("float", out var f) ? f.GetSingle()
                : entry.GetProperty("string").GetString() ?? throw new FormatException($"the saved \"{key}\" has no value");
            save.Add(new(key, value));
        }

        int frames = root.GetProperty("frames").GetInt32();
        // Checked before anything is made for them: a claim of billions of frames is no run that was recorded.
        if (frames is < 0 or > MaxFrames)
            throw new FormatException($"it claims {frames} frames, and a replay holds from 0 to {MaxFrames} (a day of play)");
        var sticks = new List<Vector2>(frames);
        foreach (var run in root.GetProperty("sticks").EnumerateArray())
        {
            int length = run[0].GetInt32();
            if (length < 1 || sticks.Count + length > frames) throw new FormatException("its stick readings do not add up to its frames");
            var reading = new Vector2(run[1].GetSingle(), run[2].GetSingle());
            // The finite test is needed beside the range test: NaN compares false with everything,
            // so Abs(NaN) > 1 would let it through.
            if (!float.IsFinite(reading.X) || !float.IsFinite(reading.Y) || MathF.Abs(reading.X) > 1 || MathF.Abs(reading.Y) > 1)
                throw new FormatException($"a stick reading is out of range: {reading}");
            for (int k = 0; k < length; k++) sticks.Add(reading);
        }
        // Catches runs that end early: with 10 frames and runs of 4 and 5, one frame would have no
        // reading.
        if (sticks.Count != frames) throw new FormatException("its stick readings do not add up to its frames");

        var clicks = new List<ReplayClick>();
        foreach (var click in root.GetProperty("clicks").EnumerateArray())
        {
            int frame = click[0].GetInt32();
            if (frame < 0 || frame >= frames) throw new FormatException($"a click is in frame {frame}, outside the run");
            // ReplayPlayer looks only at the next click in the list and makes it when its frame
            // comes. With clicks in frames 5 and then 3, the second would never match and would
            // hold up the ones after it. Equal frames are allowed, for several clicks in one
            // frame.
            if (clicks.Count > 0 && frame < clicks[^1].Frame) throw new FormatException("its clicks are not in frame order");
            clicks.Add(new ReplayClick(frame, click[1].GetString() ?? throw new FormatException("a click has no button")));
        }
        // Seed and skipTutorial are required: GetProperty throws when either is missing, and Read
        // reports it.
        return new ReplayFile(root.GetProperty("seed").GetInt32(), scene, root.GetProperty("skipTutorial").GetBoolean(), give, save, sticks, clicks);
    }
}
