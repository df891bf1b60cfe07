using Orvane.Engine.Model;

namespace Versus;

/// <summary>
/// The board and rack views as plain state, without drawing: the player's and the AI's rack slots, the tiles on the
/// board with their looks, and the bubbles. The screen runs on it when no drawn views are bound (headless runs), and
/// tests drive it as a player would: <see cref="Drop"/> and <see cref="Lift"/> a rack tile, then validate.
/// </summary>
public sealed class HeadlessBoardViews : IVersusBoardViews
{
    public const int RackSize = 7;

    private readonly RichLetter?[] _rack = new RichLetter?[RackSize];
    private readonly (int X, int Y)?[] _onBoard = new (int, int)?[RackSize];
    private readonly byte?[] _blankChoice = new byte?[RackSize];
    private readonly RichLetter?[] _aiRack = new RichLetter?[RackSize];
    private readonly Dictionary<(int X, int Y), BoardTile> _cells = [];

    public HeadlessBoardViews(int width = GameboardController.GridSize, int height = GameboardController.GridSize)
    {
        BoardWidth = width;
        BoardHeight = height;
    }

    public int BoardWidth { get; }

    public int BoardHeight { get; }

    public bool IsDragging { get; set; }

    public float VortexDuration => 0;

    public IReadOnlyList<RichLetter?> Rack => _rack;

    public IReadOnlyList<RichLetter?> AiRack => _aiRack;

    /// <summary>The AI's rack as a rack, for views that take over from these.</summary>
    public IRack AiRackShown => new ShownRack(_aiRack);

    /// <summary>A flow has put a position on these views (a board or an AI rack), even an empty one.</summary>
    public bool HasPosition { get; private set; }

    public IReadOnlyDictionary<(int X, int Y), BoardTile> Cells => _cells;

    /// <summary>The bubble of the move being composed and of the last move: cell and points, or none when hidden.</summary>
    public (int X, int Y, int Points)? CurrentBubble { get; private set; }

    public (int X, int Y, int Points)? PreviousBubble { get; private set; }

    public bool AiAvatarOpen { get; private set; }

    public bool BoardBackgroundShown { get; private set; } = true;

    /// <summary>Lays the rack tile of <paramref name="slot"/> on a free cell; a blank takes <paramref name="blankIndex"/>.</summary>
    public void Drop(int slot, int x, int y, byte? blankIndex = null)
    {
        if (_rack[slot] is not { } letter) throw new InvalidOperationException($"rack slot {slot} is empty");
        if (_onBoard[slot] is not null) throw new InvalidOperationException($"rack slot {slot} already lies on the board");
        if (_cells.ContainsKey((x, y))) throw new InvalidOperationException($"cell {x}-{y} is taken");
        _onBoard[slot] = (x, y);
        _blankChoice[slot] = letter.Blank ? blankIndex : null;
        _cells[(x, y)] = new BoardTile(ChosenLetter(letter, _blankChoice[slot]), slot);
    }

    /// <summary>Takes the tile of <paramref name="slot"/> back from the board to its slot.</summary>
    public void Lift(int slot)
    {
        if (_onBoard[slot] is not { } cell) return;
        _cells.Remove(cell);
        _onBoard[slot] = null;
        _blankChoice[slot] = null;
    }

    public void ResetDraggedLetter() => IsDragging = false;

