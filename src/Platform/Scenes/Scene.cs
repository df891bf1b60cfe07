namespace Orvane.Platform.Scenes;

/// <summary>A loaded scene: its address and its root nodes. Built first, activated later (at once unless deferred).</summary>
public sealed class Scene
{
    private List<Node>? _pending;

    public Scene(string address, IEnumerable<Node>? roots = null)
    {
        Address = address ?? throw new ArgumentNullException(nameof(address));
        _pending = roots is null ? [] : [.. roots];
        foreach (var root in _pending)
        {
            if (root.World is not null || root.Parent is not null)
                throw new ArgumentException($"Scene root '{root.Name}' must be a detached root node.", nameof(roots));
        }
    }

    public string Address { get; }

    /// <summary>The live roots once activated; before that, the roots waiting to be activated.</summary>
    public IReadOnlyList<Node> Roots => _pending ?? RootList;

    public bool IsActivated { get; private set; }

    /// <summary>Replaced by another scene loaded in single mode; its non-persistent nodes were destroyed.</summary>
    public bool IsUnloaded { get; private set; }

    internal List<Node> RootList { get; } = [];

    internal void MarkActivated() => IsActivated = true;

    internal void MarkUnloaded() => IsUnloaded = true;

    internal List<Node> TakePendingRoots()
    {
        var pending = _pending ?? [];
        _pending = null;
        return pending;
    }

    public override string ToString() => Address.Length == 0 ? "(unnamed scene)" : Address;
}
