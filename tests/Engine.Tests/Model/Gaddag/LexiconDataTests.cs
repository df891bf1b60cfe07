/*
 * Checks that LexiconData reads what LexiconWriter writes and refuses damaged content.
 * Uncompressed, the content is a 12-byte header with the word, node and link counts as 32-bit
 * integers, then 17-byte words, 8-byte nodes and 4-byte links. The static fields prepare one small
 * lexicon, Content turns it into bytes, and the refusal tests overwrite chosen bytes before
 * compressing them for FromStream. Missing bytes must end in EndOfStreamException and
 * contradictory ones in InvalidDataException.
 */
using System.Buffers.Binary;
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Gaddag;

using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Lexicon;

public class LexiconDataTests
{
    private const int HeaderSize = 12;
    /// <summary>
    /// Two 64-bit halves of the coded word, then one level byte.
    /// </summary>
    private const int WordSize = 17;

    private static readonly Charset Latin = TestCharsets.Latin;

    /// <summary>
    /// Levels 0 and 254 are the ends of the allowed range. Latin must be declared above this field,
    /// because static initializers run in textual order.
    /// </summary>
    private static readonly (CodedWord Word, byte Level)[] Words =
        [(Latin.Word("CAT"), 0), (Latin.Word("AT"), 3), (Latin.Word("ZEBU"), 254)];

    private static readonly (CodedWord Word, byte Level)[] Prepared;
    private static readonly EdgeInfo[] Nodes;
    private static readonly EdgeIndex[] Links;

    /// <summary>
    /// A static constructor runs after the field initializers, so Words is filled when Prepare
    /// reads it.
    /// </summary>
    static LexiconDataTests() => (Prepared, Nodes, Links) = LexiconWriter.Prepare(Words);

    /// <summary>
    /// With three words the nodes start at 12 + 3 * 17 = 63.
    /// </summary>
    private static int NodesAt => HeaderSize + (Words.Length * WordSize);

    private static int LinksAt => NodesAt + (Nodes.Length * 8);

    [Fact]
    public void RoundTrip_KeepsWordsLevelsAndTheGraphRecordByRecord()
    {
        var data = TestFiles.RoundTrip(s => LexiconWriter.Write(s, Words), LexiconData.FromStream);

        Assert.Equal(Words.Length, data.Lexicon.Count);
        Assert.All(Words, w => Assert.True(data.Lexicon.TryGetLevel(w.Word, out byte level) && level == w.Level));
        Assert.Equal((Nodes.Length, Links.Length), (data.Gaddag.NodeCount, data.Gaddag.LinkCount));
        Assert.Equal(Content(), TestFiles.Content(w => LexiconWriter.WriteContent(w, Prepared, Nodes, Links)));
    }

    [Fact]
    public void FromFile_ReadsAnEmptyLexiconWithItsBareRoot()
    {
        using var folder = new TempFolder();
        LexiconWriter.WriteFile(folder.File("empty.bin"), []);

        var data = LexiconData.FromFile(folder.File("empty.bin"));

        Assert.Equal(0, data.Lexicon.Count);
        // An empty lexicon still has a root node, which is why a node count of 0 is refused
        // elsewhere.
        Assert.Equal(0u, data.Gaddag.RootEdge.ValidLetters);
        Assert.Equal(0, data.Gaddag.RootEdge.GetEdges().Count);
    }

    /// <summary>
    /// Each cut lands inside a record: 7 bytes end within the second count, and 12 + 17 + 3 = 32
    /// bytes hold one whole word and three bytes of the next. A negative length counts back from
    /// the end.
    /// </summary>
    public static TheoryData<string, int> CutPoints => new()
    {
        { "in the header", 7 },
        { "in the words", HeaderSize + WordSize + 3 },
        { "in the nodes", NodesAt + 12 },
        { "in the links", LinksAt + 5 },
        { "one byte short", -1 },
    };

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void FromStream_FailsWithEndOfStreamWhenCutShort(string where, int length)
    {
        var content = Content();
        int keep = length < 0 ? content.Length + length : length;
        var error = Record.Exception(() => LexiconData.FromStream(TestFiles.Gzip(content.AsSpan(0, keep))));
        // Recording the exception, instead of asserting the throw, lets a failure name the cut and
        // show what came back; no exception at all fails here too.
        Assert.True(error is EndOfStreamException, $"{where}: {error}");
    }

