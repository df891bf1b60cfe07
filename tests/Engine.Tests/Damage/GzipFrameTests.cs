/*
 * Runs the same gzip checks against each data file reader. A reader's name selects both the valid
 * content, through Content, and the parser, through Read. Each test compresses that content,
 * damages the trailer or adds bytes, and expects InvalidDataException with a message that points
 * to the cause.
 */
using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Damage;

/// <summary>
/// Every reader reads its gzip file to the end: the trailer's checksum and length must match the content, and
/// nothing may follow the last field, whatever the fields themselves would accept.
/// </summary>
public class GzipFrameTests
{
    /// <summary>
    /// Content and Read both switch on these names, and both treat an unknown name as the lexicon.
    /// A new reader therefore needs its own case in each, or it would silently test the lexicon
    /// again.
    /// </summary>
    public static TheoryData<string> Readers => ["charset", "letters", "layout", "lexicon"];

    [Theory]
    [MemberData(nameof(Readers))]
    public void WholeFile_Reads(string reader) => Read(reader, DataFileWriter.Compress(Content(reader)));

    [Theory]
    [MemberData(nameof(Readers))]
    public void TrailerCutOff_FailsOnTheChecksum(string reader)
    {
        byte[] stored = DataFileWriter.Compress(Content(reader));
        // The cuts leave the length one byte short, remove the length, and remove the whole
        // trailer.
        foreach (int cut in new[] { 1, 4, 8 })
        {
            var error = Assert.Throws<InvalidDataException>(() => Read(reader, stored[..^cut]));
            Assert.Contains("checksum", error.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void ChecksumOrLengthDamaged_FailsWithAClearMessage(string reader)
    {
        byte[] stored = DataFileWriter.Compress(Content(reader));
        // Offsets 8 and 5 from the end are the first and last bytes of the checksum; 4 and 1 are
        // those of the length.
        foreach (int fromEnd in new[] { 8, 5, 4, 1 })
        {
            var copy = (byte[])stored.Clone();
            // XOR with a nonzero value always changes the byte, whatever it held.
            copy[^fromEnd] ^= 0x10;
            var error = Assert.Throws<InvalidDataException>(() => Read(reader, copy));
            Assert.DoesNotContain("unsupported compression method", error.Message, StringComparison.Ordinal);
            Assert.Matches("checksum", error.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void JunkAfterTheEnd_IsRefused(string reader)
    {
        byte[] stored = DataFileWriter.Compress(Content(reader));
        Assert.Throws<InvalidDataException>(() => Read(reader, [.. stored, 0]));
        Assert.Throws<InvalidDataException>(() => Read(reader, [.. stored, .. "junk after the file"u8]));
        // Gzip allows several members in a row, so a decoder may accept a second whole copy as
        // more content. The reader still has to refuse it.
        Assert.Throws<InvalidDataException>(() => Read(reader, [.. stored, .. stored]));
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void ContentAfterTheLastField_IsRefused(string reader)
    {
        // The extra zero is compressed with the content, so checksum and length match and only the
        // check for leftover content can fail.
        var error = Assert.Throws<InvalidDataException>(() => Read(reader, DataFileWriter.Compress([.. Content(reader), 0])));
        Assert.Contains("after its last field", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void NotGzipAtAll_IsReportedAsDamageOfTheNamedFile()
    {
        var error = Assert.Throws<InvalidDataException>(() => Read("charset", "plain text, not a data file"u8.ToArray()));
        Assert.StartsWith("Character set file: the compressed data is damaged", error.Message, StringComparison.Ordinal);
    }

    private static byte[] Content(string reader) => reader switch
    {
        "charset" => EnglishWorld.CharsetContent,
        "letters" => EnglishWorld.LetterSetContent,
        "layout" => EnglishWorld.LayoutContent,
        _ => EnglishWorld.LexiconContent,
    };

    private static void Read(string reader, byte[] stored)
    {
        var stream = new MemoryStream(stored, writable: false);
        // The cast gives the cases a common type; the value itself is dropped, as only success or
        // failure matters.
        _ = reader switch
        {
            "charset" => (object)Charset.FromStream(stream),
            "letters" => LetterSet.FromStream(stream, EnglishWorld.Charset),
            "layout" => BoardConfig.FromStream(stream),
            _ => LexiconData.FromStream(stream),
        };
        // Reached only after a successful read: the reader must have closed the stream it was
        // given.
        Assert.False(stream.CanRead);
    }
}
