using System.Runtime.InteropServices;

namespace Orvane.DataBuilder.Graph;

/// <summary>
/// The finished nodes of a minimised GADDAG, each held once: a node with the same valid letters and the same
/// links (letter and finished child) as one already stored is that node. Links are packed letter &lt;&lt; 24 | child.
/// </summary>
internal sealed class NodeStore
{
    private readonly List<uint> _valid = [];
    private readonly List<int> _firstLink = [];
    private readonly List<byte> _linkCount = [];
    private readonly List<uint> _links = [];
    private readonly HashSet<int> _registry;

    public NodeStore()
    {
        _registry = new HashSet<int>(new ContentComparer(this));
    }

    public int Count => _valid.Count;

    public int LinkCount => _links.Count;

    public uint ValidLetters(int node) => _valid[node];

    public ReadOnlySpan<uint> Links(int node) => CollectionsMarshal.AsSpan(_links).Slice(_firstLink[node], _linkCount[node]);

    /// <summary>The id of the node with this content, stored now when no equal node exists.</summary>
    public int Register(uint validLetters, ReadOnlySpan<uint> links)
    {
        int candidate = _valid.Count;
        _valid.Add(validLetters);
        _firstLink.Add(_links.Count);
        _linkCount.Add((byte)links.Length);
        _links.AddRange(links);
        if (_registry.TryGetValue(candidate, out int existing))
        {
            _links.RemoveRange(_links.Count - links.Length, links.Length);
            _valid.RemoveAt(candidate);
            _firstLink.RemoveAt(candidate);
            _linkCount.RemoveAt(candidate);
            return existing;
        }

        _registry.Add(candidate);
        return candidate;
    }

    private sealed class ContentComparer(NodeStore store) : IEqualityComparer<int>
    {
        public bool Equals(int x, int y) => store._valid[x] == store._valid[y] && store.Links(x).SequenceEqual(store.Links(y));

        public int GetHashCode(int node)
        {
            // FNV-1a over the content: stable across runs, cheap, and spreads the packed link words well enough.
            uint hash = 2166136261u ^ store._valid[node];
            foreach (uint link in store.Links(node))
            {
                hash = (hash ^ link) * 16777619u;
                hash ^= hash >> 15;
            }

            return (int)(hash * 16777619u);
        }
    }
}
