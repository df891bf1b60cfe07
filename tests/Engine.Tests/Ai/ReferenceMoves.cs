using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;

namespace Orvane.Engine.Tests.Ai;

/// <summary>
/// The brute-force moves of a position: from every empty cell, in both directions, the rack's tiles in every
/// order (blanks as every letter) on the following empty cells, each placement judged by the placement rules and
/// scored by the scoring rules. Only two sound cuts: a laid tile's cross-word must be a word, and the main run
/// so far must begin some word. Moves are keyed by their laid tiles, so one tile found both ways counts once.
/// </summary>
internal sealed class ReferenceMoves
{
    private readonly Charset _charset;
    private readonly BoardConfig _config;
    private readonly Cell[] _board;
    private readonly Cell[] _work;
    private readonly RichLetter[] _rack;
    private readonly Lexicon _lexicon;
    private readonly HashSet<CodedWord> _prefixes;
    private readonly Dictionary<string, uint> _moves = new(StringComparer.Ordinal);
    private readonly List<PendingLetter> _laid = [];
    private readonly int[] _counts = new int[32];

    private ReferenceMoves(Charset charset, BoardConfig config, Cell[] board, RichLetter[] rack, Lexicon lexicon, HashSet<CodedWord>? prefixes)
    {
        _charset = charset;
        _config = config;
        _board = board;
        _work = (Cell[])board.Clone();
        _rack = rack;
        _lexicon = lexicon;
        _prefixes = prefixes ?? Prefixes(lexicon);

        foreach (var tile in rack) _counts[(byte)tile.Letter]++;
        _counts[0] = 0;
    }

    /// <summary>Every legal move by its key (see <see cref="Key"/>) with its score.</summary>
    /// <param name="prefixes">The lexicon's <see cref="Prefixes"/>, when the caller keeps them for many positions.</param>
    public static Dictionary<string, uint> Find(
        Charset charset, BoardConfig config, Cell[] board, RichLetter[] rack, Lexicon lexicon, HashSet<CodedWord>? prefixes = null)
    {
        var reference = new ReferenceMoves(charset, config, board, rack, lexicon, prefixes);
        var size = config.Size;
        foreach (var direction in new[] { Direction.Horizontal, Direction.Vertical })
        {
            for (int y = 0; y < size.Height; y++)
            {
                for (int x = 0; x < size.Width; x++)
                {
                    if (board[size.IndexOf((byte)x, (byte)y)].Letter == Letter.Null && reference.CanTouch(direction, x, y))
                    {
                        reference.Extend(direction, x, y);
                    }
                }
            }
        }

        return reference._moves;
    }

    /// <summary>The laid tiles, sorted, as "x,y,letter" items: what a move changes on the board, blanks aside.</summary>
    public static string Key(IEnumerable<PendingLetter> laid) =>
        string.Join(' ', laid.OrderBy(l => (byte)l.Position).Select(l => $"{l.X},{l.Y},{(byte)l.Letter}"));

    /// <summary>On a board with letters, some cell from here to the line's end must touch one, or no move starts here.</summary>
    private bool CanTouch(Direction direction, int x, int y)
    {
        if (Array.TrueForAll(_board, c => c.Letter == Letter.Null)) return true;
        var size = _config.Size;
        for (; x < size.Width && y < size.Height; x += direction == Direction.Horizontal ? 1 : 0, y += direction == Direction.Vertical ? 1 : 0)
        {
            if (HasLetter(x - 1, y) || HasLetter(x + 1, y) || HasLetter(x, y - 1) || HasLetter(x, y + 1)) return true;
        }

        return false;
    }

    private bool HasLetter(int x, int y) =>
        x >= 0 && y >= 0 && x < _config.Size.Width && y < _config.Size.Height && _board[_config.Size.IndexOf((byte)x, (byte)y)].Letter != Letter.Null;

