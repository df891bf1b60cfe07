/*
 * Pins the 16-bit layout of a rich letter: bits 0-4 hold the letter index, bits 5-6 the type, bit
 * 7 the diaeresis and bits 8-11 the value. The tests unpack given bits, pack given fields and
 * compare whole values; the last one covers the plain letter index.
 */
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Letters;

public class RichLetterTests
{
    /// <summary>
    /// 0x0A73 splits into 0x13 = 19, type 3 (consonant) and value 0xA = 10. 0x0FFF also sets bit 7,
    /// which must not leak into the type or the value.
    /// </summary>
    [Theory]
    [InlineData(0x0000, 0, LetterType.Null, 0)]
    [InlineData(0x0022, 2, LetterType.Blank, 0)]
    [InlineData(0x0143, 3, LetterType.Vowel, 1)]
    [InlineData(0x0A73, 19, LetterType.Consonant, 10)]
    [InlineData(0x0FFF, 31, LetterType.Consonant, 15)]
    public void Accessors_ReadTheirBitFields(int bits, byte letter, LetterType type, byte value)
    {
        var rich = new RichLetter((ushort)bits);
        Assert.Equal((letter, type, value), ((byte)rich.Letter, rich.Type, rich.Value));
    }

    [Fact]
    public void FieldConstructor_PacksTheFileBits()
    {
        Assert.Equal(0x0A73, new RichLetter(new Letter(19), LetterType.Consonant, 10).Bits);
        Assert.Equal(0x01E3, new RichLetter(new Letter(3), LetterType.Consonant, 1, diaeresis: true).Bits);
        Assert.True(new RichLetter(0x0080).HasDiaeresis);
    }

    [Fact]
    public void Equality_UsesAllSixteenBits()
    {
        // The two differ only in the diaeresis bit: 0x0143 + 0x80 = 0x01C3.
        Assert.NotEqual(new RichLetter(0x0143), new RichLetter(0x01C3));
        Assert.True(new RichLetter(0x0143) == new RichLetter(0x0143));
        Assert.Equal(new RichLetter(0x0143).GetHashCode(), new RichLetter(0x0143).GetHashCode());
    }

    [Fact]
    public void Letter_ComparesAndConvertsByIndex()
    {
        Assert.True(Letter.Anchor < Letter.Blank);
        Assert.Equal(Letter.Null, default);
        Assert.Equal(7, (byte)(Letter)7);
        Assert.NotEqual(Letter.Blank, Letter.Anchor);
    }
}
