using System.Numerics;
using Managers;
using Orvane.Engine.Model;
using Orvane.Platform.Animation;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui;
using UserData;
using Versus;

namespace Runtime.Rack;

/// <summary>
/// The player's rack: seven slots, and the hub of the current move. A tile laid on the board stays assigned to
/// its slot until the move is played, so this view always knows every tile of the move. Every change of the
/// slot order is reported to the screen, which mirrors it into the engine's rack.
/// </summary>
public sealed class RackLettersBuilder : Component
{
    public const int MaxLetters = 7;

    public BoardLettersBuilder? boardBuilder;
    public RackDropHandler? rackDropHandler;
    public BoardScrollZoneBehaviour? boardScrollZone;
    public RectTransform? boardRect;
    public CellContainer[] letterContainers = new CellContainer[MaxLetters];
    public float letterDropDuration = 0.1f;
    public float letterResetFromBoardDuration = 0.25f;
    public Ease letterFakeDragEaseX = Ease.InOutQuad;
    public Ease letterFakeDragEaseY = Ease.OutQuad;
    public float letterFakeDragDuration = 0.5f;
    public Ease fancyLetterFakeDragEaseX = Ease.InOutCubic;
    public Ease fancyLetterFakeDragEaseY = Ease.OutCubic;
    public float fancyLetterFakeDragDuration = 0.5f;
    [OptionalWire("given when a game screen binds the rack")]
    public IGameboardController? gameboardController;
    [OptionalWire("the tile under a drag; none at rest")]
    public LetterObject? currentDraggedLetter;
    public LetterObject?[] orderedLetters = new LetterObject?[MaxLetters];

    private Func<ICharset?>? charsetSource;

    public RackDropHandler? RackDropHandler => rackDropHandler;

    public LetterObject? CurrentDraggedLetter => currentDraggedLetter;

    /// <summary>All seven slots hold a tile (tiles laid on the board count).</summary>
    public bool IsFull
    {
        get
        {
            for (var i = 0; i < MaxLetters; i++)
            {
                if (orderedLetters[i] is null) return false;
            }
            return true;
        }
    }

    internal IGameboardController Gameboard =>
        gameboardController ?? throw new InvalidOperationException("The rack view has no game screen: SetGameboard first.");

    /// <summary>
    /// The screen this rack reports to, and where it reads the character set that names a blank's letter in
    /// scripted moves. Without a source, the versus screen's current game is read, as every screen did before
    /// the duplicate screens gave their own.
    /// </summary>
    public void SetGameboard(IGameboardController gameboard, Func<ICharset?>? charset = null)
    {
        gameboardController = gameboard;
        charsetSource = charset;
    }

    public LetterObject? GetLetter(int index) => orderedLetters[index];

    public CellContainer GetContainer(int index) => letterContainers[index];

    /// <summary>Deals a pooled tile into a slot; it fits the slot at once.</summary>
    public void FillRack(LetterObject letterObject, int index, RichLetter letter) =>
        RackSlots.Deal(letterContainers, orderedLetters, letterObject, index, letter);

    public void ResetLetter(int index) => RackSlots.Clear(letterContainers, orderedLetters, index);

    /// <summary>Swaps the tiles of two slots in the view only; the caller keeps the engine's rack in step.</summary>
    public void SwapLetters(int a, int b)
    {
        (orderedLetters[a], orderedLetters[b]) = (orderedLetters[b], orderedLetters[a]);
        orderedLetters[a]?.SetIndexInRack(a, false);
        orderedLetters[b]?.SetIndexInRack(b, false);
    }

    /// <summary>After a play: the tiles laid stay on the board as board letters and leave their slots.</summary>
    public void RemovePendingLetters() => RackSlots.RemovePlayed(letterContainers, orderedLetters);

