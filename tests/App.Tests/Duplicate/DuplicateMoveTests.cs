/*
 * Checks the packed form of a move's letters, in which each letter index takes five bits with the
 * first letter lowest, and that a Move keeps the values it was built from.
 */
using static Duplicate.DuplicateGame;

namespace Orvane.App.Tests.Duplicate;

public sealed class DuplicateMoveTests
{
    [Fact]
    public void Letters_RoundTripThroughThePackedForm()
    {
        // 31 is the largest index five bits can hold. The five letters come back from a buffer of
        // seven, so the empty high bits end the word.
        int[] word = [3, 17, 31, 2, 9];
        var packed = Move.CharIndicesToLetters(word);

        Assert.Equal(3UL | (17UL << 5) | (31UL << 10) | (2UL << 15) | (9UL << 20), packed);
        Assert.Equal(word, Move.LettersToCharIndices(packed, new int[7]).ToArray());
    }

    [Fact]
    public void Reading_StopsAtSevenLetters_AndNeedsABufferLongEnough()
    {
        var packed = Move.CharIndicesToLetters([4, 4, 4, 4, 4, 4, 4, 4]);

        Assert.Equal(7, Move.LettersToCharIndices(packed, new int[8]).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => Move.LettersToCharIndices(packed, new int[3]));
        Assert.Equal(0, Move.LettersToCharIndices(0, []).Length);
    }

    [Fact]
    public void Move_KeepsItsFields()
    {
        var move = new Move(3, 11, true, 42);

        Assert.Equal((3, 11, true, 42UL), (move.X, move.Y, move.Horizontal, move.Letters));
    }
}
