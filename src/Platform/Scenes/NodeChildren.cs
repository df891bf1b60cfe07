using System.Collections;

namespace Orvane.Platform.Scenes;

/// <summary>
/// A node's children as a read-only list that also takes new ones, so a tree can be written as nested object
/// initialisers: <c>new Node("Panel") { Children = { new Node("Title"), new Node("Body") } }</c>. Adding keeps the
/// child's local placement, as <see cref="Node.AddChild"/> does.
/// </summary>
public sealed class NodeChildren : IReadOnlyList<Node>
{
    private readonly Node _owner;

    internal NodeChildren(Node owner) => _owner = owner;

    public int Count => _owner.ChildList.Count;

    public Node this[int index] => _owner.ChildList[index];

    public void Add(Node child) => _owner.AddChild(child);

    /// <summary>A struct enumerator, so walking the children allocates nothing.</summary>
    public List<Node>.Enumerator GetEnumerator() => _owner.ChildList.GetEnumerator();

    IEnumerator<Node> IEnumerable<Node>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
