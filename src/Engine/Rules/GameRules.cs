/*
 * Computes the next game state for a new game, a placement, a pass or an exchange, and the final
 * scores of an ended game. A placement resolves rack slots into letters, validates them, then
 * scores, refills the rack and tests for the end on copied arrays, which Build packs into the
 * returned state. The moves raise the GameEnded flag, which EndGame requires before it settles
 * scores. Board, charset and rack size of a running game come from the state's own configuration,
 * while lexicon and draw constraints come from this object.
 */
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;
using PendingLetter = Orvane.Impl.Engine.Model.Board.PendingLetter;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;
using Settlement = Orvane.Impl.Engine.EndGame;

namespace Orvane.Impl.Engine;

/// <summary>
/// The state transitions of one language and game configuration: new game, play, pass, exchange, end of game.
/// Each reads its input state and returns a new one on freshly rented arrays; the input is never changed.
/// The game service runs them behind its guards; they touch no shared state, so any thread may run them.
/// </summary>
public sealed class GameRules
{
    /// <summary>A game ends at this many scoreless turns in a row.</summary>
    public const int ScorelessTurnsToEnd = 4;

    /// <summary>
    /// Shared by all instances and by the static exchange, so its type has to cope with calls from
    /// several threads at once.
    /// </summary>
    private static readonly ThreadSafeRandom ExchangeRandom = new();

    private readonly Language _language;
    private readonly Charset _charset;
    private readonly LetterSet _letterSet;
    private readonly Lexicon _lexicon;
    private readonly BoardConfig _boardConfig;
    private readonly byte _rackSize;
    private readonly RackFillingConstraints _firstDrawConstraints;
    private readonly RackFillingConstraints _remainingDrawsConstraints;
    private readonly Random? _random;

    /// <param name="random">One source for the bag shuffle, draws and exchanges (tests seed it); null uses the per-thread sources.</param>
    public GameRules(
        Language language, Charset charset, LetterSet letterSet, Lexicon lexicon, BoardConfig boardConfig, byte rackSize,
        RackFillingConstraints firstDrawConstraints, RackFillingConstraints remainingDrawsConstraints, Random? random = null)
    {
        // Stack buffers in this class are sized by MaxRackSize, so a larger rack is refused here;
        // a size of 0 passes.
        if (rackSize > GameState.MaxRackSize) throw new ArgumentOutOfRangeException(nameof(rackSize), rackSize, null);
        _language = language;
        _charset = charset;
        _letterSet = letterSet;
        _lexicon = lexicon;
        _boardConfig = boardConfig;
        _rackSize = rackSize;
        _firstDrawConstraints = firstDrawConstraints;
        _remainingDrawsConstraints = remainingDrawsConstraints;
        _random = random;
    }

    public GameState StartNewGame(byte startingPlayer, byte bagLevel)
    {
        var config = new GameConfig(Guid.NewGuid(), _language, _charset, _boardConfig, _rackSize);
        var arrays = NextStateArrays.Cleared();
        try
        {
            // A null source selects the overload without a random argument. A given source also
            // serves both rack draws below, so the order of the three calls affects what a seed
            // deals.
            ushort count = _random is null
                ? LetterBagHelper.FillBag(_letterSet.Letters, bagLevel, arrays.Bag)
                : LetterBagHelper.FillBag(_letterSet.Letters, bagLevel, arrays.Bag, _random);
            var bag = new LetterBag(arrays.Bag, count);
            // Only the lowest bit counts: 2 becomes player 0 and 3 becomes player 1. The XOR with
            // 1 below gives the opponent.
            byte starter = (byte)(startingPlayer & 1);
            // The starter draws first, under the first-draw constraints, and the other rack takes
            // from what is left. The bag goes by reference, so bag.Count below is the number after
            // both draws.
            LetterBagHelper.FillRack(_charset, _firstDrawConstraints, ref bag, arrays.RackOf(starter).AsSpan(0, _rackSize), _random);
            LetterBagHelper.FillRack(_charset, _remainingDrawsConstraints, ref bag, arrays.RackOf((byte)(starter ^ 1)).AsSpan(0, _rackSize), _random);
            var last = arrays.LastMove(false, 0, 0, 0, MoveValue.Unknown, bag.Count);
            return arrays.Build(config, bag.Count, last, 0, 0, starter, 0, 0, GameEventFlags.None);
        }
        catch
        {
            // Reached only when no state was returned. On success the new state keeps using the
            // arrays, so they must not be given back then.
            arrays.Return();
            throw;
        }
    }

