using System.Collections;

namespace Stackyard.Engine.Scenes;

/// <summary>
/// An object's behaviours in the order they were added. A struct, so walking it with foreach allocates nothing; the
/// walk goes by index, so a behaviour added meanwhile is reached too.
/// </summary>
public readonly struct BehaviourList : IReadOnlyList<Behaviour>
{
    private readonly SceneObject owner;

    internal BehaviourList(SceneObject owner) => this.owner = owner;

    public int Count => owner.BehaviourCount;

    public Behaviour this[int index] => owner.BehaviourAt(index);

    public Enumerator GetEnumerator() => new(owner);

    IEnumerator<Behaviour> IEnumerable<Behaviour>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Behaviour>
    {
        private readonly SceneObject owner;
        private int index;

        internal Enumerator(SceneObject owner)
        {
            this.owner = owner;
            index = -1;
        }

        public readonly Behaviour Current => owner.BehaviourAt(index);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < owner.BehaviourCount;

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
