/*
 * Checks the in-memory preference store: a key has one value of one type, a read of another type
 * falls back to the default, and flushes are only counted.
 */
using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Tests.Storage;

public sealed class MemoryPreferenceStoreTests
{
    [Fact]
    public void A_key_holds_one_typed_value_and_other_reads_give_the_default()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("k", 3);

        Assert.True(store.HasKey("k"));
        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(9, store.GetInt("absent", 9));

        // Setting a float replaces the int under the same key, so GetInt now returns its default
        // of 0.
        store.SetFloat("k", 2.5f);
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(2.5f, store.GetFloat("k"));
    }

    [Fact]
    public void Snapshot_lists_keys_in_ordinal_order_and_flush_is_counted()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("b", "x");
        store.SetInt("B", 1);
        store.SetInt("a", 2);
        store.Flush();
        store.Flush();

        // Ordinal order compares character codes, so B (66) comes before a (97) and b (98).
        Assert.Equal(["B", "a", "b"], store.Snapshot().Select(p => p.Key));
        Assert.Equal(2, store.FlushCount);
    }
}
