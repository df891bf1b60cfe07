using System.Buffers.Binary;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Model.Gaddag;

using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

/// <summary>A language's lexicon and its GADDAG, read together from one lexicon data file.</summary>
public readonly struct LexiconData
{
    /// <summary>Node and link positions are 24-bit fields, and a node's links start below 2^24.</summary>
    public const int MaxNodes = 1 << 24;
    public const int MaxLinks = (1 << 24) + byte.MaxValue;
    private const string FileName = "Lexicon file";

    /// <summary>Word levels run from 0 to 254: 255 is the search label that admits every word, never a word's level.</summary>
    public const byte MaxWordLevel = 254;

    /// <summary>Null, the separator and the blank: never a letter of a word.</summary>
    private const uint FirstRealLetters = 0b111;

    /// <summary>Every letter the graph's links (but the separator) and valid-letter masks use; 0 when not read from a file.</summary>
    private readonly uint _graphLetters;

    public LexiconData(Lexicon lexicon, Gaddag gaddag)
        : this(lexicon, gaddag, 0)
    {
    }

    private LexiconData(Lexicon lexicon, Gaddag gaddag, uint graphLetters)
    {
        Lexicon = lexicon;
        Gaddag = gaddag;
        _graphLetters = graphLetters;
    }

    public Lexicon Lexicon { get; }

    public Gaddag Gaddag { get; }

    /// <summary>
    /// Refuses a graph read from a file whose links or word endings use a letter the character set does not have:
    /// the move search would lay it (a blank may stand for any letter of the graph), and neither the rules nor
    /// the screens could show it. The two files are read apart, so this runs once both are there.
    /// </summary>
    public void CheckLetters(Charset charset)
    {
        uint letters = charset.Length >= 32 ? uint.MaxValue : (1u << charset.Length) - 1;
        uint foreign = _graphLetters & ~(letters & ~FirstRealLetters);
        if (foreign != 0)
        {
            throw new InvalidDataException(
                $"{FileName}: its graph uses letter index {System.Numerics.BitOperations.TrailingZeroCount(foreign)}, which is not a letter of the character set ({charset.Length} entries).");
        }
    }

    public static LexiconData FromFile(string path) => DataFile.ReadFile(path, FromStream);

    /// <summary>Reads a gzip-compressed lexicon file; <paramref name="stream"/> is closed afterwards.</summary>
    public static LexiconData FromStream(Stream stream) => DataFile.ReadGzip(stream, FileName, FromBinaryReader);

    public static LexiconData FromBinaryReader(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        int wordCount = DataFile.ReadCount(reader, FileName, "word count");
        int nodeCount = DataFile.ReadCount(reader, FileName, "node count", MaxNodes);
        int linkCount = DataFile.ReadCount(reader, FileName, "link count", MaxLinks);
        if (nodeCount == 0)
        {
            throw new InvalidDataException($"{FileName}: the graph has no root node.");
        }

        var words = DataFile.ReadRecords<(CodedWord Word, byte Level), WordRecord>(reader, wordCount, FileName, "words");
        var nodes = DataFile.ReadRecords<EdgeInfo, NodeRecord>(reader, nodeCount, FileName, "nodes");
        var links = DataFile.ReadRecords<EdgeIndex, LinkRecord>(reader, linkCount, FileName, "links");
        uint graphLetters = CheckGraph(nodes, links);

        // Sized from the count only now that the records are known to be there.
        var dictionary = new Dictionary<CodedWord, byte>(wordCount, CodedWord.EqualityComparer);
        for (int i = 0; i < words.Length; i++)
        {
            var (word, level) = words[i];
            CheckWord(word, i);
            if (level > MaxWordLevel)
            {
                throw new InvalidDataException($"{FileName}: word {i} ({word}) has level {level}; a word's level is 0 to {MaxWordLevel}.");
            }

            if (!dictionary.TryAdd(word, level))
            {
                throw new InvalidDataException($"{FileName}: word {i} ({word}) appears twice.");
            }
        }

        return new LexiconData(new Lexicon(dictionary), new Gaddag(nodes, links, keepViews: false), graphLetters);
    }

    private static void CheckWord(CodedWord word, int i)
    {
        var bits = (CodedWord.Bits)word;
        int length = word.Length;
        if (length > CodedWord.MaxLength || ((bits & CodedWord.WordMask) >> (5 * length)) != CodedWord.Bits.Zero)
        {
            throw new InvalidDataException($"{FileName}: word {i} is not a valid coded word ({bits}).");
        }
    }

    /// <summary>
    /// Walks stay inside the arrays and a child lookup may stop at the first larger letter. Returns the letters
    /// the graph uses, for <see cref="CheckLetters"/>.
    /// </summary>
    private static uint CheckGraph(EdgeInfo[] nodes, EdgeIndex[] links)
    {
        uint used = 0;
        for (int n = 0; n < nodes.Length; n++)
        {
            var node = nodes[n];
            used |= node.ValidLetters;
            if ((long)node.Offset + node.Length > links.Length)
            {
                throw new InvalidDataException($"{FileName}: node {n} has links {node.Offset} to {node.Offset + node.Length - 1}, beyond the {links.Length} links.");
            }

            for (uint k = node.Offset; k < node.Offset + node.Length; k++)
            {
                if (links[k].Index >= nodes.Length)
                {
                    throw new InvalidDataException($"{FileName}: link {k} leads to node {links[k].Index}, beyond the {nodes.Length} nodes.");
                }

                if ((byte)links[k].Letter >= 32)
                {
                    throw new InvalidDataException($"{FileName}: link {k} has letter {(byte)links[k].Letter}, beyond the 32 letter indices.");
                }

                if (k > node.Offset && (byte)links[k].Letter <= (byte)links[k - 1].Letter)
                {
                    throw new InvalidDataException($"{FileName}: the links of node {n} are not in ascending letter order.");
                }

                if (links[k].Letter != Letter.Anchor)
                {
                    used |= 1u << (byte)links[k].Letter;
                }
            }
        }

        return used;
    }

    private readonly struct WordRecord : IRecordFormat<(CodedWord Word, byte Level)>
    {
        public static int Size => 17;

        public static (CodedWord Word, byte Level) Read(ReadOnlySpan<byte> record)
        {
            ulong msb = BinaryPrimitives.ReadUInt64LittleEndian(record);
            ulong lsb = BinaryPrimitives.ReadUInt64LittleEndian(record[8..]);
            return (new CodedWord(new CodedWord.Bits(msb, lsb)), record[16]);
        }
    }

    private readonly struct NodeRecord : IRecordFormat<EdgeInfo>
    {
        public static int Size => 8;

        public static EdgeInfo Read(ReadOnlySpan<byte> record) => BinaryPrimitives.ReadUInt64LittleEndian(record);
    }

    private readonly struct LinkRecord : IRecordFormat<EdgeIndex>
    {
        public static int Size => 4;

        public static EdgeIndex Read(ReadOnlySpan<byte> record) => BinaryPrimitives.ReadUInt32LittleEndian(record);
    }
}
