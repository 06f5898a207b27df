/*
 * Checks how plain objects are turned into JSON text and back. The two nested record classes mix
 * public fields and properties over two levels of inheritance, with defaults that differ from the
 * zero values. A member the text leaves out can thus be told from one that was reset. Bad text has
 * to surface as one exception type that names the record.
 */
using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Tests.Storage;

public sealed class JsonRecordsTests
{
    public enum Kind { First, Second, Third }

    public class BaseRecord
    {
        public string Name { get; set; } = "base";
        public int baseField = 1;
    }

    public sealed class Progress : BaseRecord
    {
        public int Level { get; set; } = 3;
        public List<int> counts = [1, 2];
        public Kind kind = Kind.Second;
        public float ratio = 0.5f;
        public string note = "default";
        public int[] unlocked = [];
    }

    [Fact]
    public void Writes_indented_fields_then_properties_base_members_first()
    {
        string text = JsonRecords.Write(new Progress { kind = Kind.Third });

        // Fields come first, the base class's before the derived one's, and then the properties in
        // the same way.
        string[] order = ["baseField", "counts", "kind", "ratio", "note", "unlocked", "Name", "Level"];
        var positions = order.Select(member => text.IndexOf($"\"{member}\"", StringComparison.Ordinal)).ToList();
        // IndexOf gives -1 for a missing name, and a leading -1 would still pass the sorting check
        // below.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);
        Assert.Contains("\n  \"baseField\": 1,", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        // Enums are written as their number, and Third is 2.
        Assert.Contains("\"kind\": 2", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Reads_members_by_name_in_any_order_and_absent_ones_keep_their_constructor_values()
    {
        // Names match by exact case: "Ratio" is skipped just like "unknown", and ratio keeps 0.5.
        var record = JsonRecords.Read<Progress>("{ \"note\": \"set\", \"Level\": 7, \"unknown\": [1], \"Ratio\": 9 }");

        Assert.Equal("set", record.note);
        Assert.Equal(7, record.Level);
        Assert.Equal(0.5f, record.ratio);
        Assert.Equal([1, 2], record.counts);
        Assert.Equal(Kind.Second, record.kind);
        Assert.Equal("base", record.Name);
        Assert.Equal(1, record.baseField);
    }

    [Fact]
    public void A_written_record_reads_back_equal()
    {
        var original = new Progress { Level = 9, counts = [4], kind = Kind.First, ratio = float.PositiveInfinity, note = "ü \"q\"", unlocked = [3, 1], Name = "n", baseField = 5 };

        var copy = JsonRecords.Read<Progress>(JsonRecords.Write(original));

        // Progress defines no equality of its own, so the two records are compared through their
        // written text.
        Assert.Equal(JsonRecords.Write(original), JsonRecords.Write(copy));
        Assert.Equal(float.PositiveInfinity, copy.ratio);
    }

    /// <summary>
    /// The literal null is valid JSON but yields no record, and the last case fails on its trailing
    /// comma alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Level\": \"high\" }")]
    [InlineData("{ \"counts\": 5 }")]
    [InlineData("{ \"Level\": 1, }")]
    public void A_bad_text_raises_a_record_format_error_naming_the_record(string text)
    {
        var error = Assert.Throws<RecordFormatException>(() => JsonRecords.Read<Progress>(text));
        Assert.Contains(nameof(Progress), error.Message, StringComparison.Ordinal);
    }
}
