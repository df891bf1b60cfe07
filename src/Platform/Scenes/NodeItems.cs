using System.Collections;

namespace Orvane.Platform.Scenes;

/// <summary>A read-only view of one of a node's lists, walked without allocation; the subclasses add to it.</summary>
public abstract class NodeItems<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    private protected NodeItems(List<T> items) => _items = items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>A struct enumerator, so walking the list allocates nothing.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
