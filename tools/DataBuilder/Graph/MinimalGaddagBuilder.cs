using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Graph;

/// <summary>
/// Builds the minimised GADDAG of a word list: the paths of all words, in ascending order, are added one by one
/// to a chain of open nodes; a node is finished as soon as the next path leaves it (no later path can reach it
/// again) and merged with an equal finished node when there is one. The graph is built bottom up in one pass and
/// is minimal; the same words always give the same arrays.
/// </summary>
public sealed class MinimalGaddagBuilder
{
    private const int Depths = GaddagPath.MaxSymbols;
    private const int MaxLinksPerNode = 32;   // one per 5-bit letter
    private const int FirstRealLetter = 3;

    private readonly NodeStore _store = new();
    private readonly uint[] _valid = new uint[Depths];
    private readonly byte[] _open = new byte[Depths];
    private readonly uint[] _links = new uint[Depths * MaxLinksPerNode];
    private readonly int[] _linkCount = new int[Depths];
    private int _depth;
    private UInt128 _last;
    private bool _finished;

    /// <summary>Nodes finished so far (the whole graph once <see cref="Finish"/> ran).</summary>
    public int NodeCount => _store.Count;

    /// <summary>The nodes a plain trie of the same paths would have: what the minimisation saves.</summary>
    public long TrieNodeCount { get; private set; } = 1;

    public static (EdgeInfo[] Nodes, EdgeIndex[] Links) Build(IReadOnlyList<CodedWord> words) => Build(words, out _);

    public static (EdgeInfo[] Nodes, EdgeIndex[] Links) Build(IReadOnlyList<CodedWord> words, out long trieNodes)
    {
        var flat = FlatWords.From(words);
        var builder = new MinimalGaddagBuilder();

        // Paths grouped by their first symbol are consecutive in the overall order, so sorting one group at a
        // time keeps only a slice of all paths in memory.
        var group = new List<UInt128>();
        for (int first = FirstRealLetter; first < 32; first++)
        {
            group.Clear();
            flat.AddPathsStartingWith((byte)first, group);
            group.Sort();
            foreach (var path in group)
            {
                builder.Add(path);
            }
        }

        var graph = builder.Finish();
        trieNodes = builder.TrieNodeCount;
        return graph;
    }

    /// <summary>Adds one packed path; paths come in strictly ascending order (a repeat is ignored).</summary>
    public void Add(UInt128 path)
    {
        if (_finished)
        {
            throw new InvalidOperationException("The graph is already finished.");
        }

        if (path <= _last)
        {
            if (path == _last)
            {
                return;
            }

            throw new ArgumentException("GADDAG paths must be added in ascending order.", nameof(path));
        }

        _last = path;
        Span<byte> symbols = stackalloc byte[GaddagPath.MaxSymbols];
        int count = GaddagPath.Unpack(path, symbols);
        int linkLength = count - 1;
        int common = 0;
        int max = Math.Min(linkLength, _depth);
        while (common < max && _open[common] == symbols[common])
        {
            common++;
        }

        FinishDownTo(common);
        for (int d = common; d < linkLength; d++)
        {
            _open[d] = symbols[d];
            _valid[d + 1] = 0;
            _linkCount[d + 1] = 0;
        }

        TrieNodeCount += Math.Max(0, linkLength - common);
        _depth = linkLength;
        _valid[linkLength] |= 1u << symbols[linkLength];
    }

    /// <summary>Finishes every open node and lays the graph out: root first, each node's links consecutive.</summary>
    public (EdgeInfo[] Nodes, EdgeIndex[] Links) Finish()
    {
        if (_finished)
        {
            throw new InvalidOperationException("The graph is already finished.");
        }

        _finished = true;
        FinishDownTo(0);
        int root = Register(0);
        return GraphLayout.Reversed(_store, root);
    }

    private void FinishDownTo(int depth)
    {
        while (_depth > depth)
        {
            int child = Register(_depth);
            _depth--;
            _links[(_depth * MaxLinksPerNode) + _linkCount[_depth]++] = ((uint)_open[_depth] << 24) | (uint)child;
        }
    }

    private int Register(int depth)
        => _store.Register(_valid[depth], _links.AsSpan(depth * MaxLinksPerNode, _linkCount[depth]));
}
