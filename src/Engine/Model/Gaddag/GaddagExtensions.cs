using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Gaddag;

using Orvane.Impl.Engine.Model.Lexicon;

/// <summary>Cross-sets: the letters that may fill an empty cell between the runs of letters beside it.</summary>
public static class GaddagExtensions
{
    /// <summary>
    /// The letters L for which prefix + L + suffix is a word; <paramref name="prefix"/> and
    /// <paramref name="suffix"/> are the runs before and after the cell in reading order.
    /// </summary>
    public static uint CrossSet(this Gaddag gaddag, CodedWord prefix, CodedWord suffix)
    {
        if (prefix.Length == 0)
        {
            return gaddag.CrossSet(suffix);
        }

        var node = gaddag.RootEdge;
        for (int i = prefix.Length - 1; i >= 0; i--)
        {
            if (!node.TryGetEdge(prefix[i], out node))
            {
                return 0;
            }
        }

        if (!node.TryGetEdge(Letter.Anchor, out node))
        {
            return 0;
        }

        int suffixLength = suffix.Length;
        if (suffixLength == 0)
        {
            return node.ValidLetters;
        }

        var last = suffix[suffixLength - 1];
        uint result = 0;
        foreach (var link in node.GetEdges())
        {
            if (Follows(link.Edge, suffix, suffixLength - 1, last))
            {
                result |= Edge.LetterMask(link.Letter);
            }
        }

        return result;
    }

    /// <summary>The letters L for which L + suffix is a word (no letters before the cell).</summary>
    public static uint CrossSet(this Gaddag gaddag, CodedWord suffix)
    {
        var node = gaddag.RootEdge;
        for (int i = suffix.Length - 1; i >= 0; i--)
        {
            if (!node.TryGetEdge(suffix[i], out node))
            {
                return 0;
            }
        }

        return node.ValidLetters;
    }

    private static bool Follows(Edge node, CodedWord suffix, int count, Letter last)
    {
        for (int i = 0; i < count; i++)
        {
            if (!node.TryGetEdge(suffix[i], out node))
            {
                return false;
            }
        }

        return node.IsValidLetter(last);
    }
}
