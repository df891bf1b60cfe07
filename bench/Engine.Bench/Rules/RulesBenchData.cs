/*
 * Builds the fixed inputs the rule benchmarks share: an alphabet, a 13 by 13 layout, a lexicon of
 * 20,000 words and, on request, a rules object or a game state. The first three are made once,
 * when the type is initialised, and callers read the same instances. State rents its arrays from
 * the pools on each call, so a caller owns the state it gets and must dispose it. Fixed seeds and
 * literal letters keep the words, tiles and board alike from run to run.
 */
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;
using CellType = Orvane.Impl.Engine.Model.Board.CellType;

namespace Orvane.Engine.Bench.Rules;

/// <summary>A seeded 13 x 13 game for the rule benchmarks: a board with words on it and a fixed rack.</summary>
internal static class RulesBenchData
{
    /// <summary>
    /// The byte beside each letter cycles from 1 to 5 with its place in the alphabet: A gets 1, E
    /// gets 5, F gets 1 again.
    /// </summary>
    public static Charset Charset { get; } = CharsetFactory.Create("?",
        [.. "ABCDEFGHIJKLMNOPQRSTUVWXYZ".Select((c, i) =>
            new AlphabetLetter(c.ToString(), (byte)(1 + i % 5), "AEIOU".Contains(c) ? LetterType.Vowel : LetterType.Consonant))]);

    public static BoardConfig Layout { get; } = CreateLayout();

    public static Orvane.Impl.Engine.Model.Lexicon.Lexicon Lexicon { get; } = CreateLexicon();

    /// <summary>
    /// Codes start at 3 in alphabet order, so A is 3 and Z is 28, and only capitals fit.
    /// CreateLexicon draws its random letters from the same range.
    /// </summary>
    public static Letter L(char c) => new((byte)(c - 'A' + 3));

    public static GameRules Rules(int seed)
    {
        var entries = "AAAAEEEEIIIOOUBCDDGLMNNRRSSTTT".Select(c => (Charset.ToRichLetter(L(c)), (byte)1, (byte)0)).ToArray();
        var set = new LetterSet(entries, 0);
        var none = RackFillingConstraints.None(0);
        return new GameRules(Language.English, Charset, set, Lexicon, Layout, 7, none, none, new Random(seed));
    }

    /// <summary>"CAT" across the start cell, player one to move with the rack C A T S D O G and a bag of 40 tiles.</summary>
    public static GameState State()
    {
        var bag = Pools.LetterBags.Rent(GameState.MaxBagSize);
        // The 15 letters repeat: 40 tiles are two full rounds and ten more, so the first ten
        // letters come three times and the last five twice.
        for (int i = 0; i < 40; i++) bag[i] = Charset.ToRichLetter(L("AEIOUBCDGLMNRST"[i % 15]));
        var board = Pools.Boards.Rent(GameState.MaxCells);
        // A rented array can still hold an earlier user's cells, which would stand on the board as
        // stray letters.
        Array.Clear(board);
        // Cells are stored row by row, so row 6 from column 5 is index 83 to 85.
        for (int i = 0; i < 3; i++) board[6 * 13 + 5 + i] = new Cell(CellOwner.PlayerTwo, L("CAT"[i]), false);
        var last = new LastPlayedMove(
            false, Cleared(Pools.Boards.Rent(GameState.MaxCells)), Rack(""), Rack(""), Pools.PendingRackLetters.Rent(0), 0, 0, 0,
            MoveValue.Unknown, 0);
        var config = new GameConfig(Guid.NewGuid(), Language.English, Charset, Layout, 7);
        return new GameState(config, (bag, 40), Rack("CATSDOG"), Rack("BEADLER"), board, last, Hints.None(Pools.Bytes.Rent(0)), 0, 6, 0, 1, 0, GameEventFlags.WordPlayed);
    }

    private static RichLetter[] Rack(string letters)
    {
        // Clearing first leaves the slots past the given letters blank; an empty string gives a
        // wholly blank rack.
        var rack = Cleared(Pools.Racks.Rent(GameState.MaxRackSize));
        for (int i = 0; i < letters.Length; i++) rack[i] = Charset.ToRichLetter(L(letters[i]));
        return rack;
    }

    private static T[] Cleared<T>(T[] array)
    {
        Array.Clear(array);
        return array;
    }

    private static BoardConfig CreateLayout()
    {
        var cells = new CellType[169];
        cells[6 * 13 + 6] = CellType.Start;
        for (int i = 0; i < 13; i += 3) cells[i * 13 + (12 - i)] = CellType.DoubleWord;
        for (int i = 1; i < 13; i += 4) cells[i * 13 + i] = CellType.TripleLetter;
        return new BoardConfig(cells, new BoardSize(13, 13));
    }

    private static Orvane.Impl.Engine.Model.Lexicon.Lexicon CreateLexicon()
    {
        var random = new Random(5);
        var words = new Dictionary<CodedWord, byte>(CodedWord.EqualityComparer);
        foreach (string w in new[] { "CAT", "CATS", "SCAT", "DOGS", "DOG", "GOD", "TOGS", "SAT", "AT", "TA", "COD", "CODS", "DOCS" })
        {
            words[CodedWord.Encode(w.Select(L).ToArray())] = 0;
        }

        Span<Letter> letters = stackalloc Letter[8];
        // Assigning by key overwrites a repeated word instead of adding it, so the loop goes on
        // until there are 20,000 different words, the named ones included. Lengths stop at 8, the
        // size of the buffer.
        while (words.Count < 20_000)
        {
            int length = random.Next(2, 9);
            for (int i = 0; i < length; i++) letters[i] = new Letter((byte)random.Next(3, 29));
            words[CodedWord.Encode(letters[..length])] = (byte)random.Next(0, 4);
        }

        return new Orvane.Impl.Engine.Model.Lexicon.Lexicon(words);
    }
}
