/*
 * Checks the coded word, which packs up to 24 letters of five bits into 128 bits, letter 0 lowest,
 * with the length in the top byte. Encode is tested first against exact bits and then serves as
 * the yardstick for Append, Prepend and Reverse, which must give the same bits by other routes.
 * Search, decoding, equality and the masks follow, with texts turned into words by the test
 * character sets.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Lexicon;

using Orvane.Impl.Engine.Model.Lexicon;

public class CodedWordTests
{
    /// <summary>Word lengths around the straddling letter 12 and the 24-letter limit.</summary>
    public static TheoryData<int> Lengths => [0, 1, 2, 11, 12, 13, 14, 23, 24];

    [Fact]
    public void Encode_PacksLettersFromBitZeroAndTheLengthInTheTopByte()
    {
        var bits = (CodedWord.Bits)CodedWord.Encode([new Letter(3), new Letter(4), new Letter(5)]);
        // Letter i starts at bit 5 x i, hence the factors 1, 32 and 1024.
        Assert.Equal(3UL + (4 * 32) + (5 * 1024), bits.Lsb);
        Assert.Equal(3UL << 56, bits.Msb);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Encode_ReadsBackEveryLetterAndLength(int length)
    {
        var letters = Sample(length);
        var word = CodedWord.Encode(letters);

        Assert.Equal(length, word.Length);
        Assert.Equal(letters, Enumerable.Range(0, length).Select(i => word[i]));
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Append_BuildsTheSameWordAsEncode(int length)
    {
        var letters = Sample(length);
        var word = CodedWord.Empty;
        // Append returns a new word, so the result has to be assigned back; the same goes for
        // Prepend below.
        foreach (var letter in letters)
        {
            word = word.Append(letter);
        }

        Assert.Equal(CodedWord.Encode(letters), word);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Prepend_BuildsTheWordFromItsEnd(int length)
    {
        var letters = Sample(length);
        var word = CodedWord.Empty;
        // Prepend puts each letter in front, so the sample is fed from its last letter to its
        // first.
        for (int i = length - 1; i >= 0; i--)
        {
            word = word.Prepend(letters[i]);
        }

        Assert.Equal(CodedWord.Encode(letters), word);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Reverse_MirrorsTheLettersAndKeepsTheLength(int length)
    {
        var letters = Sample(length);
        var reversed = CodedWord.Encode(letters).Reverse();

        // AsEnumerable selects the LINQ Reverse, which leaves the array alone; reversing it in
        // place would spoil the next assertion.
        Assert.Equal(CodedWord.Encode([.. letters.AsEnumerable().Reverse()]), reversed);
        Assert.Equal(CodedWord.Encode(letters), reversed.Reverse());
    }

    /// <summary>
    /// Letter 12 takes bits 60 to 64. Of the five ones of 31, four land at the top of the low half
    /// and the fifth in bit 0 of the high half, beside the length 13. The twelve letters before it
    /// are 0 and add no bits.
    /// </summary>
    [Fact]
    public void Append_OfTheThirteenthLetterSetsBitsInBothHalves()
    {
        var word = CodedWord.Encode(Enumerable.Repeat(new Letter(0), 12).ToArray()).Append(new Letter(31));
        var bits = (CodedWord.Bits)word;

        Assert.Equal(0xFUL << 60, bits.Lsb);
        Assert.Equal((13UL << 56) | 1, bits.Msb);
        Assert.Equal(new Letter(31), word[12]);
    }

    [Fact]
    public void PrependThenReverse_OfOneLetterGivesTheOtherOrder()
    {
        // Prepending gives 9, 3 and reversing gives 3, 9.
        var word = CodedWord.Encode([new Letter(3)]).Prepend(new Letter(9)).Reverse();
        Assert.Equal(CodedWord.Encode([new Letter(3), new Letter(9)]), word);
    }

    /// <summary>
    /// M sits at position 12, whose bits lie in both halves, and X at the last possible position.
    /// The empty word has no position to report, so even its zero bits must give -1.
    /// </summary>
    [Theory]
    [InlineData("BANANA", "N", 2)]
    [InlineData("BANANA", "B", 0)]
    [InlineData("BANANA", "Z", -1)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWX", "M", 12)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWX", "X", 23)]
    [InlineData("", "A", -1)]
    public void IndexOf_GivesTheFirstPositionOrMinusOne(string text, string letter, int expected)
    {
        var latin = TestCharsets.Latin;
        Assert.Equal(expected, latin.Word(text).IndexOf(latin.Letter(letter)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Q")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWX")]
    public void Decode_JoinsTheDisplayTexts(string text)
        => Assert.Equal(text, TestCharsets.Latin.Word(text).Decode(TestCharsets.Latin));

    /// <summary>
    /// Letters are numbered from 3 in the order given, so CH is 5 and the word has four letters for
    /// five characters. Reading the text back must prefer CH to C, because H alone is no tile here.
    /// </summary>
    [Fact]
    public void Decode_JoinsMultiCharacterTiles()
    {
        var charset = TestCharsets.Create("A1 C2 CH5 O1");
        var word = CodedWord.Encode([new Letter(5), new Letter(6), new Letter(4), new Letter(3)]);

        Assert.Equal("CHOCA", word.Decode(charset));
        Assert.Equal(word, charset.Word("CHOCA"));
    }

    [Fact]
    public void EqualityAndHash_FollowAllBits()
    {
        var comparer = CodedWord.EqualityComparer;
        var cat = TestCharsets.Latin.Word("CAT");
        var act = TestCharsets.Latin.Word("ACT");

        Assert.True(comparer.Equals(cat, TestCharsets.Latin.Word("CAT")));
        Assert.Equal(comparer.GetHashCode(cat), TestCharsets.Latin.Word("CAT").GetHashCode());
        Assert.False(cat == act);
        // A and AA differ in length as well as in bits, while CAT and ACT above differ only in the
        // order of their letters.
        Assert.NotEqual(TestCharsets.Latin.Word("A"), TestCharsets.Latin.Word("AA"));
        Assert.Equal(default, CodedWord.Empty);
    }

    [Fact]
    public void Masks_SplitTheLengthByteFromTheLetters()
    {
        Assert.Equal(new CodedWord.Bits(0xFF00000000000000UL, 0), CodedWord.LengthMask);
        Assert.Equal(new CodedWord.Bits(0x00FFFFFFFFFFFFFFUL, ulong.MaxValue), CodedWord.WordMask);
        // No bit may belong to both masks, or changing the length would damage a letter.
        Assert.Equal(CodedWord.Bits.Zero, CodedWord.LengthMask & CodedWord.WordMask);
    }

    /// <summary>
    /// Gives letters from 3 to 31, which need all five bits. 7 and 29 share no factor, so up to 24
    /// letters are all different and a swapped pair shows. Letter 12 is 3 + 84 % 29 = 29, which
    /// sets bits on both sides of the halves.
    /// </summary>
    private static Letter[] Sample(int length)
        => [.. Enumerable.Range(0, length).Select(i => new Letter((byte)(3 + ((i * 7) % 29))))];
}
