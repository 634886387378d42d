using System.Collections;

namespace SpinPark.Engine.Core;

/// <summary>
/// The components of one object in order, read live: a component added or removed while a caller walks the
/// list shows at once, as it would in a list. <c>foreach</c> over it uses a struct enumerator and allocates nothing.
/// </summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly GameObject owner;

    internal ComponentList(GameObject owner) => this.owner = owner;

    public int Count => owner.ComponentCount;

    public Component this[int index] => owner.ComponentAt(index);

    public Enumerator GetEnumerator() => new(owner);

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Component>
    {
        private readonly GameObject owner;
        private int index;

        internal Enumerator(GameObject owner)
        {
            this.owner = owner;
            index = -1;
        }

        public readonly Component Current => owner.ComponentAt(index);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < owner.ComponentCount;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
