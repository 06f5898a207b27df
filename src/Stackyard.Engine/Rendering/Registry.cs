namespace Stackyard.Engine.Rendering;

/// <summary>
/// A set of live behaviours that the host walks every frame. Adding and removing are O(1); the order is not
/// kept. <c>foreach</c> uses a struct enumerator, so walking it allocates nothing.
/// </summary>
public sealed class Registry<T> where T : class
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> indices = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int index] => items[index];

    public bool Contains(T item) => indices.ContainsKey(item);

    internal void Add(T item)
    {
        if (!indices.TryAdd(item, items.Count)) return;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!indices.Remove(item, out int index)) return;
        int last = items.Count - 1;
        if (index != last)
        {
            var moved = items[last];
            items[index] = moved;
            indices[moved] = index;
        }
        items.RemoveAt(last);
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