    /// <summary>Flies a rack tile onto a board cell as a pending letter (suggested word, solution).</summary>
    public void FakeDragLetterOnBoard(PendingLetter pendingLetter, CellContainer container, bool fancy)
    {
        var tile = RackSlots.Lift(orderedLetters, pendingLetter, container, pendingLetter.RackIndex, CurrentCharset(), letterDropDuration);
        if (fancy) tile.FakeDragLetter(container, fancyLetterFakeDragDuration, fancyLetterFakeDragEaseX, fancyLetterFakeDragEaseY);
        else tile.FakeDragLetter(container, letterFakeDragDuration, letterFakeDragEaseX, letterFakeDragEaseY);
    }

    public void FillFirstEmpty(IReadOnlyList<PendingLetter> letters, bool resetScale)
    {
        ArgumentNullException.ThrowIfNull(letters);
        if (letters.Count > MaxLetters) throw new ArgumentOutOfRangeException(nameof(letters), letters.Count, "A rack has at most seven tiles.");
        Span<int> indexes = stackalloc int[letters.Count];
        for (var i = 0; i < letters.Count; i++) indexes[i] = letters[i].RackIndex;
        FillFirstEmpty(indexes, resetScale);
    }

    /// <summary>
    /// Brings the tiles of the given slots back onto the rack, each into the first slot from the left that looks
    /// empty before its own, or else home. The list is rewritten in place as tiles trade slots.
    /// </summary>
    public void FillFirstEmpty(Span<int> indexes, bool resetScale)
    {
        if (indexes.Length > MaxLetters) throw new ArgumentOutOfRangeException(nameof(indexes), indexes.Length, "A rack has at most seven tiles.");
        for (var k = 0; k < indexes.Length; k++)
        {
            var s = indexes[k];
            if (orderedLetters[s] is not { } tile) continue;
            if (!tile.IsOnRack)
            {
                var (x, y) = tile.PositionInBoard;
                if (boardBuilder is not null && x >= 0 && y >= 0 && boardBuilder.GetCell(x, y) is { } cell && ReferenceEquals(cell.Letter, tile))
                    cell.RemoveLetter();
                tile.SetPositionInBoard(-1, -1);
                tile.SetLetterOnRack(true);
            }
            for (var i = 0; i < MaxLetters; i++)
            {
                if (i == s)
                {
                    MoveHome(tile, i);
                    break;
                }
                if (orderedLetters[i] is { IsOnRack: true }) continue;
                var other = orderedLetters[i];
                other?.SetIndexInRack(s, false);
                tile.SetIndexInRack(i, false);
                MoveHome(tile, i);
                orderedLetters[s] = other;
                orderedLetters[i] = tile;
                var later = FindIndex(indexes, k + 1, i);
                if (later >= 0) (indexes[k], indexes[later]) = (indexes[later], indexes[k]);
                Gameboard.SwapRackLetters(s, i);
                break;
            }
        }
        if (resetScale) boardScrollZone?.ResetZoom();
    }

    public static int FindIndex(ReadOnlySpan<int> values, int start, int value)
    {
        for (var i = start; i < values.Length; i++)
        {
            if (values[i] == value) return i;
        }
        return -1;
    }

    /// <summary>Ends a drag in progress as a cancelled drop (the tile goes back to the rack); nothing when none.</summary>
    public void CancelDrag() => currentDraggedLetter?.LetterDragHandler?.EndDrag(true);

    internal ICharset? CurrentCharset() => charsetSource is { } source ? source() : GameboardController.Instance?.currentGame?.Charset;

    /// <summary>The tile of slot <paramref name="index"/> becomes the one dragged tile; refused while another is dragged.</summary>
    public bool SetDraggedLetter(int index)
    {
        if (currentDraggedLetter is not null)
        {
            Log.Error(Format("Setting dragged letter of index {0}", index) + WhileDragged());
            return false;
        }
        currentDraggedLetter = orderedLetters[index];
        return currentDraggedLetter is not null;
    }

