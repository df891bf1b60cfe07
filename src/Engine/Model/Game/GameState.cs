/*
 * Holds a complete game position whose nine arrays belong to it from construction until Dispose.
 * The constructor adopts the arrays it is given without copying, while Clone and WithHints both go
 * through Copy, which rents a new set and fills it, so the source and the result are disposed
 * separately. After Dispose the fields still point at arrays the pools may have lent out again, so
 * a disposed state's arrays must not be read; Copy refuses to start from one.
 */
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Impl.Engine.Model.Game;

/// <summary>
/// One position of a game. Never changed once built (but for the order of a rack's tiles); every array comes
/// from the engine's pools and goes back on <see cref="Dispose"/>.
/// </summary>
public sealed class GameState : IDisposable
{
    /// <summary>Fixed copy sizes: every array is rented for the largest board, rack and bag.</summary>
    public const int MaxCells = 225;
    public const int MaxRackSize = 7;
    /// <summary>
    /// The reader accepts a saved bag of exactly 256 tiles and rejects 257, so raising this also
    /// widens what a saved game may hold.
    /// </summary>
    public const int MaxBagSize = 256;

    public readonly GameConfig GameConfig;

    /// <summary>The tiles left: the first <c>Count</c> slots of <c>Letters</c>.</summary>
    public readonly (RichLetter[] Letters, ushort Count) LetterBag;
    /// <summary>
    /// The configured rack size says how many leading slots count, yet Copy slices all MaxRackSize
    /// slots, so a shorter array makes Clone throw.
    /// </summary>
    public readonly RichLetter[] RackOne;
    public readonly RichLetter[] RackTwo;
    /// <summary>
    /// A smaller board uses only the first width times height slots; an 11x11 board fills 121 of
    /// the 225 that Copy carries over.
    /// </summary>
    public readonly Cell[] Board;
    public readonly LastPlayedMove LastPlayedMove;
    public readonly Hints Hints;
    public readonly uint ScoreOne;
    public readonly uint ScoreTwo;
    public readonly byte CurrentPlayerIndex;
    public readonly byte Turn;
    public readonly byte ScorelessCount;
    public readonly GameEventFlags GameEvents;

    /// <summary>
    /// An int rather than a bool so that Interlocked.Exchange can swap it: 0 while the arrays are
    /// owned, 1 once they are given back.
    /// </summary>
    private int _disposed;

    /// <summary>
    /// Ownership of every array passes to the new state, so a caller must not return them or hand
    /// them to a second state. Nothing is checked here; lengths and counts have to be right
    /// beforehand.
    /// </summary>
    public GameState(
        GameConfig gameConfig,
        (RichLetter[] Letters, ushort Count) letterBag,
        RichLetter[] rackOne,
        RichLetter[] rackTwo,
        Cell[] board,
        LastPlayedMove lastPlayedMove,
        Hints hints,
        uint scoreOne,
        uint scoreTwo,
        byte currentPlayerIndex,
        byte turn,
        byte scorelessCount,
        GameEventFlags gameEvents)
    {
        GameConfig = gameConfig;
        LetterBag = letterBag;
        RackOne = rackOne;
        RackTwo = rackTwo;
        Board = board;
        LastPlayedMove = lastPlayedMove;
        Hints = hints;
        ScoreOne = scoreOne;
        ScoreTwo = scoreTwo;
        CurrentPlayerIndex = currentPlayerIndex;
        Turn = turn;
        ScorelessCount = scorelessCount;
        GameEvents = gameEvents;
    }

    public bool IsDisposed => Volatile.Read(ref _disposed) != 0;

    /// <summary>The same content in freshly rented arrays.</summary>
    public GameState Clone() => Copy(Hints.HintsAvailable ? Hints.SolutionMap.AsSpan(0, Hints.SolutionMapLength) : default, Hints);

    /// <summary>A copy carrying these hints. A map longer than <see cref="Hints.SolutionMapLength"/> bytes fails.</summary>
    public GameState WithHints(ReadOnlySpan<byte> solutionMap, Solution? bestSolution, Solution? suggestedSolution, uint minScore, uint maxScore)
    {
        if (solutionMap.Length > Hints.SolutionMapLength)
        {
            throw new ArgumentException(
                $"The solution map holds {solutionMap.Length} bytes; at most {Hints.SolutionMapLength} fit.", nameof(solutionMap));
        }

        // The old map only fills the parameter here: Copy takes the flag, solutions and scores
        // from this value but puts its own rented array in place of the map.
        var hints = new Hints(true, Hints.SolutionMap, bestSolution, suggestedSolution, minScore, maxScore);
        return Copy(solutionMap, hints, Hints.SolutionMapLength);
    }

