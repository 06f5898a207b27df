using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// A set of live behaviours that the host walks every frame. Each member keeps its own slot, so adding and removing
/// are O(1) with no hashing; the order is not kept. <c>foreach</c> uses a struct enumerator, so walking it allocates nothing.
/// </summary>
public sealed class Registry<T> where T : RegisteredBehaviour
{
    private readonly List<T> items = [];

    public int Count => items.Count;
    public T this[int index] => items[index];

    public bool Contains(T item) => item.RegistrySlot >= 0 && item.RegistrySlot < items.Count && items[item.RegistrySlot] == item;

    internal void Add(T item)
    {
        if (Contains(item)) return;
        item.RegistrySlot = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!Contains(item)) return;
        int index = item.RegistrySlot, last = items.Count - 1;
        if (index != last)
        {
            var moved = items[last];
            items[index] = moved;
            moved.RegistrySlot = index;
        }
        items.RemoveAt(last);
        item.RegistrySlot = -1;
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