    /// <summary>
    /// The dragged tile hovers slot <paramref name="index"/>: it takes that slot and the rack tiles between it and
    /// its former slot shift one place toward the former slot, up to the first slot that looks empty; over a slot
    /// that looks empty the two simply trade places. Every swap is reported, then the game is saved.
    /// </summary>
    public void HoverLetter(int index, LetterObject letterObject)
    {
        TakeAsDragged(letterObject, Format("Hovering rack letter with {0} : {1}", letterObject.Node.Name, letterObject.Letter.Letter));
        var dragged = currentDraggedLetter!;
        var r = dragged.IndexInRack;
        var inSlot = orderedLetters[index];
        if (inSlot is not null && (inSlot.IsOnRack || ReferenceEquals(inSlot, dragged)))
        {
            var step = r < index ? -1 : 1;
            for (var i = index; i != r; i += step)
            {
                (orderedLetters[r], orderedLetters[i]) = (orderedLetters[i], orderedLetters[r]);
                Gameboard.SwapRackLetters(i, r);
                if (orderedLetters[r] is not { IsOnRack: true }) break;
            }
            for (var j = index; ; j += step)
            {
                if (orderedLetters[j] is { } tile)
                {
                    tile.SetIndexInRack(j, false);
                    letterContainers[j].SetLetter(tile);
                    if (tile.IsOnRack && !ReferenceEquals(tile, dragged))
                        tile.SetContainer(letterContainers[j], true, letterDropDuration, false, 0f, 1f, true);
                }
                if (j == r) break;
            }
        }
        else
        {
            inSlot?.SetIndexInRack(r, false);
            dragged.SetIndexInRack(index, false);
            (orderedLetters[index], orderedLetters[r]) = (orderedLetters[r], orderedLetters[index]);
            Gameboard.SwapRackLetters(index, r);
        }
        Gameboard.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
    }

    /// <summary>The dragged tile lands in its slot; lifting it from the board already asked for a validation.</summary>
    public void DropOnRack(LetterObject letter)
    {
        TakeAsDragged(letter, Format("Dropped on rack letter {0} : {1} ", letter.Node.Name, letter.Letter.Letter), "is different from dragged letter {0} : {1}");
        letter.SetLetterOnRack(true);
        letter.SetPositionInBoard(-1, -1);
        letter.SetContainer(letterContainers[letter.IndexInRack], true, letterDropDuration, false, 0f, 1f, false);
        currentDraggedLetter = null;
    }

    /// <summary>The dragged tile lands on a board cell: the board zooms in on it, a blank asks for its letter, any other tile is validated.</summary>
    public void DropOnBoard(LetterObject letter, CellContainer container, int w, int h)
    {
        TakeAsDragged(letter, Format("Dropped on board letter {0} : {1} ", letter.Node.Name, letter.Letter.Letter), "is different from dragged letter {0} : {1}");
        var scale = boardRect?.LocalScale.X ?? 1f;
        container.SetLetter(letter);
        letter.SetLetterOnRack(false);
        letter.SetPositionInBoard(w, h);
        letter.SetContainer(container, true, letterDropDuration, false, 0f, scale, false);
        if (boardScrollZone is { PlayerChoseZoom: false } && boardBuilder is not null && (scale < BoardZoom.ZoomedEnough || !PendingInView()))
            ZoomOnDrop(container, w, h).Forget();
        var blank = letter.Letter.Blank;
        if (blank) ChooseJokerLetter();
        SoundManager.Instance?.PlayLater(Sound.LetterOnBoard, letterDropDuration);
        currentDraggedLetter = null;
        if (!blank) ValidateBoardLetters();
    }

    /// <summary>The dragged tile goes back to the rack as a tile brought back from the board would.</summary>
    public void ResetDraggedLetter()
    {
        var dragged = currentDraggedLetter ?? throw new InvalidOperationException("No tile is dragged.");
        Span<int> slot = [dragged.IndexInRack];
        FillFirstEmpty(slot, false);
        currentDraggedLetter = null;
    }

    public void ValidateBoardLetters() => Gameboard.ValidatePendingLetters().Forget();

