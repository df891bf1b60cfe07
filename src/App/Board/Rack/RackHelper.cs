using Duplicate;
using Orvane.Engine.Model;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;

namespace Runtime.Rack;

/// <summary>
/// What the game screens do with the player's rack as a whole: bring it in line with the engine's rack with
/// staggered looks, empty it, reset it at once, shuffle it in step with the engine's rack.
/// </summary>
public static class RackHelper
{
    /// <summary>The shuffle's generator: one for the run, drawn from the engine's per-thread sources; a test may set a seeded one.</summary>
    public static Random Random { get; set; } = new Orvane.Impl.Utils.ThreadSafeRandom();

    /// <summary>
    /// Changed slots animate one after another from the left, each removing its old tile and showing the new one;
    /// unchanged slots keep their tile and cost no delay. A tile whose slot stays empty vanishes when the old tiles are pooled.
    /// </summary>
    public static async Task FillRack(RackLettersBuilder rackBuilder, RectTransform letterPoolParent, Func<LetterObject> getPooledLetter,
        IRack rack, float delayBetweenRackLetterAnimation, float letterAppearDuration, float letterDestroyDuration)
    {
        ArgumentNullException.ThrowIfNull(rackBuilder);
        ArgumentNullException.ThrowIfNull(rack);
        var tasks = new List<Task>();
        var oldLetters = new List<LetterObject>();
        var stagger = 0f;
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
        {
            var tile = rackBuilder.GetLetter(slot);
            var next = slot < rack.Count ? rack[slot] : null;
            if (next is { } letter)
            {
                if (tile is not null && tile.Letter == letter) continue;
                if (tile is not null)
                {
                    oldLetters.Add(tile);
                    rackBuilder.ResetLetter(slot);
                }
                tasks.Add(FillSlot(rackBuilder, letterPoolParent, getPooledLetter, slot, letter, tile, stagger, letterAppearDuration, letterDestroyDuration));
                stagger += delayBetweenRackLetterAnimation;
            }
            else if (tile is not null)
            {
                oldLetters.Add(tile);
                rackBuilder.ResetLetter(slot);
            }
        }
        if (oldLetters.Count > 0) tasks.Add(DestroyLettersWithDelay(letterPoolParent, oldLetters, stagger + letterDestroyDuration));
        await Task.WhenAll(tasks);
    }

    /// <summary>Every tile of the rack, those on the board too, destroyed one after another and pooled.</summary>
    public static async Task EmptyRack(RackLettersBuilder rackBuilder, RectTransform letterPoolParent, float delayBetweenRackLetterAnimation, float letterDestroyDuration)
    {
        ArgumentNullException.ThrowIfNull(rackBuilder);
        var tasks = new List<Task>();
        var oldLetters = new List<LetterObject>();
        var stagger = 0f;
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
        {
            var tile = rackBuilder.GetLetter(slot);
            rackBuilder.ResetLetter(slot);
            if (tile is null) continue;
            oldLetters.Add(tile);
            tasks.Add(DestroyAfter(tile, stagger));
            stagger += delayBetweenRackLetterAnimation;
        }
        tasks.Add(DestroyLettersWithDelay(letterPoolParent, oldLetters, stagger + letterDestroyDuration));
        await Task.WhenAll(tasks);
    }

    public static void ResetRackImmediate(RackLettersBuilder rackBuilder, RectTransform letterPoolParent)
    {
        ArgumentNullException.ThrowIfNull(rackBuilder);
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
        {
            var tile = rackBuilder.GetLetter(slot);
            rackBuilder.ResetLetter(slot);
            if (tile is not null) LetterPool.GiveBack(tile, letterPoolParent);
        }
    }

    public static async Task DestroyLettersWithDelay(RectTransform letterPoolParent, IReadOnlyList<LetterObject> letters, float delay)
    {
        ArgumentNullException.ThrowIfNull(letters);
        await Frames.Delay(delay);
        for (var i = 0; i < letters.Count; i++) LetterPool.GiveBack(letters[i], letterPoolParent);
    }

    /// <summary>
    /// A random cyclic permutation of the slots, applied to the engine's rack and the view alike, so every slot's
    /// content moves (empty slots too); the tiles then hop to their new slots. Only for a rack with no tile on the board.
    /// </summary>
    public static void ShuffleRack(RackLettersBuilder rackBuilder, IMutableRack rack, float letterShuffleDuration)
    {
        ArgumentNullException.ThrowIfNull(rackBuilder);
        ArgumentNullException.ThrowIfNull(rack);
        var n = Math.Min(rack.Count, RackLettersBuilder.MaxLetters);
        for (var i = n - 1; i >= 1; i--)
        {
            var j = Random.Next(i);
            rack.Swap(i, j);
            rackBuilder.SwapLetters(i, j);
        }
        for (var i = 0; i < n; i++)
        {
            if (rackBuilder.GetLetter(i) is not { } tile) continue;
            var slot = rackBuilder.GetContainer(i);
            var dx = tile.Rect.Position.X - slot.Rect.Position.X;
            var duration = letterShuffleDuration - 0.2f * (float)Random.NextDouble();
            var turn = dx > 2 ? 1f : dx < -2 ? -1f : 0f;
            tile.SetContainer(slot, true, duration, true, turn, 1f, false);
        }
    }

