/*
 * Collects words in a trie whose nodes refer to each other by list index, then flattens it into
 * the engine's node and link arrays. Add spells out the paths of one word, and AddPath follows or
 * extends the trie for each. Build numbers the nodes breadth first and packs them without changing
 * the trie, so more words can be added and Build called again.
 */
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Writers;

/// <summary>
/// Builds a plain, unminimised GADDAG trie: for every word x1..xn and split k the path xk..x1, then
/// (k &lt; n) the separator and xk+1..xn, whose last letter becomes a valid-letter bit. Enough for test
/// fixtures and small lists; a full lexicon needs the minimised build.
/// </summary>
public sealed class GaddagBuilder
{
    private readonly List<Node> _nodes = [new Node()];

    public int NodeCount => _nodes.Count;

    public void Add(CodedWord word)
    {
        int n = word.Length;
        if (n == 0)
        {
            throw new ArgumentException("The empty word has no GADDAG path.", nameof(word));
        }

        // The extra slot is for the separator. With ◇ as separator, ABC gives A◇BC, BA◇C and CBA.
        Span<Letter> path = stackalloc Letter[n + 1];
        for (int k = 1; k <= n; k++)
        {
            int length = 0;
            for (int i = k - 1; i >= 0; i--)
            {
                path[length++] = word[i];
            }

            if (k < n)
            {
                path[length++] = Letter.Anchor;
                for (int i = k; i < n; i++)
                {
                    path[length++] = word[i];
                }
            }

            AddPath(path[..length]);
        }
    }

    /// <summary>Lays the trie out breadth first: node 0 is the root, each node's links are consecutive and sorted.</summary>
    public (EdgeInfo[] Nodes, EdgeIndex[] Links) Build()
    {
        if (_nodes.Count > LexiconData.MaxNodes)
        {
            throw new InvalidOperationException($"The graph has {_nodes.Count} nodes; 24-bit indices hold {LexiconData.MaxNodes}.");
        }

        var order = new int[_nodes.Count];
        var position = new int[_nodes.Count];
        int next = 1;
        for (int head = 0; head < next; head++)
        {
            foreach (var (_, child) in _nodes[order[head]].Children)
            {
                // Numbers are given in queue order, so the children of one node get consecutive
                // positions. The root is never a child and keeps position 0.
                position[child] = next;
                order[next++] = child;
            }
        }

        var nodes = new EdgeInfo[_nodes.Count];
        var links = new List<EdgeIndex>(_nodes.Count);
        for (int i = 0; i < order.Length; i++)
        {
            var node = _nodes[order[i]];
            uint offset = (uint)links.Count;
            if (offset >= 1u << 24)
            {
                throw new InvalidOperationException("The graph has more link slots than 24-bit offsets address.");
            }

            foreach (var (letter, child) in node.Children)
            {
                // The letter takes the top byte and the target node the low 24 bits: letter 3 to
                // node 5 is 0x03000005.
                links.Add(((uint)letter << 24) | (uint)position[child]);
            }

            // The first link slot sits above an 8-bit link count: 2 links from slot 7 give 0x702.
            nodes[i] = new EdgeInfo((offset << 8) | (uint)node.Children.Count, node.ValidLetters);
        }

        return (nodes, [.. links]);
    }

    public Gaddag ToGaddag()
    {
        var (nodes, links) = Build();
        return new Gaddag(nodes, links);
    }

    private void AddPath(ReadOnlySpan<Letter> path)
    {
        int current = 0;
        for (int i = 0; i < path.Length - 1; i++)
        {
            byte letter = (byte)path[i];
            var children = _nodes[current].Children;
            if (!children.TryGetValue(letter, out int child))
            {
                child = _nodes.Count;
                _nodes.Add(new Node());
                children.Add(letter, child);
            }

            current = child;
        }

        // The last letter gets a bit instead of a node; for a one-letter path that bit is on the
        // root. Adding a word again changes nothing.
        _nodes[current].ValidLetters |= 1u << (byte)path[^1];
    }

    private sealed class Node
    {
        /// <summary>
        /// Build relies on the ascending key order here to emit sorted links.
        /// </summary>
        public SortedList<byte, int> Children { get; } = [];

        public uint ValidLetters { get; set; }
    }
}