    /// <summary>Plays tiles named by rack slot for the player to move; a refused placement gives no state and its status.</summary>
    public (GameState? state, PendingLettersValidation.Status status) PlaySync(
        GameState state, ReadOnlySpan<PendingRackLetter> pendingRackLetters, MoveValue? enforceMoveValue)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Too many tiles is a caller's error and throws, unlike an unplayable placement, which
        // returns a status.
        if (pendingRackLetters.Length > GameState.MaxRackSize)
        {
            throw new ArgumentOutOfRangeException(nameof(pendingRackLetters), pendingRackLetters.Length, null);
        }

        Span<PendingLetter> resolved = stackalloc PendingLetter[GameState.MaxRackSize];
        // Cut to the real number of tiles, so that validation and scoring do not see unused
        // default entries.
        resolved = resolved[..pendingRackLetters.Length];
        var rack = MoverRack(state).AsSpan(0, state.GameConfig.RackSize);
        // Fills the resolved letters from the rack as a side effect; the core overload below
        // relies on them matching the slots one for one.
        if (!PendingLettersValidation.ValidatePending(state.GameConfig.Charset, rack, pendingRackLetters, resolved))
        {
            return (null, PendingLettersValidation.Status.InvalidLetters);
        }

        return PlaySync(state, pendingRackLetters, resolved, enforceMoveValue);
    }

    /// <summary>The core of a placement once the rack slots are resolved into letters.</summary>
    public (GameState? state, PendingLettersValidation.Status status) PlaySync(
        GameState state, ReadOnlySpan<PendingRackLetter> pendingRackLetters, ReadOnlySpan<PendingLetter> pendingLetters, MoveValue? enforceMoveValue)
    {
        ArgumentNullException.ThrowIfNull(state);
        var config = state.GameConfig;
        var size = config.BoardConfig.Size;
        // The board arrays are read and written only up to this many cells, 225 on a 15 by 15
        // board.
        int cells = size.Width * size.Height;
        var (status, _) = PendingLettersValidation.Validate(config.BoardConfig, state.Board.AsSpan(0, cells), pendingLetters, _lexicon);
        if (status != PendingLettersValidation.Status.Ok) return (null, status);

        // Copied only after validation, so a refused placement takes no arrays and has nothing to
        // give back.
        var arrays = NextStateArrays.CopyOf(state, GameState.MaxRackSize);
        try
        {
            pendingRackLetters.CopyTo(arrays.PlayedLetters);
            byte mover = (byte)(state.CurrentPlayerIndex & 1);
            var owner = mover == 0 ? CellOwner.PlayerOne : CellOwner.PlayerTwo;
            // Writes the tiles to the copied board and returns the points; the input state's board
            // stays as it was.
            uint points = BoardHelper.AddLettersAndGetPoints(
                config.Charset, config.BoardConfig.Cells, arrays.Board.AsSpan(0, cells), size, config.RackSize, pendingLetters, owner);

            var rack = arrays.RackOf(mover).AsSpan(0, config.RackSize);
            // Works on the copied rack and bag, starting from the input's bag count; bagCount
            // receives what is left after the refill.
            FillRack(config.Charset, pendingRackLetters, rack, arrays.Bag, state.LetterBag.Count, out ushort bagCount);

            uint scoreOne = state.ScoreOne + (mover == 0 ? points : 0);
            uint scoreTwo = state.ScoreTwo + (mover == 1 ? points : 0);
            // A placement worth 0 points lengthens the scoreless run just as a pass does, and any
            // points reset it to 0.
            byte scoreless = points == 0 ? (byte)(state.ScorelessCount + 1) : (byte)0;
            var events = GameEventFlags.WordPlayed | BagFlags(bagCount, config.RackSize);
            if (points == 0) events |= GameEventFlags.ScorelessTurn;
            // Must follow the refill: a rack emptied by the play ends the game only if the bag had
            // nothing to put back. Otherwise the fourth scoreless turn in a row ends it.
            if ((bagCount == 0 && IsRackEmpty(rack)) || scoreless >= ScorelessTurnsToEnd) events |= GameEventFlags.GameEnded;

            // An enforced value wins. Otherwise the points are compared with the input state's
            // hints: with a best score of 24, 24 points give BestMove and 20 give LesserMove;
            // without hints the result is Unknown.
            var moveValue = enforceMoveValue
                ?? (state.Hints.HintsAvailable ? (points == state.Hints.MaxScore ? MoveValue.BestMove : MoveValue.LesserMove) : MoveValue.Unknown);
            // The last-move record gets the scores and bag count from before the play, while Build
            // below gets the new ones.
            var last = arrays.LastMove(
                true, (ushort)pendingRackLetters.Length, state.ScoreOne, state.ScoreTwo, moveValue, state.LetterBag.Count);
            // The XOR hands the turn over, and unchecked lets the one-byte turn number wrap from
            // 255 to 0.
            var next = arrays.Build(
                config, bagCount, last, scoreOne, scoreTwo, (byte)(mover ^ 1), unchecked((byte)(state.Turn + 1)), scoreless, events);
            return (next, PendingLettersValidation.Status.Ok);
        }
        catch
        {
            arrays.Return();
            throw;
        }
    }

    /// <summary>Empties the played slots of the mover's rack and refills the empty slots with the remaining-draw constraints.</summary>
    public void FillRack(
        Charset charset, ReadOnlySpan<PendingRackLetter> pendingRackLetters, Span<RichLetter> rack, RichLetter[] bag, ushort bagCount,
        out ushort newBagCount)
    {
        // Has to come before the draw, which refills empty slots only.
        foreach (var played in pendingRackLetters) rack[played.RackIndex] = RichLetter.Null;
        var view = new LetterBag(bag, bagCount);
        LetterBagHelper.FillRack(charset, _remainingDrawsConstraints, ref view, rack, _random);
        // The view is local, so its reduced count must be passed out, or the caller would go on
        // with the old one.
        newBagCount = view.Count;
    }

    /// <summary>True when every slot is empty; a rack of length 0 is empty.</summary>
    public static bool IsRackEmpty(ReadOnlySpan<RichLetter> rack)
    {
        foreach (var tile in rack)
        {
            if (tile != RichLetter.Null) return false;
        }

        return true;
    }

    public GameState PassSync(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var arrays = NextStateArrays.CopyOf(state, 0);
        ushort bagCount = state.LetterBag.Count;
        byte scoreless = (byte)(state.ScorelessCount + 1);
        // Flags are built afresh for this turn, so a WordPlayed from the previous state does not
        // carry over.
        var events = GameEventFlags.Passed | GameEventFlags.ScorelessTurn | BagFlags(bagCount, state.GameConfig.RackSize);
        if (scoreless >= ScorelessTurnsToEnd) events |= GameEventFlags.GameEnded;
        var last = arrays.LastMove(true, 0, state.ScoreOne, state.ScoreTwo, MoveValue.Unknown, bagCount);
        return arrays.Build(
            state.GameConfig, bagCount, last, state.ScoreOne, state.ScoreTwo,
            (byte)((state.CurrentPlayerIndex & 1) ^ 1), unchecked((byte)(state.Turn + 1)), scoreless, events);
    }

    /// <summary>
    /// Swaps the masked tiles with tiles of the bag. With <paramref name="pass"/> the turn goes to the other
    /// player as a scoreless turn; without it the same player moves again and the turn, count and flags stay.
    /// </summary>
    public (GameState? state, ExchangeValidation.Status status) ExchangeSync(GameState state, byte rackMask, bool pass)
    {
        ArgumentNullException.ThrowIfNull(state);
        byte rackSize = state.GameConfig.RackSize;
        ushort bagCount = state.LetterBag.Count;
        // Applies even to a single tile: with racks of 7, a bag of 6 refuses the exchange. It is
        // tested first, so this status wins when the mask is invalid too.
        if (bagCount < rackSize) return (null, ExchangeValidation.Status.LetterBagAlmostEmpty);
        if (!ExchangeValidation.Validate(MoverRack(state).AsSpan(0, rackSize), rackMask)) return (null, ExchangeValidation.Status.InvalidLetters);

        var arrays = NextStateArrays.CopyOf(state, 0);
        try
        {
            var bag = new LetterBag(arrays.Bag, bagCount);
            ExchangeLetters(ref bag, arrays.RackOf(state.CurrentPlayerIndex).AsSpan(0, rackSize), rackMask, _random ?? ExchangeRandom);
            // Each swap trades one tile for one, so the bag count is the same before and after.
            var last = arrays.LastMove(true, 0, state.ScoreOne, state.ScoreTwo, MoveValue.Unknown, bagCount);
            GameState next;
            if (pass)
            {
                byte scoreless = (byte)(state.ScorelessCount + 1);
                var events = GameEventFlags.LettersExchanged | GameEventFlags.ScorelessTurn;
                if (scoreless >= ScorelessTurnsToEnd) events |= GameEventFlags.GameEnded;
                next = arrays.Build(
                    state.GameConfig, bagCount, last, state.ScoreOne, state.ScoreTwo,
                    (byte)((state.CurrentPlayerIndex & 1) ^ 1), unchecked((byte)(state.Turn + 1)), scoreless, events);
            }
            else
            {
                // The same player stays to move and the old event flags are kept, yet the
                // last-move record is still replaced.
                next = arrays.Build(
                    state.GameConfig, bagCount, last, state.ScoreOne, state.ScoreTwo,
                    state.CurrentPlayerIndex, state.Turn, state.ScorelessCount, state.GameEvents);
            }

            return (next, ExchangeValidation.Status.Ok);
        }
        catch
        {
            arrays.Return();
            throw;
        }
    }

    public static void ExchangeLetters(ref LetterBag bag, Span<RichLetter> rack, byte rackMask) =>
        ExchangeLetters(ref bag, rack, rackMask, ExchangeRandom);

    /// <summary>
    /// Swaps each masked rack tile with a bag tile at a random place. The places are distinct, so no slot can
    /// receive a tile that another slot has just put back: the player never draws its own exchanged tiles.
    /// </summary>
    public static void ExchangeLetters(ref LetterBag bag, Span<RichLetter> rack, byte rackMask, Random random)
    {
        // The buffer of taken places below has one entry per possible slot, so a longer rack could
        // overrun it.
        if (rack.Length > GameState.MaxRackSize) throw new ArgumentOutOfRangeException(nameof(rack), rack.Length, null);
        var tiles = bag.Letters;
        Span<int> taken = stackalloc int[GameState.MaxRackSize];
        int takenCount = 0;
        for (int slot = 0; slot < rack.Length; slot++)
        {
            if ((rackMask & (1 << slot)) == 0) continue;
            // Without this check no free place would be left to draw. ExchangeSync turns away a
            // bag smaller than a rack before coming here.
            if (takenCount >= tiles.Length)
            {
                throw new ArgumentException("The bag holds fewer tiles than the exchange gives back.", nameof(bag));
            }

            // Draw among the places not taken yet: the k-th free place, found by stepping over the taken ones in order.
            int index = random.Next(0, tiles.Length - takenCount);
            var sorted = taken[..takenCount];
            foreach (int t in sorted)
            {
                // With places 2 and 5 taken, a draw of 4 steps over 2 to become 5, then over 5 to
                // become 6, the fifth free place of 0, 1, 3, 4, 6.
                if (t <= index) index++;
            }

            // The order matters to the loop above: were the places held as 5, 2, a draw of 4 would
            // pass 5, step over 2 and land on the taken 5.
            InsertSorted(taken, takenCount++, index);
            (rack[slot], tiles[index]) = (tiles[index], rack[slot]);
        }
    }

    /// <summary>The final scores: resignations decide at once, else each rack's tiles count against it.</summary>
    public (Settlement.Status status, uint scoreOne, uint scoreTwo) EndGame(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var events = state.GameEvents;
        // A running game reports its current scores without rack deductions, and a resignation
        // flag has no effect until GameEnded is set too.
        if ((events & GameEventFlags.GameEnded) == 0) return (Settlement.Status.GameNotEnded, state.ScoreOne, state.ScoreTwo);
        // Resignation leaves both scores untouched, so the winner may have the lower one.
        if ((events & GameEventFlags.PlayerOneResigned) != 0) return (Settlement.Status.PlayerTwoWins, state.ScoreOne, state.ScoreTwo);
        if ((events & GameEventFlags.PlayerTwoResigned) != 0) return (Settlement.Status.PlayerOneWins, state.ScoreOne, state.ScoreTwo);

        int rackSize = state.GameConfig.RackSize;
        var rackOne = state.RackOne.AsSpan(0, rackSize);
        var rackTwo = state.RackTwo.AsSpan(0, rackSize);
        uint sumOne = Settlement.ComputeSum(rackOne);
        uint sumTwo = Settlement.ComputeSum(rackTwo);
        // Scores of 100 and 90, with rack one empty and rack two worth 8, end as 108 and 82. The
        // status is taken from these final scores, so the racks can change who wins.
        uint finalOne = Settlement.ComputeScore(state.ScoreOne, IsRackEmpty(rackOne), sumOne, sumTwo);
        uint finalTwo = Settlement.ComputeScore(state.ScoreTwo, IsRackEmpty(rackTwo), sumTwo, sumOne);
        return (Settlement.GetStatus(finalOne, finalTwo), finalOne, finalTwo);
    }

    private static RichLetter[] MoverRack(GameState state) => (state.CurrentPlayerIndex & 1) == 0 ? state.RackOne : state.RackTwo;

    /// <summary>
    /// At most one flag results: with racks of 7, a count of 0 gives LetterBagEmpty, 1 to 6
    /// LetterBagAlmostEmpty, and 7 or more None.
    /// </summary>
    private static GameEventFlags BagFlags(ushort bagCount, byte rackSize) =>
        bagCount == 0 ? GameEventFlags.LetterBagEmpty
        : bagCount < rackSize ? GameEventFlags.LetterBagAlmostEmpty
        : GameEventFlags.None;

    /// <summary>
    /// Expects the first count values in ascending order and room for one more. Inserting 4 into 2,
    /// 5 moves 5 right and gives 2, 4, 5.
    /// </summary>
    private static void InsertSorted(Span<int> values, int count, int value)
    {
        int i = count;
        while (i > 0 && values[i - 1] > value)
        {
            values[i] = values[i - 1];
            i--;
        }

        values[i] = value;
    }
}
