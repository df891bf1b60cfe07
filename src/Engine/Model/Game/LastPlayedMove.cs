/*
 * Carries the previous move and the position before it as plain data inside a GameState. Copying
 * this struct copies only array references, so GameState.Copy builds a new value over freshly
 * rented arrays, and GameState.Dispose returns them to their pools.
 */
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Impl.Engine.Model.Game;

/// <summary>The last move of a game and the position it was played from. The arrays are pooled and owned by the state.</summary>
public readonly struct LastPlayedMove
{
    /// <summary>
    /// When false the arrays must still be present, because copying, saving and disposing a state
    /// use them without looking at this flag.
    /// </summary>
    public readonly bool PlayedMoveAvailable;
    public readonly Cell[] PlayedBoard;
    public readonly RichLetter[] PlayedRackOne;
    public readonly RichLetter[] PlayedRackTwo;

    /// <summary>The tiles laid: the first <see cref="PlayedLettersCount"/> slots.</summary>
    public readonly PendingRackLetter[] PlayedLetters;
    /// <summary>
    /// Slots from this index on may hold leftovers from the pool and must not be read.
    /// </summary>
    public readonly ushort PlayedLettersCount;
    public readonly uint PlayedScoreOne;
    public readonly uint PlayedScoreTwo;
    public readonly MoveValue PlayedMoveValue;
    /// <summary>
    /// Only the number is kept here; the earlier bag's tiles are not stored.
    /// </summary>
    public readonly ushort PlayedLetterBagCount;

    public LastPlayedMove(
        bool playedMoveAvailable,
        Cell[] playedBoard,
        RichLetter[] playedRackOne,
        RichLetter[] playedRackTwo,
        PendingRackLetter[] playedLetters,
        ushort playedLettersCount,
        uint playedScoreOne,
        uint playedScoreTwo,
        MoveValue playedMoveValue,
        ushort playedLetterBagCount)
    {
        PlayedMoveAvailable = playedMoveAvailable;
        PlayedBoard = playedBoard;
        PlayedRackOne = playedRackOne;
        PlayedRackTwo = playedRackTwo;
        PlayedLetters = playedLetters;
        PlayedLettersCount = playedLettersCount;
        PlayedScoreOne = playedScoreOne;
        PlayedScoreTwo = playedScoreTwo;
        PlayedMoveValue = playedMoveValue;
        PlayedLetterBagCount = playedLetterBagCount;
    }
}
