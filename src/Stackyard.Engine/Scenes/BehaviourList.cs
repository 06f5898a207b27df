using System.Collections;

namespace Stackyard.Engine.Scenes;

/// <summary>An object's behaviours in the order they were added. A struct, so walking it with foreach allocates nothing.</summary>
public readonly struct BehaviourList : IReadOnlyList<Behaviour>
{
    private readonly List<Behaviour> items;

    internal BehaviourList(List<Behaviour> items) => this.items = items;

    public int Count => items.Count;

    public Behaviour this[int index] => items[index];

    public List<Behaviour>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<Behaviour> IEnumerable<Behaviour>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