    /// <summary>
    /// Gives every array back to its pool. Only the first call does so: a second return would let two later
    /// states share one array.
    /// </summary>
    public void Dispose()
    {
        // The swap is atomic, so of two racing calls exactly one sees 0 and goes on to return the
        // arrays.
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        Pools.LetterBags.Return(LetterBag.Letters);
        Pools.Racks.Return(RackOne);
        Pools.Racks.Return(RackTwo);
        Pools.Boards.Return(Board);
        Pools.Boards.Return(LastPlayedMove.PlayedBoard);
        Pools.Racks.Return(LastPlayedMove.PlayedRackOne);
        Pools.Racks.Return(LastPlayedMove.PlayedRackTwo);
        Pools.PendingRackLetters.Return(LastPlayedMove.PlayedLetters);
        Pools.Bytes.Return(Hints.SolutionMap);
    }

    private GameState Copy(ReadOnlySpan<byte> solutionMap, Hints hints, int? mapLength = null)
    {
        // Checked before the first Rent, so a disposed source costs no rented arrays.
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var last = LastPlayedMove;
        var bag = Pools.LetterBags.Rent(MaxBagSize);
        var rackOne = Pools.Racks.Rent(MaxRackSize);
        var rackTwo = Pools.Racks.Rent(MaxRackSize);
        var board = Pools.Boards.Rent(MaxCells);
        var playedBoard = Pools.Boards.Rent(MaxCells);
        var playedRackOne = Pools.Racks.Rent(MaxRackSize);
        var playedRackTwo = Pools.Racks.Rent(MaxRackSize);
        var playedLetters = Pools.PendingRackLetters.Rent(MaxRackSize);
        // WithHints asks for the full map length even when fewer bytes are supplied; Clone asks
        // for just what it copies, which is nothing when there are no hints.
        var map = Pools.Bytes.Rent(mapLength ?? solutionMap.Length);

        LetterBag.Letters.AsSpan(0, LetterBag.Count).CopyTo(bag);
        RackOne.AsSpan(0, MaxRackSize).CopyTo(rackOne);
        RackTwo.AsSpan(0, MaxRackSize).CopyTo(rackTwo);
        Board.AsSpan(0, MaxCells).CopyTo(board);
        last.PlayedBoard.AsSpan(0, MaxCells).CopyTo(playedBoard);
        last.PlayedRackOne.AsSpan(0, MaxRackSize).CopyTo(playedRackOne);
        last.PlayedRackTwo.AsSpan(0, MaxRackSize).CopyTo(playedRackTwo);
        // Only the counted tiles are copied; later slots of the rented array keep whatever the
        // pool left there.
        last.PlayedLetters.AsSpan(0, last.PlayedLettersCount).CopyTo(playedLetters);
        solutionMap.CopyTo(map);
        // Rented arrays may hold old data, so the unsupplied tail is zeroed, or stale bits would
        // mark cells as covered. A 20-byte map leaves bytes 20 to 28 to clear.
        if (mapLength is { } length) map.AsSpan(solutionMap.Length, length - solutionMap.Length).Clear();

        var lastCopy = new LastPlayedMove(
            last.PlayedMoveAvailable, playedBoard, playedRackOne, playedRackTwo, playedLetters, last.PlayedLettersCount,
            last.PlayedScoreOne, last.PlayedScoreTwo, last.PlayedMoveValue, last.PlayedLetterBagCount);
        var hintsCopy = new Hints(hints.HintsAvailable, map, hints.BestSolution, hints.SuggestedSolution, hints.MinScore, hints.MaxScore);
        return new GameState(
            GameConfig, (bag, LetterBag.Count), rackOne, rackTwo, board, lastCopy, hintsCopy,
            ScoreOne, ScoreTwo, CurrentPlayerIndex, Turn, ScorelessCount, GameEvents);
    }
}
