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
    private readonly PackedGaddag _packed;

    /// <summary>Also lays the graph out for the move search, once, since every search of the language walks it.</summary>
    public Gaddag(EdgeInfo[] edges, EdgeIndex[] indices)
    {
        ArgumentNullException.ThrowIfNull(edges);
        ArgumentNullException.ThrowIfNull(indices);
        _edges = edges;
        _indices = indices;
        _packed = PackedGaddag.Build(edges, indices);
    }

    public PackedGaddag Packed => _packed;

    public int NodeCount => _edges.Length;

    public int LinkCount => _indices.Length;

    public Edge RootEdge => new(_edges, _indices, _edges[0]);
}
