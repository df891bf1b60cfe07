/*
 * Rents the eight arrays behind one game transition and hands them to the state it produces. A
 * caller starts from Cleared for a new game or CopyOf for a move, edits Bag, the racks and Board
 * in place, then calls LastMove and passes its result to Build. The Played arrays hold the
 * position before the move, so they must stay untouched while the others change. Until Build runs,
 * a failing transition can hand everything back through Return.
 */
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Impl.Engine;

/// <summary>
/// The freshly rented arrays of the state a transition builds: the position copied from the input and the
/// input's board and racks kept as the last move's "before".
/// </summary>
internal readonly struct NextStateArrays
{
    public readonly RichLetter[] Bag;
    public readonly RichLetter[] RackOne;
    public readonly RichLetter[] RackTwo;
    public readonly Cell[] Board;
    public readonly Cell[] PlayedBoard;
    public readonly RichLetter[] PlayedRackOne;
    public readonly RichLetter[] PlayedRackTwo;
    public readonly PendingRackLetter[] PlayedLetters;

    private NextStateArrays(int playedLetters)
    {
        Bag = Pools.LetterBags.Rent(GameState.MaxBagSize);
        RackOne = Pools.Racks.Rent(GameState.MaxRackSize);
        RackTwo = Pools.Racks.Rent(GameState.MaxRackSize);
        Board = Pools.Boards.Rent(GameState.MaxCells);
        PlayedBoard = Pools.Boards.Rent(GameState.MaxCells);
        PlayedRackOne = Pools.Racks.Rent(GameState.MaxRackSize);
        PlayedRackTwo = Pools.Racks.Rent(GameState.MaxRackSize);
        PlayedLetters = Pools.PendingRackLetters.Rent(playedLetters);
    }

    /// <summary>Empty racks and boards for a new game.</summary>
    public static NextStateArrays Cleared()
    {
        // Bag is not cleared here: its tiles count only up to the bagCount later given to Build,
        // so the caller must write that many first.
        var arrays = new NextStateArrays(0);
        arrays.RackOne.AsSpan(0, GameState.MaxRackSize).Clear();
        arrays.RackTwo.AsSpan(0, GameState.MaxRackSize).Clear();
        arrays.Board.AsSpan(0, GameState.MaxCells).Clear();
        arrays.PlayedBoard.AsSpan(0, GameState.MaxCells).Clear();
        arrays.PlayedRackOne.AsSpan(0, GameState.MaxRackSize).Clear();
        arrays.PlayedRackTwo.AsSpan(0, GameState.MaxRackSize).Clear();
        return arrays;
    }

    /// <summary>The input's bag, racks and board copied twice over: as the new position and as the position before.</summary>
    public static NextStateArrays CopyOf(GameState state, int playedLetters)
    {
        var arrays = new NextStateArrays(playedLetters);
        // Only the tiles still in the bag are copied; slots from Count on are left as rented and
        // must not be read.
        state.LetterBag.Letters.AsSpan(0, state.LetterBag.Count).CopyTo(arrays.Bag);
        state.RackOne.AsSpan(0, GameState.MaxRackSize).CopyTo(arrays.RackOne);
        state.RackTwo.AsSpan(0, GameState.MaxRackSize).CopyTo(arrays.RackTwo);
        state.Board.AsSpan(0, GameState.MaxCells).CopyTo(arrays.Board);
        // A second copy, not a shared reference, so that laying tiles on Board cannot alter the
        // earlier position. PlayedLetters is left for the caller to fill.
        state.Board.AsSpan(0, GameState.MaxCells).CopyTo(arrays.PlayedBoard);
        state.RackOne.AsSpan(0, GameState.MaxRackSize).CopyTo(arrays.PlayedRackOne);
        state.RackTwo.AsSpan(0, GameState.MaxRackSize).CopyTo(arrays.PlayedRackTwo);
        return arrays;
    }

    /// <summary>
    /// Only the lowest bit of the index counts: 0 gives RackOne, 1 gives RackTwo, 2 gives RackOne
    /// again.
    /// </summary>
    public RichLetter[] RackOf(byte player) => (player & 1) == 0 ? RackOne : RackTwo;

    public LastPlayedMove LastMove(
        bool available, ushort playedCount, uint scoreOne, uint scoreTwo, MoveValue moveValue, ushort bagCount) =>
        new(available, PlayedBoard, PlayedRackOne, PlayedRackTwo, PlayedLetters, playedCount, scoreOne, scoreTwo, moveValue, bagCount);

    /// <summary>
    /// The new state receives these very arrays, so calling Return afterwards would pool memory
    /// that the state still uses.
    /// </summary>
    public GameState Build(
        GameConfig config, ushort bagCount, in LastPlayedMove lastMove, uint scoreOne, uint scoreTwo,
        byte player, byte turn, byte scoreless, GameEventFlags events) =>
        new(config, (Bag, bagCount), RackOne, RackTwo, Board, lastMove, Hints.None(Pools.Bytes.Rent(0)),
            scoreOne, scoreTwo, player, turn, scoreless, events);

    /// <summary>Gives the arrays back when a transition fails before it builds its state.</summary>
    public void Return()
    {
        // Copies of this struct share the same arrays, so call this once across all of them.
        Pools.LetterBags.Return(Bag);
        Pools.Racks.Return(RackOne);
        Pools.Racks.Return(RackTwo);
        Pools.Boards.Return(Board);
        Pools.Boards.Return(PlayedBoard);
        Pools.Racks.Return(PlayedRackOne);
        Pools.Racks.Return(PlayedRackTwo);
        Pools.PendingRackLetters.Return(PlayedLetters);
    }
}
