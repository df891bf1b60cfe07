using System.Collections;

namespace Orvane.Platform.Scenes;

/// <summary>
/// A node's components as a read-only list that also takes new ones, for trees written as object initialisers:
/// <c>new Node("Logo") { Components = { new Image { Color = c } } }</c>. Adding is <see cref="Node.AddComponent{T}(T)"/>.
/// </summary>
public sealed class NodeComponents : IReadOnlyList<Component>
{
    private readonly Node _owner;

    internal NodeComponents(Node owner) => _owner = owner;

    public int Count => _owner.ComponentList.Count;

    public Component this[int index] => _owner.ComponentList[index];

    public void Add(Component component) => _owner.AddComponent(component);

    /// <summary>A struct enumerator, so walking the components allocates nothing.</summary>
    public List<Component>.Enumerator GetEnumerator() => _owner.ComponentList.GetEnumerator();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
