namespace Orvane.Platform.Scenes;

/// <summary>
/// A node's components as a read-only list that also takes new ones, for trees written as object initialisers:
/// <c>new Node("Logo") { Components = { new Image { Color = c } } }</c>. Adding is <see cref="Node.AddComponent{T}(T)"/>.
/// </summary>
public sealed class NodeComponents : NodeItems<Component>
{
    private readonly Node _owner;

    internal NodeComponents(Node owner) : base(owner.ComponentList) => _owner = owner;

    public void Add(Component component) => _owner.AddComponent(component);
}
