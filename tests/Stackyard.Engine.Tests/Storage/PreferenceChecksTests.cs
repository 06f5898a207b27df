/*
 * Checks how stored values are judged on reading: TryGetInt and TryGetFloat refuse a value of the
 * wrong type or outside its range, and plain getters fall back to their default. A refusal is
 * logged with the key and what it holds, while an absent key stays silent. With a
 * FilePreferenceStore, the file as read must also be kept as a copy before a refused value is
 * written over.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Tests.Storage;

public sealed class PreferenceChecksTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stackyard-checks-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Both ends of the range 0 to 10 belong to it: 0 and 10 are taken, -1 and 11 refused.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(-1, false)]
    [InlineData(11, false)]
    public void Ints_are_taken_within_their_range_only(int stored, bool taken)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("k", stored);

        Assert.Equal(taken, prefs.TryGetInt("k", 0, 10, new Log(sink), out int value));
        // A refused value must not leak out: for 11 the out value is 0, not 11 and not the nearest
        // limit.
        Assert.Equal(taken ? stored : 0, value);
        Assert.Equal(taken ? 0 : 1, sink.Warnings.Count());
    }

    [Fact]
    public void An_absent_key_is_no_value_and_no_line()
    {
        Assert.False(new MemoryPreferenceStore().TryGetFloat("k", 0f, 1f, new Log(sink), out _));
        // Checks all lines, not just warnings, since an absent key is the normal state of a new
        // save.
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void Before_a_bad_value_is_written_over_a_copy_of_the_file_as_read_is_kept_once()
    {
        Directory.CreateDirectory(folder);
        string main = Path.Combine(folder, FilePreferenceStore.FileName);
        // Well-formed JSON with valid types, so the file loads without complaint; a is refused for
        // its range and b for its type, and only when they are read.
        const string Saved = "{\"a\": {\"int\": -5}, \"b\": {\"string\": \"x\"}}";
        File.WriteAllText(main, Saved);
        var log = new Log(sink);
        var store = new FilePreferenceStore(folder, log);

        Assert.False(store.TryGetInt("a", 0, 9, log, out _));
        Assert.False(store.TryGetInt("b", 0, 9, log, out _));
        store.SetInt("a", 0);
        store.SetInt("b", 0);
        store.Flush();

        // Two refused keys are written over, yet one copy is enough, because both stood in the
        // same file.
        string copy = Assert.Single(Directory.GetFiles(folder, "prefs.json.rejected*"));
        Assert.Equal(Saved, File.ReadAllText(copy));
        // Both warnings name the same copy, so either one alone leads to the old values.
        Assert.All(sink.Warnings, w => Assert.Contains(copy, w, StringComparison.Ordinal));
        Assert.Contains("\"a\" holds -5", sink.Warnings.First(), StringComparison.Ordinal);
        Assert.Contains("\"b\" holds text", sink.Warnings.Last(), StringComparison.Ordinal);
    }

    // A plain read of a value of another type gives the default as an absent key does, but says so, once a key.
    [Theory]
    [InlineData("{\"int\": 3}", "string", "holds a whole number, not text")]
    [InlineData("{\"string\": \"x\"}", "int", "holds text, not a whole number")]
    [InlineData("{\"float\": 1.5}", "int", "holds a number, not a whole number")]
    [InlineData("{\"int\": 3}", "float", "holds a whole number, not a number")]
    public void A_value_read_as_another_type_is_taken_as_absent_with_a_line_naming_the_key(string saved, string readAs, string said)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), "{\"Upgrader_WeaponLevel\": " + saved + "}");
        var store = new FilePreferenceStore(folder, new Log(sink));

        // Read twice to show that the warning comes once per key and not once per read.
        for (int read = 0; read < 2; read++)
        {
            object value = readAs switch
            {
                "int" => store.GetInt("Upgrader_WeaponLevel", -1),
                "float" => store.GetFloat("Upgrader_WeaponLevel", -1f),
                _ => store.GetString("Upgrader_WeaponLevel", "none"),
            };
            // The cast to object keeps each arm's own type. With only int and float arms, -1 would
            // be widened to -1f and would not match the boxed int that GetInt gave.
            Assert.Equal(readAs switch { "int" => -1, "float" => -1f, _ => (object)"none" }, value);
        }

        string warning = Assert.Single(sink.Warnings);
        Assert.Contains("\"Upgrader_WeaponLevel\" " + said, warning, StringComparison.Ordinal);
    }
}
