namespace Orvane.Platform.Scenes;

/// <summary>
/// A node's children as a read-only list that also takes new ones, so a tree can be written as nested object
/// initialisers: <c>new Node("Panel") { Children = { new Node("Title"), new Node("Body") } }</c>. Adding keeps the
/// child's local placement, as <see cref="Node.AddChild"/> does.
/// </summary>
public sealed class NodeChildren : NodeItems<Node>
{
    private readonly Node _owner;

    internal NodeChildren(Node owner) : base(owner.ChildList) => _owner = owner;

    public void Add(Node child) => _owner.AddChild(child);
}
