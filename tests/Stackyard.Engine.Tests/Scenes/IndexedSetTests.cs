/*
 * Checks a set that stores each item's position in the item itself, so that a removal can fill the
 * gap with the last item instead of shifting the rest.
 */
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class IndexedSetTests
{
    private sealed class Item(string name)
    {
        /// <summary>
        /// -1 means the item is in no set.
        /// </summary>
        public int Index { get; set; } = -1;
        public override string ToString() => name;
    }

    [Fact]
    public void Removing_from_the_middle_moves_the_last_item_in_and_every_item_keeps_its_true_index()
    {
        var set = new IndexedSet<Item>(static i => i.Index, static (i, index) => i.Index = index);
        Item a = new("a"), b = new("b"), c = new("c"), d = new("d");
        foreach (var item in new[] { a, b, c, a }) set.Add(item);
        Assert.Equal(3, set.Count);

        // From [a, b, c], c moves into slot 0, giving [c, b]; the second removal changes nothing.
        set.Remove(a);
        set.Remove(a);
        set.Add(d);

        Assert.Equal([c, b, d], set);
        for (int i = 0; i < set.Count; i++) Assert.Equal(i, set[i].Index);
        Assert.Equal(-1, a.Index);

        set.Remove(d);
        set.Add(a);
        Assert.Equal([c, b, a], set);
        Assert.Equal((-1, 2), (d.Index, a.Index));
    }
}
