/*
 * Checks the 128-bit value under a coded word, made of two 64-bit halves with the high one first:
 * shifts across the halves, conversions and bitwise operators.
 */
namespace Orvane.Engine.Tests.Model.Lexicon;

using Orvane.Impl.Engine.Model.Lexicon;

public class CodedWordBitsTests
{
    /// <summary>
    /// C# takes a ulong's shift count modulo 64, so counts of 0 and from 64 up are the risky ones.
    /// 64 must move the low half up whole, and 68 moves 0xF1 four bits further, to 0xF10.
    /// </summary>
    [Theory]
    [InlineData(0x1UL, 0x8000000000000001UL, 0, 0x1UL, 0x8000000000000001UL)]
    [InlineData(0x1UL, 0x8000000000000001UL, 1, 0x3UL, 0x2UL)]
    [InlineData(0x0UL, 0x0000000000000001UL, 63, 0x0UL, 0x8000000000000000UL)]
    [InlineData(0x0UL, 0x0000000000000001UL, 64, 0x1UL, 0x0UL)]
    [InlineData(0x0UL, 0x00000000000000F1UL, 68, 0xF10UL, 0x0UL)]
    [InlineData(0x0UL, 0x0000000000000001UL, 127, 0x8000000000000000UL, 0x0UL)]
    public void ShiftLeft_MovesBitsAcrossTheHalves(ulong msb, ulong lsb, int count, ulong expectedMsb, ulong expectedLsb)
    {
        Assert.Equal(new CodedWord.Bits(expectedMsb, expectedLsb), new CodedWord.Bits(msb, lsb) << count);
        // Shifting back gives the start value without its top count bits, as the right shift fills
        // with zeros.
        Assert.Equal(new CodedWord.Bits(msb, lsb) & (new CodedWord.Bits(ulong.MaxValue, ulong.MaxValue) >> count), (new CodedWord.Bits(expectedMsb, expectedLsb) >> count));
    }

    [Fact]
    public void Conversions_ExtendBytesWithZerosAndIntegersWithTheSign()
    {
        Assert.Equal(new CodedWord.Bits(0, 0xFF), (CodedWord.Bits)(byte)0xFF);
        Assert.Equal(new CodedWord.Bits(ulong.MaxValue, ulong.MaxValue), (CodedWord.Bits)(-1));
        Assert.Equal(new CodedWord.Bits(0, 5), (CodedWord.Bits)5);
        Assert.Equal(0x34, (byte)new CodedWord.Bits(7, 0x1234));
    }

    [Fact]
    public void AndWithALong_KeepsTheLowHalfOnly()
    {
        var bits = new CodedWord.Bits(0xFFFF, 0xF0F0);
        // The result is a plain ulong, so the high half is gone; the | below keeps it.
        Assert.Equal(0x00F0UL, bits & 0xFFUL);
        Assert.Equal(new CodedWord.Bits(0xFFFF, 0xFFF0), bits | new CodedWord.Bits(0, 0x0F00));
    }
}
