/*
 * Checks the rules of MemoryPreferenceStore: one typed value per key, and a Flush that first
 * raises Flushing and then calls Persist only if something changed. The nested PersistedStore
 * records a snapshot at each Persist, so tests can tell flushes, which are always counted, from
 * real writes.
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

        store.SetFloat("k", 2.5f);
        // The float took the place of the int, so the key no longer has a whole number to give and
        // the default 0 comes back.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(2.5f, store.GetFloat("k"));
    }

    [Fact]
    public void The_same_number_written_again_changes_nothing_and_a_number_of_the_other_type_replaces_it()
    {
        var store = new PersistedStore();
        store.SetInt("i", 3);
        store.SetFloat("f", 3f);
        store.Flush();
        store.SetInt("i", 3);
        store.SetFloat("f", 3f);
        store.Flush();          // unchanged: no write

        // The numbers are equal but the types are not, and that must count as a change; a purely
        // numeric comparison would skip this write.
        store.SetFloat("i", 3f);
        store.SetInt("f", 3);
        store.Flush();

        // Three flushes but two writes, as the second flush found nothing new.
        Assert.Equal(2, store.Writes.Count);
        Assert.Equal([new("f", 3), new("i", 3f)], store.Writes[1]);
        Assert.Equal(3f, store.GetFloat("i"));
        Assert.Equal(3, store.GetInt("f"));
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

        // Ordinal order goes by character code, where capitals come before small letters: B is 66,
        // a is 97, b is 98.
        Assert.Equal(["B", "a", "b"], store.Snapshot().Select(p => p.Key));
        // Both flushes count, though the second had nothing to write.
        Assert.Equal(2, store.FlushCount);
    }

    private sealed class PersistedStore : MemoryPreferenceStore
    {
        public List<IReadOnlyList<KeyValuePair<string, object>>> Writes { get; } = [];
        protected override void Persist() => Writes.Add(Snapshot());
    }

    [Fact]
    public void Every_flush_lets_owners_write_in_first_and_persists_what_they_wrote()
    {
        var store = new PersistedStore();
        int owned = 1;
        // Runs inside each flush, so a value set here has to be part of that same flush and not
        // wait for the next.
        store.Flushing += () => store.SetInt("owned", owned);

        store.Flush();          // nothing else changed: the owner's value alone is written
        store.SetInt("other", 2);
        owned = 5;
        store.Flush();
        store.Flush();          // nothing changed at all: no write

        Assert.Equal(3, store.FlushCount);
        Assert.Equal(2, store.Writes.Count);
        // Still 1 although the store has moved on to 5, so a snapshot must not follow later
        // changes.
        Assert.Equal([new("owned", 1)], store.Writes[0]);
        Assert.Equal([new("other", 2), new("owned", 5)], store.Writes[1]);
    }

    [Fact]
    public void A_flush_asked_for_while_owners_write_in_is_the_running_one()
    {
        var store = new PersistedStore();
        int raised = 0;
        store.Flushing += () =>
        {
            raised++;
            store.SetInt("k", raised);
            // Without a guard this call would raise Flushing again and recurse without end. It
            // must return without raising, and the outer flush then writes k = 1 once.
            store.Flush();
        };

        store.Flush();

        Assert.Equal(1, raised);
        Assert.Equal([new("k", 1)], Assert.Single(store.Writes));
    }
}
