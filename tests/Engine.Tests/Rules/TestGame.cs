/*
 * Turns short strings into the boards, racks, bags and moves that the rule and service tests work
 * on. Tiles reads bags and racks, Board draws words into text rows that TestBoards.Cells converts,
 * and Letters and Pending read moves with and without resolved letters. State joins these parts
 * into a GameState whose arrays are rented from the engine's pools. The parsers do little
 * checking, so malformed text tends to end in a parse or index exception, while empty text gives
 * an empty result.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;
using PendingLetter = Orvane.Impl.Engine.Model.Board.PendingLetter;

namespace Orvane.Engine.Tests.Rules;

/// <summary>A small game world for the rule tests: the Latin letters, the 13 x 13 test layout and a few words.</summary>
public static class TestGame
{
    /// <summary>
    /// Tests rely on what is absent here as well: adding TAC, CAX or ABA would make legal words of
    /// moves that they expect to be refused.
    /// </summary>
    public static readonly string[] Words =
    [
        "AT", "TA", "AS", "TO", "OX", "CAT", "CATS", "SAT", "TAX", "ACT", "ACTS", "BE", "BET", "BETS", "BEAT", "BEATS",
        "EAT", "EATS", "TEA", "TEAS", "SEAT", "ZA", "QI", "DOG", "DOGS", "GOD", "RESTING", "STINGER", "AA", "AAA",
    ];

    public static Charset Charset => TestCharsets.Latin;

    public static BoardConfig Versus => TestBoards.Versus13;

    /// <summary>
    /// Static fields are initialised from top to bottom, so Words must stay above this field or
    /// Create would be handed null. Charset is a property and has no such order.
    /// </summary>
    public static readonly Orvane.Impl.Engine.Model.Lexicon.Lexicon Lexicon = TestLexicons.Create(Charset, Words).Lexicon;

    /// <summary>
    /// Each call makes a new Guid, so two configs built from the same arguments still differ in it.
    /// </summary>
    public static GameConfig Config(BoardConfig? board = null, byte rackSize = 7, Language language = Language.English) =>
        new(Guid.NewGuid(), language, Charset, board ?? Versus, rackSize);

    /// <summary>
    /// The fixed default seed makes the random draws repeat from run to run; pass another seed to
    /// vary them.
    /// </summary>
    public static GameRules Rules(
        int seed = 1, BoardConfig? board = null, byte rackSize = 7, LetterSet? letterSet = null,
        RackFillingConstraints? first = null, RackFillingConstraints? remaining = null)
    {
        var set = letterSet ?? TestLetterSets.Latin;
        // The unconstrained default is built from the rare letters of the set in use, so it stays
        // in step when a caller passes its own letterSet.
        var none = RackFillingConstraints.None(set.RareLetters);
        return new GameRules(
            Language.English, Charset, set, Lexicon, board ?? Versus, rackSize, first ?? none, remaining ?? none, new Random(seed));
    }

    /// <summary>
    /// A state on pool arrays (so that disposing it is sound) from text: bag and racks as tile strings ("?" a
    /// blank, "_" an empty slot), the board as rows drawn for <see cref="TestBoards.Cells"/>.
    /// </summary>
    public static GameState State(
        string bag, string rackOne, string rackTwo, string[]? board = null, GameConfig? config = null,
        uint scoreOne = 0, uint scoreTwo = 0, byte player = 0, byte turn = 0, byte scoreless = 0,
        GameEventFlags events = GameEventFlags.None)
    {
        var cfg = config ?? Config();
        // The rented array has room for the largest bag, so the number of tiles really in it is
        // passed beside it below; slots past that number do not count.
        var bagArray = Pools.LetterBags.Rent(GameState.MaxBagSize);
        var tiles = Tiles(bag);
        tiles.CopyTo(bagArray, 0);
        var rack1 = RackArray(rackOne);
        var rack2 = RackArray(rackTwo);
        var cells = Pools.Boards.Rent(GameState.MaxCells);
        // A rented array may still hold an earlier board, and without a board argument nothing
        // overwrites it.
        Array.Clear(cells);
        if (board is not null) TestBoards.Cells(Charset, board).AsSpan(0, GameState.MaxCells).CopyTo(cells);
        var playedBoard = Pools.Boards.Rent(GameState.MaxCells);
        Array.Clear(playedBoard);
        // The last move gets its own board and racks, so no array is shared between it and the
        // current position.
        var last = new LastPlayedMove(
            false, playedBoard, RackArray(""), RackArray(""), Pools.PendingRackLetters.Rent(0), 0, 0, 0, MoveValue.Unknown, 0);
        return new GameState(
            cfg, (bagArray, (ushort)tiles.Length), rack1, rack2, cells, last, Hints.None(Pools.Bytes.Rent(0)),
            scoreOne, scoreTwo, player, turn, scoreless, events);
    }

    /// <summary>
    /// One character makes one tile. Only "_" is handled here; "?" goes to the charset like a
    /// letter and comes back as the blank.
    /// </summary>
    public static RichLetter[] Tiles(string text) =>
        [.. text.Select(c => c == '_' ? RichLetter.Null : Charset.RichLetter(c.ToString()))];

    public static string Text(ReadOnlySpan<RichLetter> tiles)
    {
        var chars = new char[tiles.Length];
        // The empty slot is tested first, so "_" survives the way through Tiles and back: "C_T"
        // gives "C_T" again.
        for (int i = 0; i < tiles.Length; i++) chars[i] = tiles[i] == RichLetter.Null ? '_' : Charset.ToChars(tiles[i].Letter)[0];
        return new string(chars);
    }

    /// <summary>Pending rack letters from "x,y,slot" or "x,y,slot,L" (L the letter chosen for a blank), separated by spaces.</summary>
    public static PendingRackLetter[] Pending(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            var parts = p.Split(',');
            // The fourth part is optional: "6,6,1,E" carries the index of E, and "6,6,1" carries
            // null, meaning that no letter was chosen.
            byte? letter = parts.Length > 3 ? (byte)Charset.Letter(parts[3]) : null;
            return new PendingRackLetter(byte.Parse(parts[0]), byte.Parse(parts[1]), byte.Parse(parts[2]), letter);
        })];

    /// <summary>Resolved letters from "x,y,L" ("x,y,l" lower case for a blank carrying L), separated by spaces.</summary>
    public static PendingLetter[] Letters(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            var parts = p.Split(',');
            char c = parts[2][0];
            // "s" becomes the letter S with the blank flag set, because the lookup uses the upper
            // case and the flag the original character. "?" stays an unresolved blank with the
            // flag false, as it is no lower-case letter.
            var letter = c == '?' ? Letter.Blank : Charset.Letter(char.ToUpperInvariant(c).ToString());
            return new PendingLetter(byte.Parse(parts[0]), byte.Parse(parts[1]), letter, char.IsLower(c));
        })];

    /// <summary>Board rows of the test layout with words written in: "x,y,H,WORD" or "x,y,V,WORD", separated by spaces.</summary>
    public static string[] Board(string words, BoardConfig? layout = null)
    {
        var size = (layout ?? Versus).Size;
        // Strings cannot be changed in place, so the rows are held as character arrays until the
        // words are written.
        var rows = TestBoards.EmptyRows(size).Select(r => r.ToCharArray()).ToArray();
        foreach (var w in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = w.Split(',');
            int x = int.Parse(parts[0]);
            int y = int.Parse(parts[1]);
            bool horizontal = parts[2] == "H";
            // Rows come first in the index: "5,6,V,CAT" writes column 5 of rows 6, 7 and 8. Where
            // words cross, the later one overwrites the shared cell, and a word running over the
            // edge throws.
            for (int i = 0; i < parts[3].Length; i++) rows[horizontal ? y : y + i][horizontal ? x + i : x] = parts[3][i];
        }

        return [.. rows.Select(r => new string(r))];
    }

    private static RichLetter[] RackArray(string text)
    {
        var rack = Pools.Racks.Rent(GameState.MaxRackSize);
        // The text fills only its own length, so the slots behind it must be cleared of whatever
        // the rented array held before.
        Array.Clear(rack);
        Tiles(text).CopyTo(rack, 0);
        return rack;
    }
}
