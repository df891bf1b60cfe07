/*
 * Checks the words and builds their graph before any output is touched, then writes everything in
 * one run. Prepare does the first half and WriteContent the second, so a bad list makes Write and
 * WriteFile throw with the stream or file still as it was. The words are written in input order.
 */
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Writers;

/// <summary>
/// Writes the lexicon data file: W, E, L, the words (high half, low half, level), the nodes and the links
/// of a GADDAG built from the same words.
/// </summary>
public static class LexiconWriter
{
    public static void Write(Stream output, IEnumerable<(CodedWord Word, byte Level)> words)
    {
        var prepared = Prepare(words);
        DataFileWriter.Write(output, w => WriteContent(w, prepared.Words, prepared.Nodes, prepared.Links));
    }

    public static void WriteFile(string path, IEnumerable<(CodedWord Word, byte Level)> words)
    {
        var prepared = Prepare(words);
        DataFileWriter.WriteFile(path, w => WriteContent(w, prepared.Words, prepared.Nodes, prepared.Links));
    }

    /// <summary>Checks the words (none empty, none longer than 24 letters, none twice) and builds their graph.</summary>
    public static ((CodedWord Word, byte Level)[] Words, EdgeInfo[] Nodes, EdgeIndex[] Links) Prepare(IEnumerable<(CodedWord Word, byte Level)> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        // The sequence is enumerated only once, here; the array serves both the checks and the
        // later writing.
        var list = words.ToArray();
        var seen = new HashSet<CodedWord>(list.Length, CodedWord.EqualityComparer);
        var builder = new GaddagBuilder();
        foreach (var (word, _) in list)
        {
            if (word.Length is 0 or > CodedWord.MaxLength)
            {
                throw new ArgumentException($"A word has 1 to {CodedWord.MaxLength} letters ({word}).", nameof(words));
            }

            // The level plays no part in the comparison, so one word given with two levels is also
            // a duplicate.
            if (!seen.Add(word))
            {
                throw new ArgumentException($"The word {word} is listed twice.", nameof(words));
            }

            builder.Add(word);
        }

        var (nodes, links) = builder.Build();
        return (list, nodes, links);
    }

    /// <summary>
    /// Takes its parts as given and does not check that the graph belongs to the words, so pass
    /// what one call of Prepare returned.
    /// </summary>
    public static void WriteContent(BinaryWriter writer, IReadOnlyList<(CodedWord Word, byte Level)> words, EdgeInfo[] nodes, EdgeIndex[] links)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(words);
        ArgumentNullException.ThrowIfNull(nodes);
        ArgumentNullException.ThrowIfNull(links);
        // The three counts come before the records, which carry no end marks of their own.
        writer.Write(words.Count);
        writer.Write(nodes.Length);
        writer.Write(links.Length);
        foreach (var (word, level) in words)
        {
            var bits = (CodedWord.Bits)word;
            writer.Write(bits.Msb);
            writer.Write(bits.Lsb);
            writer.Write(level);
        }

        foreach (var node in nodes)
        {
            // The cast fixes the record size: 8 bytes for a node here, 4 for a link below.
            writer.Write((ulong)node);
        }

        foreach (var link in links)
        {
            writer.Write((uint)link);
        }
    }
}
