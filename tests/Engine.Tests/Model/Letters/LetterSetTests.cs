/*
 * Checks how a letter set is read from its gzip-packed binary form and which contents are refused.
 * The content is a four-byte entry count, three bytes per entry (letter index, tile count, lowest
 * bag level) and a four-byte mask with one bit per rare letter. Some tests take ready sets from
 * TestLetterSets; the others write raw bytes by hand, so that a single value can be wrong, and
 * pack them with TestFiles.Gzip before LetterSet.FromStream reads them.
 */
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Letters;

public class LetterSetTests
{
    private static readonly Charset Latin = TestCharsets.Latin;

    [Fact]
    public void RoundTrip_KeepsEntriesInOrderAndTheRareMask()
    {
        var set = TestLetterSets.Create(Latin, "?:2 A:9 Z:1@3 A:1 K:0", "K Z");

        Assert.Equal(
            [(Latin.RichLetter("?"), 2, 0), (Latin.RichLetter("A"), 9, 0), (Latin.RichLetter("Z"), 1, 3), (Latin.RichLetter("A"), 1, 0), (Latin.RichLetter("K"), 0, 0)],
            set.Letters.Select(e => (e.Letter, (int)e.Count, (int)e.MinLevel)));
        // A is letter 3, so K is 3 + 10 = 13 and Z is 3 + 25 = 28.
        Assert.Equal((1u << 13) | (1u << 28), set.RareLetters);
    }

    [Fact]
    public void Latin_HoldsNinetyTilesWithTwoBlanks()
    {
        var set = TestLetterSets.Latin;
        Assert.Equal(90, set.Letters.Sum(e => e.Count));
        // Single also fails if the blanks are spread over several entries.
        Assert.Equal(2, set.Letters.Single(e => e.Letter.Letter == Letter.Blank).Count);
    }

    /// <summary>
    /// The mask follows the count directly here, and its bit 7 is kept although no entry names that
    /// letter.
    /// </summary>
    [Fact]
    public void FromStream_ReadsAnEmptySet()
    {
        var set = LetterSet.FromStream(TestFiles.Gzip(TestFiles.Content(w =>
        {
            w.Write(0);
            w.Write(0x80u);
        })), Latin);

        Assert.Empty(set.Letters);
        Assert.Equal(0x80u, set.RareLetters);
    }

    /// <summary>
    /// Ten bytes follow the count: two entries and the mask. A count of 3 takes nine of them and
    /// leaves one for the mask. Its third entry would read 0, 0, 0, so the end of the data has to
    /// be met before letter 0 is refused.
    /// </summary>
    [Theory]
    [InlineData(-1, typeof(InvalidDataException))]
    [InlineData(int.MaxValue, typeof(EndOfStreamException))]
    [InlineData(3, typeof(EndOfStreamException))]
    public void FromStream_RejectsACountThatDoesNotMatchTheFile(int count, Type error)
    {
        var content = TestFiles.Content(w =>
        {
            w.Write(count);
            w.Write([3, 9, 0, 4, 2, 0]);
            w.Write(0u);
        });

        Assert.Throws(error, () => LetterSet.FromStream(TestFiles.Gzip(content), Latin));
    }

    /// <summary>
    /// Latin indexes end at Z = 28, so 29 is the first one outside. The message numbers entries
    /// from 0, which makes the second one entry 1.
    /// </summary>
    [Fact]
    public void FromStream_RejectsALetterIndexBeyondTheCharacterSet()
    {
        var content = TestFiles.Content(w =>
        {
            w.Write(2);
            w.Write([3, 9, 0, 29, 1, 0]);
            w.Write(0u);
        });

        var error = Assert.Throws<InvalidDataException>(() => LetterSet.FromStream(TestFiles.Gzip(content), Latin));
        Assert.Contains("entry 1 names letter index 29", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void FromStream_RefusesTheNullLetterAndTheSeparator(byte index)
    {
        var content = TestFiles.Content(w =>
        {
            w.Write(2);
            w.Write([3, 9, 0, index, 1, 0]);
            w.Write(0u);
        });

        var error = Assert.Throws<InvalidDataException>(() => LetterSet.FromStream(TestFiles.Gzip(content), Latin));
        Assert.Contains($"entry 1 names letter index {index}, which is not a tile", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(256, true)]
    [InlineData(257, false)]
    [InlineData(600, false)]
    public void FromStream_RefusesMoreTilesThanABagHolds(int tiles, bool accepted)
    {
        // Counts at several bag levels: the bag of the highest level holds them all.
        var entries = new List<byte>();
        // An entry's tile count is one byte, so the total is split into portions of at most 200:
        // 257 becomes 200 at level 0 and 57 at level 1.
        for (int left = tiles, level = 0; left > 0; left -= 200, level++)
        {
            entries.AddRange([3, (byte)Math.Min(left, 200), (byte)level]);
        }

        var content = TestFiles.Content(w =>
        {
            w.Write(entries.Count / 3);
            w.Write(entries.ToArray());
            w.Write(0u);
        });

        var read = Record.Exception(() => LetterSet.FromStream(TestFiles.Gzip(content), Latin));
        if (accepted)
        {
            Assert.Null(read);
        }
        else
        {
            Assert.Contains($"{tiles} tiles in all", Assert.IsType<InvalidDataException>(read).Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void FromStream_FailsWhenTheRareMaskIsCutShort()
    {
        var content = TestFiles.Content(w => LetterSetWriter.WriteContent(w, TestLetterSets.Latin));
        // The cut is made before packing, so the gzip data is whole and only two of the mask's
        // four bytes are missing.
        Assert.Throws<EndOfStreamException>(() => LetterSet.FromStream(TestFiles.Gzip(content.AsSpan(0, content.Length - 2)), Latin));
    }

    [Fact]
    public void FromFile_RoundTripsThroughADisk()
    {
        using var folder = new TempFolder();
        LetterSetWriter.WriteFile(folder.File("letters.bin"), TestLetterSets.Latin);
        var read = LetterSet.FromFile(folder.File("letters.bin"), Latin);
        Assert.Equal(TestLetterSets.Latin.Letters, read.Letters);
    }
}