    public void GetPendingLetters(List<PendingLetter> into, bool sortByBoard)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var slot = 0; slot < RackSize; slot++)
        {
            if (_onBoard[slot] is { } cell) into.Add(new PendingLetter(cell.X, cell.Y, slot, _blankChoice[slot]));
        }
        if (sortByBoard) into.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
    }

    public int CountPendingLetters() => _onBoard.Count(c => c is not null);

    public Task FillRack(IRack rack)
    {
        ArgumentNullException.ThrowIfNull(rack);
        for (var slot = 0; slot < RackSize; slot++)
        {
            var letter = slot < rack.Count ? rack[slot] : null;
            if (_rack[slot] != letter) Lift(slot);
            _rack[slot] = letter;
        }
        return Task.CompletedTask;
    }

    public Task EmptyRack()
    {
        EmptyRackImmediate();
        return Task.CompletedTask;
    }

    public void EmptyRackImmediate()
    {
        for (var slot = 0; slot < RackSize; slot++)
        {
            Lift(slot);
            _rack[slot] = null;
        }
    }

    public void FillAiRack(IRack rack)
    {
        ArgumentNullException.ThrowIfNull(rack);
        for (var slot = 0; slot < RackSize; slot++) _aiRack[slot] = slot < rack.Count ? rack[slot] : null;
        HasPosition = true;
    }

    public void LoadBoard(IBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        ResetBoardImmediate();
        HasPosition = true;
        for (var y = 0; y < BoardHeight; y++)
        {
            for (var x = 0; x < BoardWidth; x++)
            {
                if (board[x, y] is { } cell) _cells[(x, y)] = new BoardTile(cell.RichLetter, null);
            }
        }
    }

    public Task ResetBoard(int column, int row)
    {
        ResetBoardImmediate();
        return Task.CompletedTask;
    }

    public void ResetBoardImmediate()
    {
        _cells.Clear();
        Array.Clear(_onBoard);
        Array.Clear(_blankChoice);
    }

    public bool HasTile(int column, int row) => _cells.ContainsKey((column, row));

    public void SetOutline(int column, int row, bool on)
    {
        if (_cells.TryGetValue((column, row), out var tile)) tile.Outline = on;
    }

    public void SetSimple(int column, int row)
    {
        if (_cells.TryGetValue((column, row), out var tile)) tile.Look = TileLook.Simple;
    }

    public void SetLast(int column, int row, bool bigScore)
    {
        if (!_cells.TryGetValue((column, row), out var tile)) return;
        tile.Look = TileLook.Last;
        tile.Pulses++;
    }

    public void TriggerScoreAnimation(int column, int row, bool bigScore)
    {
        if (_cells.TryGetValue((column, row), out var tile)) tile.Pulses++;
    }

    public void RemovePendingLetters(bool isPlayer)
    {
        if (!isPlayer) return;
        for (var slot = 0; slot < RackSize; slot++)
        {
            if (_onBoard[slot] is not { } cell) continue;
            var tile = _cells[cell];
            _cells[cell] = new BoardTile(tile.Letter, null) { Look = tile.Look, Pulses = tile.Pulses };
            _onBoard[slot] = null;
            _blankChoice[slot] = null;
            _rack[slot] = null;
        }
    }

    public void FakeDragLetterOnBoard(PendingLetter letter, bool fancy) => Drop(letter.RackIndex, letter.X, letter.Y, letter.CharIndex);

    public void FakeAiDragLetterOnBoard(PendingLetter letter)
    {
        var tile = _aiRack[letter.RackIndex] ?? throw new InvalidOperationException($"AI rack slot {letter.RackIndex} is empty");
        _aiRack[letter.RackIndex] = null;
        _cells[(letter.X, letter.Y)] = new BoardTile(ChosenLetter(tile, letter.CharIndex), null);
    }

    /// <summary>A blank shows the letter chosen for it, from the current game's alphabet.</summary>
    private static RichLetter ChosenLetter(RichLetter tile, byte? charIndex) =>
        tile.Blank && charIndex is { } index && GameboardController.Instance?.CurrentGame?.Charset is { } charset
                   && charset.TryGetKey(index, out var chosen)
            ? chosen.AsBlank
            : tile;

    public void SetAiAvatarOpen(bool open) => AiAvatarOpen = open;

    public void ShuffleRack(IMutableRack rack, float duration)
    {
        ArgumentNullException.ThrowIfNull(rack);
        // A rotation by one: every tile moves, deterministically, and the engine rack follows slot by slot.
        for (var slot = RackSize - 1; slot > 0; slot--)
        {
            (_rack[slot], _rack[slot - 1]) = (_rack[slot - 1], _rack[slot]);
            rack.Swap(slot, slot - 1);
        }
    }

    public void BringBack(IReadOnlyList<PendingLetter> letters, bool resetScale)
    {
        ArgumentNullException.ThrowIfNull(letters);
        foreach (var letter in letters) Lift(letter.RackIndex);
    }

    public void SetBlankLetter(object blank, RichLetter letter, int charIndex)
    {
        if (blank is not int slot || _onBoard[slot] is not { } cell) return;
        _blankChoice[slot] = (byte)charIndex;
        _cells[cell] = new BoardTile(letter.AsBlank, slot);
    }

    public void ReturnBlankToRack(object blank)
    {
        if (blank is int slot) Lift(slot);
    }

    public void ShowBubble(bool previous, int column, int row, int points)
    {
        if (previous) PreviousBubble = (column, row, points);
        else CurrentBubble = (column, row, points);
    }

    public void HideBubble(bool previous)
    {
        if (previous) PreviousBubble = null;
        else CurrentBubble = null;
    }

    public void ResetZoom() { }

    public void InitBoardCells() => BoardBackgroundShown = false;

    public void VortexAnimation(int column, int row) => BoardBackgroundShown = true;

    public float ShowBoardCells()
    {
        BoardBackgroundShown = true;
        return 0;
    }

    private sealed class ShownRack(RichLetter?[] slots) : IRack
    {
        public int LetterCount => slots.Count(l => l is not null);

        public int Count => slots.Length;

        public RichLetter? this[int index] => slots[index];

        public IEnumerator<RichLetter?> GetEnumerator() => ((IEnumerable<RichLetter?>)slots).GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    public enum TileLook
    {
        Simple = 0,
        Last = 1,
    }

    /// <summary>A tile in a cell: its letter, the rack slot it was laid from (none once fixed) and its looks.</summary>
    public sealed class BoardTile(RichLetter letter, int? slot)
    {
        public RichLetter Letter { get; } = letter;

        public int? Slot { get; } = slot;

        public bool Outline { get; set; }

        public TileLook Look { get; set; }

        public int Pulses { get; set; }
    }
}
