using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Graph;

/// <summary>
/// Checks a GADDAG read back by the engine against its word list: every split path of every word is there,
/// and walking the whole graph yields only paths of listed words, each once, as many as the words have letters.
/// Together these say the graph holds exactly the list's words.
/// </summary>
public static class GaddagVerifier
{
    private const int MaxReported = 5;

    /// <summary>The number of paths walked; throws <see cref="InvalidDataException"/> naming the first faults.</summary>
    public static long Verify(Gaddag graph, IReadOnlyCollection<CodedWord> words, Charset? charset = null)
    {
        ArgumentNullException.ThrowIfNull(words);
        var faults = new List<string>();
        if (graph.NodeCount > LexiconData.MaxNodes || graph.LinkCount > LexiconData.MaxLinks)
        {
            faults.Add($"{graph.NodeCount} nodes and {graph.LinkCount} links exceed the 24-bit indices");
        }

        var set = new HashSet<CodedWord>(words, CodedWord.EqualityComparer);
        long expected = 0;
        Span<Letter> path = stackalloc Letter[GaddagPath.MaxSymbols];
        foreach (var word in set)
        {
            expected += word.Length;
            for (int k = 1; k <= word.Length && faults.Count < MaxReported; k++)
            {
                int length = SplitPath(word, k, path);
                if (!HasPath(graph.RootEdge, path[..length]))
                {
                    faults.Add($"the path of {Show(word, charset)} split after letter {k} is missing");
                }
            }
        }

        var walk = new GraphWalk(set, faults, charset);
        walk.Visit(graph.RootEdge, 0);
        if (faults.Count == 0 && walk.Paths != expected)
        {
            faults.Add($"the graph holds {walk.Paths} paths; the {set.Count} words have {expected} letters");
        }

        if (faults.Count > 0)
        {
            throw new InvalidDataException("GADDAG check failed: " + string.Join("; ", faults.Take(MaxReported)) + ".");
        }

        return walk.Paths;
    }

    /// <summary>Letters k..1 backwards, then (k &lt; n) the separator and letters k+1..n.</summary>
    public static int SplitPath(CodedWord word, int k, Span<Letter> path)
    {
        int length = 0;
        for (int i = k - 1; i >= 0; i--)
        {
            path[length++] = word[i];
        }

        if (k < word.Length)
        {
            path[length++] = Letter.Anchor;
            for (int i = k; i < word.Length; i++)
            {
                path[length++] = word[i];
            }
        }

        return length;
    }

    /// <summary>All letters but the last are links; the last is a valid-letter bit of the node they lead to.</summary>
    public static bool HasPath(Edge root, ReadOnlySpan<Letter> path)
    {
        var node = root;
        for (int i = 0; i < path.Length - 1; i++)
        {
            if (!node.TryGetEdge(path[i], out node))
            {
                return false;
            }
        }

        return node.IsValidLetter(path[^1]);
    }

    internal static string Show(CodedWord word, Charset? charset) => charset is { } c ? word.Decode(c) : word.ToString() ?? "";
}
