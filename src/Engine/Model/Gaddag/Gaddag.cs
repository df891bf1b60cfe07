namespace Orvane.Impl.Engine.Model.Gaddag;

/// <summary>
/// The letter graph of a lexicon: flat arrays of nodes and links, walked through value-type views.
/// For every word x1..xn and split k it holds xk..x1, then (k &lt; n) the separator and xk+1..xn; the last
/// letter of each path is a bit of the valid-letter mask of the node the other letters lead to.
/// </summary>
public readonly struct Gaddag
{
    private readonly Storage _storage;

    /// <param name="keepViews">
    /// False lets the node and link arrays go once the packed layout is built: the game searches the packed records
    /// only, and the two forms are the same size. Views taken before stay valid (they hold the arrays).
    /// </param>
    public Gaddag(EdgeInfo[] edges, EdgeIndex[] indices, bool keepViews = true)
    {
        ArgumentNullException.ThrowIfNull(edges);
        ArgumentNullException.ThrowIfNull(indices);
        _storage = new Storage(edges, indices, keepViews);
    }

    /// <summary>
    /// The layout of the move search, made by the first search that asks (a worker, not the loading thread)
    /// and then shared by every copy of this graph.
    /// </summary>
    public PackedGaddag Packed => _storage.Packed;

    public int NodeCount => _storage.NodeCount;

    public int LinkCount => _storage.LinkCount;

    /// <summary>The root's view; only while the node and link arrays are kept.</summary>
    public Edge RootEdge
    {
        get
        {
            var (edges, indices) = _storage.Views ?? throw new InvalidOperationException(
                "The node and link views of this graph were let go once its packed layout was built.");
            return new Edge(edges, indices, edges[0]);
        }
    }

    private sealed class Storage(EdgeInfo[] edges, EdgeIndex[] indices, bool keepViews)
    {
        private readonly object _gate = new();
        private (EdgeInfo[] Edges, EdgeIndex[] Indices)? _views = (edges, indices);
        private PackedGaddag? _packed;

        public int NodeCount { get; } = edges.Length;

        public int LinkCount { get; } = indices.Length;

        public (EdgeInfo[] Edges, EdgeIndex[] Indices)? Views
        {
            get
            {
                lock (_gate) return _views;
            }
        }

        public PackedGaddag Packed
        {
            get
            {
                if (Volatile.Read(ref _packed) is { } packed) return packed;
                lock (_gate)
                {
                    if (_packed is null)
                    {
                        var (e, i) = _views!.Value;
                        Volatile.Write(ref _packed, PackedGaddag.Build(e, i));
                        if (!keepViews) _views = null;
                    }
                    return _packed!;
                }
            }
        }
    }
}