    private void Extend(Direction direction, int x, int y)
    {
        var size = _config.Size;
        if (x >= size.Width || y >= size.Height) return;
        for (byte letter = 3; letter < _charset.Length; letter++)
        {
            bool tile = _counts[letter] > 0;
            if (!tile && _counts[(byte)Letter.Blank] == 0) continue;
            int from = tile ? letter : (byte)Letter.Blank;
            _counts[from]--;
            _laid.Add(new PendingLetter((byte)x, (byte)y, new Letter(letter), !tile));
            _work[size.IndexOf((byte)x, (byte)y)] = new Cell(new Letter(letter));
            if (Promising(direction))
            {
                Record(direction);
                var (nx, ny) = NextEmpty(direction, x, y);
                Extend(direction, nx, ny);
            }

            _work[size.IndexOf((byte)x, (byte)y)] = Cell.Empty;
            _laid.RemoveAt(_laid.Count - 1);
            _counts[from]++;
        }
    }

    /// <summary>A blank only where the rack has no tile left: then the tile/blank choice is the rules' own, below.</summary>
    private void Record(Direction direction)
    {
        var letters = _laid.ToArray();
        var (status, _) = PendingLettersValidation.Validate(_config, _board, letters, _lexicon);
        if (status != PendingLettersValidation.Status.Ok) return;
        var canonical = Canonical(letters, direction);
        uint score = PendingLettersValidation.ComputePoints(_charset, _config.Cells, _board, _config.Size, (byte)_rack.Length, canonical);
        _moves[Key(letters)] = score;
    }

    /// <summary>Tiles go to the word's last letters, blanks to the earlier ones when a letter is short of tiles.</summary>
    private PendingLetter[] Canonical(PendingLetter[] letters, Direction direction)
    {
        var counts = new int[32];
        foreach (var tile in _rack) counts[(byte)tile.Letter]++;
        var fromEnd = letters.OrderByDescending(l => direction == Direction.Horizontal ? l.X : l.Y).ToArray();
        for (int i = 0; i < fromEnd.Length; i++)
        {
            byte letter = (byte)fromEnd[i].Letter;
            bool tile = counts[letter] > 0;
            counts[tile ? letter : (byte)Letter.Blank]--;
            fromEnd[i] = new PendingLetter(fromEnd[i].Position, fromEnd[i].Letter, !tile);
        }

        return fromEnd;
    }

    private bool Promising(Direction direction)
    {
        var size = _config.Size;
        var last = _laid[^1];
        var cells = _work;
        var cross = direction == Direction.Horizontal
            ? Orvane.Impl.Engine.Model.Game.BoardHelper.ReadFullVerticalWord(cells, size, last.Position).word
            : Orvane.Impl.Engine.Model.Game.BoardHelper.ReadFullHorizontalWord(cells, size, last.Position).word;
        if (cross.Length > 1 && !_lexicon.Contains(cross)) return false;

        // The main run from its first letter through the last tile and the board letters right after it.
        var first = _laid[0];
        int x = first.X, y = first.Y, dx = direction == Direction.Horizontal ? 1 : 0, dy = 1 - dx;
        while (x - dx >= 0 && y - dy >= 0 && cells[size.IndexOf((byte)(x - dx), (byte)(y - dy))].Letter != Letter.Null)
        {
            x -= dx;
            y -= dy;
        }

        Span<Letter> run = stackalloc Letter[15];
        int n = 0;
        while (x < size.Width && y < size.Height)
        {
            var cell = cells[size.IndexOf((byte)x, (byte)y)];
            if (cell.Letter == Letter.Null) break;
            run[n++] = cell.Letter;
            x += dx;
            y += dy;
        }

        return n == 1 || _prefixes.Contains(CodedWord.Encode(run[..n]));
    }

    private (int X, int Y) NextEmpty(Direction direction, int x, int y)
    {
        var size = _config.Size;
        do
        {
            if (direction == Direction.Horizontal) x++;
            else y++;
        }
        while (x < size.Width && y < size.Height && _board[size.IndexOf((byte)x, (byte)y)].Letter != Letter.Null);
        return (x, y);
    }

    /// <summary>Every start of a word, for the cut of the main run.</summary>
    public static HashSet<CodedWord> Prefixes(Lexicon lexicon)
    {
        var prefixes = new HashSet<CodedWord>();
        foreach (var word in lexicon)
        {
            for (int n = 1; n <= word.Length; n++) prefixes.Add(Prefix(word, n));
        }

        return prefixes;
    }

    private static CodedWord Prefix(CodedWord word, int n)
    {
        var letters = new Letter[n];
        for (int i = 0; i < n; i++) letters[i] = word[i];
        return CodedWord.Encode(letters);
    }
}