    /// <summary>Appends the pending letters of the tiles laid on the board, the dragged one left out; optionally in board order.</summary>
    public static void GetPendingLetters(RackLettersBuilder rackBuilder, List<PendingLetter> pendingLetters, bool sortByBoard)
    {
        ArgumentNullException.ThrowIfNull(rackBuilder);
        ArgumentNullException.ThrowIfNull(pendingLetters);
        var start = pendingLetters.Count;
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
        {
            if (!IsPending(rackBuilder, slot, out var tile)) continue;
            var (x, y) = tile.PositionInBoard;
            byte? letterIndex = tile.Letter.Blank && tile.CharIndex >= 0 ? (byte)tile.CharIndex : null;
            pendingLetters.Add(new PendingLetter(x, y, slot, letterIndex));
        }
        if (sortByBoard) pendingLetters.Sort(start, pendingLetters.Count - start, BoardOrder.Instance);
    }

    public static int CountPendingLetters(RackLettersBuilder rackBuilder)
    {
        ArgumentNullException.ThrowIfNull(rackBuilder);
        var count = 0;
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
        {
            if (IsPending(rackBuilder, slot, out _)) count++;
        }
        return count;
    }

    /// <summary>The pending letters that lay a duplicate puzzle's move with the current rack (see <see cref="DuplicateMoves"/>).</summary>
    public static bool GetPlayedPendingLetters(RackLettersBuilder rackBuilder, BoardLettersBuilder boardBuilder, ICharset charset,
        List<PendingLetter> pendingLetters, DuplicateGame.Move playedMove, bool sortByBoard) =>
        DuplicateMoves.GetPlayedPendingLetters(rackBuilder, boardBuilder, charset, pendingLetters, playedMove, sortByBoard);

    /// <summary>The duplicate move of the tiles laid (pending letters in board order).</summary>
    public static DuplicateGame.Move GetPlayedMoveFromPendingLetters(RackLettersBuilder rackBuilder, ICharset charset, IReadOnlyList<PendingLetter> pendingLetters) =>
        DuplicateMoves.GetPlayedMoveFromPendingLetters(rackBuilder, charset, pendingLetters);

    // A tile of the move lying on the board; the dragged tile is in no cell while it moves.
    private static bool IsPending(RackLettersBuilder rackBuilder, int slot, out LetterObject tile)
    {
        tile = rackBuilder.GetLetter(slot)!;
        if (tile is null || tile.IsOnRack) return false;
        return rackBuilder.CurrentDraggedLetter is not { } dragged || dragged.IndexInRack != tile.IndexInRack;
    }

    /// <summary>Pending letters in board order: row by row, left to right.</summary>
    internal sealed class BoardOrder : IComparer<PendingLetter>
    {
        public static readonly BoardOrder Instance = new();

        public int Compare(PendingLetter a, PendingLetter b) => (a.Y * 256 + a.X).CompareTo(b.Y * 256 + b.X);
    }

    private static async Task FillSlot(RackLettersBuilder rackBuilder, RectTransform letterPoolParent, Func<LetterObject> getPooledLetter, int slot,
        RichLetter letter, LetterObject? old, float delay, float appearDuration, float destroyDuration)
    {
        await Frames.Delay(delay);
        if (old is not null)
        {
            old.LetterState.SetDestroy();
            await Frames.Delay(destroyDuration);
        }
        // A fill that overlapped this one may have dealt the slot meanwhile: a slot holds one tile, or the other
        // stays drawn in it, held by nothing.
        if (rackBuilder.GetLetter(slot) is { } dealt)
        {
            if (!dealt.IsOnRack || dealt.Letter == letter) return;
            rackBuilder.ResetLetter(slot);
            LetterPool.GiveBack(dealt, letterPoolParent);
        }
        rackBuilder.FillRack(getPooledLetter(), slot, letter);
        await Frames.Delay(appearDuration);
    }

    private static async Task DestroyAfter(LetterObject tile, float delay)
    {
        await Frames.Delay(delay);
        tile.LetterState.SetDestroy();
    }
}