    /// <summary>
    /// The offsets 0, 4 and 8 pick the word, node and link counts. Negative counts, zero nodes and
    /// counts one above a maximum are refused as invalid. MaxNodes itself is allowed, so it fails
    /// later for lack of bytes, and 4 words instead of 3 ask for 17 bytes more than the content
    /// has.
    /// </summary>
    [Theory]
    [InlineData(0, -1, typeof(InvalidDataException))]
    [InlineData(4, -1, typeof(InvalidDataException))]
    [InlineData(8, -1, typeof(InvalidDataException))]
    [InlineData(4, 0, typeof(InvalidDataException))]
    [InlineData(4, LexiconData.MaxNodes + 1, typeof(InvalidDataException))]
    [InlineData(8, LexiconData.MaxLinks + 1, typeof(InvalidDataException))]
    [InlineData(0, int.MaxValue, typeof(EndOfStreamException))]
    [InlineData(4, LexiconData.MaxNodes, typeof(EndOfStreamException))]
    [InlineData(0, 4, typeof(EndOfStreamException))]
    public void FromStream_RejectsCountsThatDoNotFitTheFile(int at, int count, Type error)
    {
        // A too-large count must end in a clear error, never in an allocation of that many records.
        var content = Content();
        BinaryPrimitives.WriteInt32LittleEndian(content.AsSpan(at), count);
        Assert.Throws(error, () => LexiconData.FromStream(TestFiles.Gzip(content)));
    }

