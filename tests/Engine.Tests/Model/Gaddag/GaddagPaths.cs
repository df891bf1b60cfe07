using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Gaddag;

using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Lexicon;

/// <summary>Reads a graph back as the set of its complete paths, each turned into (word, split).</summary>
internal static class GaddagPaths
{
    public static HashSet<(CodedWord Word, int Split)> All(Gaddag gaddag)
    {
        var result = new HashSet<(CodedWord, int)>();
        Walk(gaddag.RootEdge, [], result);
        return result;
    }

    /// <summary>The paths the graph must hold for <paramref name="word"/>: one per split 1 to n.</summary>
    public static IEnumerable<(CodedWord Word, int Split)> Expected(CodedWord word)
        => Enumerable.Range(1, word.Length).Select(k => (word, k));

    /// <summary>True when the path of split <paramref name="k"/> of <paramref name="word"/> is in the graph.</summary>
    public static bool Holds(Gaddag gaddag, CodedWord word, int k)
    {
        var path = new List<Letter>();
        for (int i = k - 1; i >= 0; i--)
        {
            path.Add(word[i]);
        }

        if (k < word.Length)
        {
            path.Add(Letter.Anchor);
            for (int i = k; i < word.Length; i++)
            {
                path.Add(word[i]);
            }
        }

        var node = gaddag.RootEdge;
        for (int i = 0; i < path.Count - 1; i++)
        {
            if (node.GetEdge(path[i]) is not { } child)
            {
                return false;
            }

            node = child;
        }

        return node.IsValidLetter(path[^1]);
    }

    /// <summary>Paths are kept as letter lists: with its separator a path is one letter longer than its word.</summary>
    private static void Walk(Edge node, List<Letter> path, HashSet<(CodedWord, int)> result)
    {
        Assert.True(path.Count <= CodedWord.MaxLength + 1, "a path is longer than any word and its separator");
        for (byte l = 0; l < 32; l++)
        {
            if (node.IsValidLetter(new Letter(l)))
            {
                path.Add(new Letter(l));
                Assert.True(result.Add(ToWord(path)), "two paths give the same split");
                path.RemoveAt(path.Count - 1);
            }
        }

        foreach (var link in node.GetEdges())
        {
            path.Add(link.Letter);
            Walk(link.Edge, path, result);
            path.RemoveAt(path.Count - 1);
        }
    }

    private static (CodedWord, int) ToWord(List<Letter> path)
    {
        int anchor = path.IndexOf(Letter.Anchor);
        int before = anchor < 0 ? path.Count : anchor;
        Assert.True(before > 0, "a path starts with the separator");
        var word = CodedWord.Empty;
        for (int i = before - 1; i >= 0; i--)
        {
            word = word.Append(path[i]);
        }

        for (int i = before + 1; i < path.Count; i++)
        {
            Assert.NotEqual(Letter.Anchor, path[i]);
            word = word.Append(path[i]);
        }

        return (word, before);
    }
}
