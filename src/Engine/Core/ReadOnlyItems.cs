using System.Collections;

namespace Lintas.Engine.Core;

/// <summary>
/// A read-only view of a list the runtime keeps (an object's components, a transform's children). Walking it with
/// <c>foreach</c> uses the list's own struct enumerator, so per-frame loops over it allocate nothing.
/// </summary>
public sealed class ReadOnlyItems<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    internal ReadOnlyItems(List<T> items) => _items = items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