    [Fact]
    public void FromStream_RejectsALinkToAMissingNode()
    {
        var content = Content();
        // A link keeps its letter in the top byte and its target in the low 24 bits. Setting those
        // bits points at node 16,777,215 and leaves the letter alone.
        BinaryPrimitives.WriteUInt32LittleEndian(content.AsSpan(LinksAt), (uint)Links[0] | 0xFFFFFF);
        var error = Assert.Throws<InvalidDataException>(() => LexiconData.FromStream(TestFiles.Gzip(content)));
        Assert.Contains("link 0 leads to node", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FromStream_RejectsANodeWhoseLinksRunPastTheLinkArray()
    {
        var content = Content();
        ulong root = (ulong)Nodes[0];
        // OR can only set bits, so the field from bit 40 up becomes at least the number of links.
        BinaryPrimitives.WriteUInt64LittleEndian(content.AsSpan(NodesAt), root | ((ulong)Links.Length << 40));
        Assert.Throws<InvalidDataException>(() => LexiconData.FromStream(TestFiles.Gzip(content)));
    }

    [Fact]
    public void FromStream_RejectsLinksOutOfLetterOrder()
    {
        var content = Content();
        // The first two links change places, so their letters no longer ascend.
        BinaryPrimitives.WriteUInt32LittleEndian(content.AsSpan(LinksAt), (uint)Links[1]);
        BinaryPrimitives.WriteUInt32LittleEndian(content.AsSpan(LinksAt + 4), (uint)Links[0]);
        Assert.Throws<InvalidDataException>(() => LexiconData.FromStream(TestFiles.Gzip(content)));
    }

    [Fact]
    public void FromStream_RejectsALinkLetterBeyondTheLetterIndices()
    {
        var content = Content();
        // Letter 40 goes into the last link, where it still follows the smaller letters, so the
        // order holds and the letter's range is what fails. The target node stays as it was.
        BinaryPrimitives.WriteUInt32LittleEndian(content.AsSpan(LinksAt + (4 * (Links.Length - 1))), ((uint)Links[^1] & 0xFFFFFF) | (40u << 24));
        var error = Assert.Throws<InvalidDataException>(() => LexiconData.FromStream(TestFiles.Gzip(content)));
        Assert.Contains("beyond the 32 letter indices", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FromStream_RejectsAWordListedTwice()
    {
        // The copy goes to the end, with the other two words between the pair, so comparing
        // neighbours alone would miss it.
        var twice = Prepared.Append(Prepared[0]).ToArray();
        var content = TestFiles.Content(w => LexiconWriter.WriteContent(w, twice, Nodes, Links));
        var error = Assert.Throws<InvalidDataException>(() => LexiconData.FromStream(TestFiles.Gzip(content)));
        Assert.Contains("appears twice", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FromStream_RefusesTheAdmitAllLabelAsAWordsLevel()
    {
        var content = Content();
        // The level is the last byte of a word's record, for word 0 at offset 12 + 17 - 1 = 28.
        content[HeaderSize + WordSize - 1] = 255;
        var error = Assert.Throws<InvalidDataException>(() => LexiconData.FromStream(TestFiles.Gzip(content)));
        Assert.StartsWith("Lexicon file: word 0", error.Message, StringComparison.Ordinal);
        Assert.Contains("has level 255; a word's level is 0 to 254", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(25UL << 56, 0UL)]
    [InlineData(2UL << 56, 1UL << 10)]
    public void FromStream_RejectsABadlyCodedWord(ulong msb, ulong lsb)
    {
        var content = Content();
        // The two halves of word 0 sit at offsets 12 and 20; its level byte stays valid, so the
        // coding is what gets refused.
        BinaryPrimitives.WriteUInt64LittleEndian(content.AsSpan(HeaderSize), msb);
        BinaryPrimitives.WriteUInt64LittleEndian(content.AsSpan(HeaderSize + 8), lsb);
        Assert.Throws<InvalidDataException>(() => LexiconData.FromStream(TestFiles.Gzip(content)));
    }

    [Fact]
    public void FromStream_FailsOnAStreamThatIsNotGzipAndClosesIt()
    {
        // The bytes are left uncompressed on purpose. FromStream owns the stream it is given and
        // must close it even when reading fails, which CanRead shows.
        var stream = new MemoryStream(Content());
        Assert.ThrowsAny<InvalidDataException>(() => LexiconData.FromStream(stream));
        Assert.False(stream.CanRead);
    }

    [Fact]
    public void FromBinaryReader_ChecksCountsAgainstASeekableStreamAtOnce()
    {
        var content = Content();
        // A million words would need 17,000,000 bytes. A seekable stream knows its length, so the
        // count can be refused before any word is read.
        BinaryPrimitives.WriteInt32LittleEndian(content, 1_000_000);
        using var reader = new BinaryReader(new MemoryStream(content));
        var error = Assert.Throws<EndOfStreamException>(() => LexiconData.FromBinaryReader(reader));
        Assert.Contains("1000000 words", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CheckLetters_RefusesAGraphWithLettersBeyondTheCharacterSet()
    {
        // The Latin set ends at Z (28); two more letters make 29 and 30.
        var wide = TestCharsets.Create("A1 B3 C2 D2 E1 F4 G3 H3 I1 J7 K6 L2 M2 N1 O1 P2 Q9 R1 S1 T1 U1 V5 W5 X8 Y4 Z9 Ä2 Ö3");
        // BÖ brings letter index 30 into the graph, which fits the wide set but not the Latin one.
        var data = TestLexicons.Create(wide, "AB", "BÖ");

        data.CheckLetters(wide);
        var error = Assert.Throws<InvalidDataException>(() => data.CheckLetters(TestCharsets.Latin));
        Assert.Contains("letter index 30", error.Message, StringComparison.Ordinal);
        TestLexicons.Create(TestCharsets.Latin, "AB", "BE").CheckLetters(TestCharsets.Latin);
    }

    /// <summary>
    /// Builds a fresh array on each call, so a test can overwrite bytes without affecting the
    /// others.
    /// </summary>
    private static byte[] Content() => TestFiles.Content(w => LexiconWriter.WriteContent(w, Prepared, Nodes, Links));
}
