namespace Orvane.Impl.Engine.Model.Gaddag;

/// <summary>
/// The letter graph of a lexicon: flat arrays of nodes and links, walked through value-type views.
/// For every word x1..xn and split k it holds xk..x1, then (k &lt; n) the separator and xk+1..xn; the last
/// letter of each path is a bit of the valid-letter mask of the node the other letters lead to.
/// </summary>
public readonly struct Gaddag
{
    private readonly EdgeInfo[] _edges;
    private readonly EdgeIndex[] _indices;
    private readonly Lazy<PackedGaddag> _packed;

    public Gaddag(EdgeInfo[] edges, EdgeIndex[] indices)
    {
        ArgumentNullException.ThrowIfNull(edges);
        ArgumentNullException.ThrowIfNull(indices);
        _edges = edges;
        _indices = indices;
        _packed = new Lazy<PackedGaddag>(() => PackedGaddag.Build(edges, indices), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// The layout of the move search, made by the first search that asks (a worker, not the loading thread)
    /// and then shared by every copy of this graph.
    /// </summary>
    public PackedGaddag Packed => _packed.Value;

    public int NodeCount => _edges.Length;

    public int LinkCount => _indices.Length;

    public Edge RootEdge => new(_edges, _indices, _edges[0]);
}
