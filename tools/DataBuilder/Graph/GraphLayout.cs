using Orvane.Impl.Engine.Model.Gaddag;

namespace Orvane.DataBuilder.Graph;

/// <summary>Turns the stored nodes into the file's two arrays and checks they fit its 24-bit fields.</summary>
internal static class GraphLayout
{
    private const int IndexBits = 24;
    private const uint IndexLimit = 1u << IndexBits;

    /// <summary>
    /// Nodes are finished children first, so the root is the last one: numbering them backwards puts the root at
    /// 0 and every parent before its children.
    /// </summary>
    public static (EdgeInfo[] Nodes, EdgeIndex[] Links) Reversed(NodeStore store, int root)
    {
        int count = store.Count;
        if (root != count - 1)
        {
            throw new InvalidOperationException($"The root is node {root} of {count}, not the last one finished.");
        }

        if (count > LexiconData.MaxNodes)
        {
            throw new InvalidOperationException($"The graph has {count} nodes; 24-bit indices address {LexiconData.MaxNodes}.");
        }

        var nodes = new EdgeInfo[count];
        var links = new EdgeIndex[store.LinkCount];
        uint next = 0;
        for (int position = 0; position < count; position++)
        {
            int node = count - 1 - position;
            var own = store.Links(node);
            if (own.Length > byte.MaxValue)
            {
                throw new InvalidOperationException($"Node {position} has {own.Length} links; a node holds at most {byte.MaxValue}.");
            }

            uint offset = own.Length == 0 ? 0 : next;
            if (offset >= IndexLimit)
            {
                throw new InvalidOperationException($"Node {position} starts at link {offset}; 24-bit offsets reach {IndexLimit - 1}.");
            }

            foreach (uint link in own)
            {
                uint child = (uint)(count - 1 - (int)(link & (IndexLimit - 1)));
                links[next++] = (link & ~(IndexLimit - 1)) | child;
            }

            nodes[position] = new EdgeInfo((offset << 8) | (uint)own.Length, store.ValidLetters(node));
        }

        return (nodes, links);
    }
}
