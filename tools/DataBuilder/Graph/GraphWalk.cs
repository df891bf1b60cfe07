using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Graph;

/// <summary>Walks every path of a GADDAG depth first and checks that each one spells a listed word.</summary>
internal sealed class GraphWalk(HashSet<CodedWord> words, List<string> faults, Charset? charset)
{
    private const int MaxReported = 5;
    private const int FirstRealLetter = 3;

    private readonly Letter[] _path = new Letter[GaddagPath.MaxSymbols];

    public long Paths { get; private set; }

    public void Visit(Edge node, int depth)
    {
        uint valid = node.ValidLetters;
        while (valid != 0 && faults.Count < MaxReported)
        {
            int letter = System.Numerics.BitOperations.TrailingZeroCount(valid);
            valid &= valid - 1;
            if (depth + 1 > GaddagPath.MaxSymbols)
            {
                faults.Add($"a path is longer than {GaddagPath.MaxSymbols} symbols");
                return;
            }

            _path[depth] = new Letter((byte)letter);
            Paths++;
            if (!TryDecode(depth + 1, out var word) || !words.Contains(word))
            {
                faults.Add($"the graph holds a path ({Describe(depth + 1)}) that is no listed word");
            }
        }

        foreach (var link in node.GetEdges())
        {
            if (faults.Count >= MaxReported)
            {
                return;
            }

            if (depth + 1 >= GaddagPath.MaxSymbols)
            {
                faults.Add($"a path is longer than {GaddagPath.MaxSymbols} symbols");
                return;
            }

            _path[depth] = link.Letter;
            Visit(link.Edge, depth + 1);
        }
    }

    /// <summary>Undoes the split: at most one separator, never first or last; every other symbol a real letter.</summary>
    private bool TryDecode(int length, out CodedWord word)
    {
        word = CodedWord.Empty;
        int anchor = -1;
        for (int i = 0; i < length; i++)
        {
            byte symbol = (byte)_path[i];
            if (symbol == (byte)Letter.Anchor)
            {
                if (anchor >= 0 || i == 0 || i == length - 1)
                {
                    return false;
                }

                anchor = i;
            }
            else if (symbol < FirstRealLetter)
            {
                return false;
            }
        }

        int split = anchor < 0 ? length : anchor;
        if (length - (anchor < 0 ? 0 : 1) > CodedWord.MaxLength)
        {
            return false;
        }

        Span<Letter> letters = stackalloc Letter[CodedWord.MaxLength];
        int count = 0;
        for (int i = split - 1; i >= 0; i--)
        {
            letters[count++] = _path[i];
        }

        for (int i = split + 1; i < length; i++)
        {
            letters[count++] = _path[i];
        }

        word = CodedWord.Encode(letters[..count]);
        return true;
    }

    private string Describe(int length)
        => string.Join(" ", _path.Take(length).Select(l => charset is { } c && (byte)l < c.Length ? c.ToChars(l) : ((byte)l).ToString()));
}
