/*
 * Makes repeatable boards and racks and runs the move finder on them against a small word list.
 * SelfPlay loops over Rack, Find and Play: a ply draws a rack, lists its moves, picks one and
 * writes it to the board that the next ply starts from, while Scattered fills a board without any
 * search. Keyed turns a result into a dictionary that can be compared, and Describe turns a
 * position into one line of text. The randomness comes from the Random that the caller passes in,
 * so a seed gives the same position only while the number and order of draws stay the same.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;

namespace Orvane.Engine.Tests.Ai;

/// <summary>A small English-like lexicon, seeded positions made by self-play, and the finder's moves keyed like the reference's.</summary>
internal static class MoveFixtures
{
    public static readonly string[] Words =
    [
        "AA", "AB", "AD", "AE", "AG", "AH", "AI", "AL", "AM", "AN", "AR", "AS", "AT", "AW", "AX", "AY", "BA", "BE", "BI", "BO",
        "BY", "DA", "DE", "DO", "ED", "EF", "EH", "EL", "EM", "EN", "ER", "ES", "EX", "FA", "FE", "GO", "HA", "HE", "HI", "HO",
        "ID", "IF", "IN", "IS", "IT", "JO", "KA", "KI", "LA", "LI", "LO", "MA", "ME", "MI", "MO", "MU", "MY", "NA", "NE", "NO",
        "NU", "OD", "OE", "OF", "OH", "OI", "OM", "ON", "OP", "OR", "OS", "OW", "OX", "OY", "PA", "PE", "PI", "QI", "RE", "SH",
        "SI", "SO", "TA", "TI", "TO", "UH", "UM", "UN", "UP", "US", "UT", "WE", "WO", "XI", "XU", "YA", "YE", "YO", "ZA",
        "ACE", "ACT", "ADD", "AGE", "AID", "AIM", "AIR", "ALE", "ANT", "APE", "ARE", "ART", "ATE", "BAD", "BAG", "BAT", "BED",
        "BEE", "BET", "BIT", "BOA", "CAB", "CAT", "COD", "COT", "DAB", "DIE", "DOG", "DOT", "EAR", "EAT", "EEL", "ERA", "FAN",
        "FAT", "GOD", "HAT", "HEN", "HER", "HIT", "ICE", "INN", "ION", "JAR", "JOT", "KIT", "LID", "MAT", "NET", "NOT", "OAR",
        "ODE", "ONE", "ORE", "PAN", "PAT", "PEN", "PET", "PIE", "QAT", "RAT", "RED", "ROE", "SAT", "SEA", "SET", "SIT", "TAN",
        "TAR", "TEA", "TEN", "TIE", "TOE", "TON", "WAX", "ZAP", "ZEN", "ZOO",
        "ACES", "ACID", "AIDE", "ANTE", "ANTS", "BATS", "BEAD", "BEAT", "BIDE", "CATS", "COAT", "DATE", "DOTE", "EARN", "EAST",
        "EATS", "EDIT", "IRON", "NEAT", "NOTE", "OATS", "RATE", "REST", "ROTE", "SEAT", "SNOT", "STAR", "TAME", "TEAR", "TIDE",
        "TONE", "ZONE", "QUIT", "JINX",
        "ASTER", "IRATE", "NOTES", "OATEN", "RATES", "STARE", "STONE", "TEARS", "TONES", "TREAT", "AROSE", "ATONE", "QUOTE",
        "SENATOR", "TREASON", "ATONERS", "STONIER", "ORIENTS", "NOTARIES",
    ];

    /// <summary>
    /// A letter's weight is the number of times it stands here: E comes up twelve times as often as
    /// Z. Draws index into the string and take nothing out, so a rack can hold two Z. It has no
    /// blank; Rack adds those by count.
    /// </summary>
    private static readonly string Bag = "AAAAAAAAABBCCDDDDEEEEEEEEEEEEFFGGGHHIIIIIIIIIJKLLLLMMNNNNNNOOOOOOOOPPQRRRRRRSSSSTTTTTTUUUUVVWWXYYZ";

    public static Charset Charset => TestCharsets.Latin;

    /// <summary>
    /// Static initialisers run in the order they are written, so this must stay below Words, which
    /// would still be null if it were read earlier. Lexicon and Gaddag both come from this one
    /// instance and so describe the same words.
    /// </summary>
    public static LexiconData Data { get; } = TestLexicons.Create(Charset, Words);

    public static Lexicon Lexicon => Data.Lexicon;

    public static Gaddag Gaddag => Data.Gaddag;

    /// <summary>A rack of seven slots: random tiles, <paramref name="blanks"/> blanks, empty slots past <paramref name="tiles"/>.</summary>
    public static RichLetter[] Rack(Random random, int blanks, int tiles = GameState.MaxRackSize)
    {
        // With blanks 2 and tiles 3, slots 0 and 1 get "?", slot 2 gets a drawn letter, and slots
        // 3 to 6 keep the default value, which is the empty slot. Blanks take no draw for their
        // letter.
        var rack = new RichLetter[GameState.MaxRackSize];
        for (int i = 0; i < tiles; i++)
        {
            rack[i] = i < blanks ? Charset.RichLetter("?") : Charset.RichLetter(Bag[random.Next(Bag.Length)].ToString());
        }

        // Only the filled part is shuffled: the blanks move away from the front, and the empty
        // slots stay together at the end.
        random.Shuffle(rack.AsSpan(0, tiles));
        return rack;
    }

    /// <summary>A board after <paramref name="plies"/> moves, each drawn at random among the finder's moves for a fresh rack.</summary>
    public static Cell[] SelfPlay(Random random, BoardConfig config, int plies)
    {
        var board = new Cell[config.Size.Length];
        for (int ply = 0; ply < plies; ply++)
        {
            // One rack in three gets a blank. The inner draw is made before Rack starts its own,
            // and both use the same Random.
            var rack = Rack(random, random.Next(3) == 0 ? 1 : 0);
            using var result = Find(config, board, rack);
            // A rack without a move still uses up its ply, so the board can end with fewer than
            // plies moves on it.
            if (result.Count == 0) continue;

            // Picked from an order of their own: the empty board's direction is drawn by the finder, so an
            // opening is first turned across the diagonal (the start cell lies on it) to keep positions seeded.
            var moves = result.Solutions.Select(s => ply == 0 && s.Direction == Direction.Vertical
                    ? new Solution(new Position(s.Position.Y, s.Position.X), Direction.Horizontal, s.Letters)
                    : s)
                .Select(s => (Solution: s, Key: ReferenceMoves.Key(SolutionHelper.GetPendingLetters(s, board, config.Size, rack, new PendingLetter[7]).ToArray())))
                .DistinctBy(m => m.Key)
                .OrderBy(m => m.Key, StringComparer.Ordinal)
                .ToArray();
            // ToArray has already worked out each key by now, which matters because the keys are
            // read from the board that Play is about to change.
            Play(board, config.Size, rack, moves[random.Next(moves.Length)].Solution);
        }

        return board;
    }

    /// <summary>Letters dropped at random, words or not, for shapes self-play rarely makes.</summary>
    public static Cell[] Scattered(Random random, BoardConfig config, int letters)
    {
        var board = new Cell[config.Size.Length];
        for (int i = 0; i < letters; i++)
        {
            // Cells are drawn with repeats, and a later letter replaces an earlier one, so the
            // board may hold fewer letters than asked for. The draws go cell, letter, then blank
            // flag (one in eight); another order would give other boards for the same seed.
            board[random.Next(board.Length)] = new Cell(CellOwner.PlayerTwo, Charset.Letter(Bag[random.Next(Bag.Length)].ToString()), random.Next(8) == 0);
        }

        return board;
    }

    /// <summary>
    /// The caller owns the result and has to dispose it, as SelfPlay does with its using.
    /// </summary>
    public static ScoredSolutions Find(BoardConfig config, Cell[] board, RichLetter[] rack, byte label = 255) =>
        SolutionFinder.FindValidSolutions(Gaddag, Lexicon, Charset, config.Cells, board, config.Size, rack, label);

    /// <summary>
    /// Changes the board in place and leaves the removal of used tiles to the caller. It needs the
    /// same board and rack that the solution was found with, because the laid tiles are worked out
    /// from them.
    /// </summary>
    public static void Play(Cell[] board, BoardSize size, RichLetter[] rack, Solution solution)
    {
        var laid = SolutionHelper.GetPendingLetters(solution, board, size, rack, new PendingLetter[7]);
        foreach (var letter in laid) board[size.IndexOf(letter.Position)] = new Cell(CellOwner.PlayerOne, letter.Letter, letter.Blank);
    }

    /// <summary>The finder's moves keyed by their laid tiles; a key met twice (a one-tile move) must score alike.</summary>
    public static Dictionary<string, uint> Keyed(ScoredSolutions result, Cell[] board, BoardSize size, RichLetter[] rack)
    {
        var moves = new Dictionary<string, uint>(StringComparer.Ordinal);
        for (int i = 0; i < result.Count; i++)
        {
            var (solution, score) = result[i];
            var laid = SolutionHelper.GetPendingLetters(solution, board, size, rack, new PendingLetter[7]).ToArray();
            string key = ReferenceMoves.Key(laid);
            if (moves.TryGetValue(key, out uint other))
            {
                // The key holds the laid tiles but no direction, so a single tile that makes words
                // both across and down can be listed once for each. A repeat with two or more
                // tiles, or with another score, fails here; an accepted repeat then stores the
                // same score again.
                Assert.True(laid.Length == 1 && other == score, $"twice: {key}");
            }

            moves[key] = score;
        }

        return moves;
    }

    /// <summary>
    /// Rows run from top to bottom with "/" between them, then a space and the rack. A row such as
    /// ".CaT." has its A laid with a blank. Empty rack slots are left out, so the text doesn't show
    /// which slot a tile was in.
    /// </summary>
    public static string Describe(Cell[] board, BoardSize size, RichLetter[] rack)
    {
        var rows = new List<string>();
        for (int y = 0; y < size.Height; y++)
        {
            rows.Add(string.Concat(Enumerable.Range(0, size.Width).Select(x =>
            {
                var cell = board[size.IndexOf((byte)x, (byte)y)];
                if (cell.Letter == Letter.Null) return ".";
                string text = Charset.ToChars(cell.Letter);
                return cell.Blank ? text.ToLowerInvariant() : text;
            })));
        }

        return string.Join('/', rows) + " " + string.Concat(rack.Where(r => r.Letter != Letter.Null).Select(r => Charset.ToChars(r.Letter)));
    }
}
