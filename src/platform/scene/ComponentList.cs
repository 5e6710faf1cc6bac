using System.Collections;

namespace BasketArcher.Platform.Scene;

/// <summary>
/// An object's components, read live: a view on the object's own array, so every object does
/// not carry a list object of its own. Enumerating it while a component is added throws, as a
/// list's enumeration would.
/// </summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly GameObject owner;

    internal ComponentList(GameObject owner) => this.owner = owner;

    public int Count => owner.ComponentCount;

    public Component this[int index] =>
        (uint)index < (uint)owner.ComponentCount ? owner.ComponentArray[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Enumerator GetEnumerator() => new(owner);
    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Component>
    {
        private readonly GameObject owner;
        private readonly int count;
        private int index;

        internal Enumerator(GameObject owner)
        {
            this.owner = owner;
            count = owner.ComponentCount;
            index = -1;
        }

        public readonly Component Current => owner.ComponentArray[index];
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // Components are only ever added, so a changed count is a change during the walk.
            if (owner.ComponentCount != count) throw new InvalidOperationException("the components changed while they were walked");
            return ++index < count;
        }

        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
