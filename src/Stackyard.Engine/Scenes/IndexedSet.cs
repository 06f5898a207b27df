using System.Collections;

namespace Stackyard.Engine.Scenes;

/// <summary>
/// Items that come and go often and are walked every step. Each item keeps its own index, read and written through
/// the two accessors, so adding and removing are O(1); a removal moves the last item into the gap, so order is not kept.
/// </summary>
internal sealed class IndexedSet<T>(Func<T, int> indexOf, Action<T, int> setIndex) : IReadOnlyList<T> where T : class
{
    private readonly List<T> items = [];

    public int Count => items.Count;
    public T this[int index] => items[index];

    /// <summary>Adds the item unless it is in already.</summary>
    public void Add(T item)
    {
        if (indexOf(item) >= 0) return;
        setIndex(item, items.Count);
        items.Add(item);
    }

    /// <summary>Removes the item if it is in.</summary>
    public void Remove(T item)
    {
        int index = indexOf(item);
        if (index < 0) return;
        int last = items.Count - 1;
        if (index != last)
        {
            items[index] = items[last];
            setIndex(items[index], index);
        }
        items.RemoveAt(last);
        setIndex(item, -1);
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