    public void ChooseJokerLetter()
    {
        var dragged = currentDraggedLetter ?? throw new InvalidOperationException("No tile is dragged.");
        Gameboard.ChooseJokerLetter(dragged).Forget();
    }

    /// <summary>A call naming another tile than the dragged one: logged, the dragged tile sent home, the named one taken.</summary>
    private void TakeAsDragged(LetterObject letter, string message, string suffix = "while current dragged letter is {0} : {1}")
    {
        if (ReferenceEquals(letter, currentDraggedLetter)) return;
        if (currentDraggedLetter is null) throw new InvalidOperationException("No tile is dragged.");
        Log.Error(message + Format(suffix, currentDraggedLetter.Node.Name, currentDraggedLetter.Letter.Letter));
        currentDraggedLetter.LetterDragHandler?.ForgetDrag();
        ResetDraggedLetter();
        currentDraggedLetter = letter;
    }

    private string WhileDragged() =>
        Format("while current dragged letter is {0} : {1}", currentDraggedLetter?.Node.Name, currentDraggedLetter?.Letter.Letter);

    /// <summary>After the drop's settle: the board zooms to show the dropped tile and every other pending one.</summary>
    private async Task ZoomOnDrop(CellContainer cell, int w, int h)
    {
        await Frames.Delay(letterDropDuration + 0.1f);
        if (boardScrollZone is null || boardBuilder is null || cell.IsDestroyed || boardScrollZone.PlayerChoseZoom) return;
        var (scale, shift) = BoardZoom.Frame(w, h, PendingBox(), boardBuilder.Width, boardBuilder.Height, boardScrollZone.scrollRect?.ZoomedScale ?? 2f);
        var size = cell.Rect.Size;
        var offset = new Vector2(shift.X * size.X, -shift.Y * size.Y);
        var at = RectTransformUtility.WorldToScreenPoint(null, cell.Rect.Position);
        if (scale <= 1f) boardScrollZone.scrollRect?.ResetZoom();
        else boardScrollZone.ZoomTo(at, offset, scale);
    }

    /// <summary>The cells the tiles on the board cover, columns and rows from first to last.</summary>
    private (int X0, int Y0, int X1, int Y1) PendingBox()
    {
        var box = (X0: int.MaxValue, Y0: int.MaxValue, X1: -1, Y1: -1);
        foreach (var tile in orderedLetters)
        {
            if (tile is null || tile.IsOnRack || tile.PositionInBoard.X < 0) continue;
            var (x, y) = tile.PositionInBoard;
            box = (Math.Min(box.X0, x), Math.Min(box.Y0, y), Math.Max(box.X1, x), Math.Max(box.Y1, y));
        }
        return box;
    }

    /// <summary>The pending tiles, and a cell around them where the word goes on, lie wholly in the visible part of the board.</summary>
    private bool PendingInView()
    {
        if (boardScrollZone?.Node is not RectTransform frame || boardBuilder is null) return true;
        var (x0, y0, x1, y1) = PendingBox();
        if (x1 < 0) return true;
        var first = boardBuilder.GetCell(Math.Max(0, x0 - 1), Math.Max(0, y0 - 1)).Rect.WorldRect;
        var last = boardBuilder.GetCell(Math.Min(boardBuilder.Width - 1, x1 + 1), Math.Min(boardBuilder.Height - 1, y1 + 1)).Rect.WorldRect;
        var visible = frame.WorldRect;
        float left = Math.Min(first.X, last.X), right = Math.Max(first.Right, last.Right);
        float bottom = Math.Min(first.Y, last.Y), top = Math.Max(first.Bottom, last.Bottom);
        return left >= visible.X - 0.5f && bottom >= visible.Y - 0.5f && right <= visible.Right + 0.5f && top <= visible.Bottom + 0.5f;
    }

    private static string Format(string format, params object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);

    private void MoveHome(LetterObject tile, int slot)
    {
        tile.ExtractLetter(false, Vector2.Zero);
        tile.SetContainer(letterContainers[slot], false, letterResetFromBoardDuration, false, 0f, 1f, false);
    }
}
