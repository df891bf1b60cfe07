/*
 * Checks the saved-game text: GameStateWriter turns a state into Base64, and GameStateReader,
 * built for one language, charset, layout and rack size, turns it back or refuses it. PlayedState
 * and WithHints supply the positions; the tests then compare a round trip through SavedGameAssert,
 * look at raw bytes, or damage the data and expect a certain exception. Byte offsets are sums of
 * the sizes of the fields before them, so a change to the saved layout must be carried into each
 * sum. Cut data gives EndOfStreamException and bad Base64 FormatException, while hints that no
 * longer fit are dropped without an error.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine.Tests.Model.Game;

public class SavedGameTests
{
    public static TheoryData<string> Boards => ["13x13", "15x15"];

    [Theory]
    [MemberData(nameof(Boards))]
    public void WriteThenRead_GivesEqualState(string board)
    {
        var layout = Layout(board);
        using var state = PlayedState(layout);
        string text = GameStateWriter.WriteAsBase64(state);
        using var read = Reader(layout).ReadFromBase64(text);

        SavedGameAssert.Equal(state, read);
        // Writing the re-read state must give the same text, which also catches a stored value
        // that SavedGameAssert doesn't compare.
        Assert.Equal(text, GameStateWriter.WriteAsBase64(read));

        using var hinted = WithHints(state);
        using var hintedRead = Reader(layout).ReadFromBase64(GameStateWriter.WriteAsBase64(hinted));
        SavedGameAssert.Equal(hinted, hintedRead);
        Assert.Equal(Direction.Vertical, hintedRead.Hints.BestSolution!.Value.Direction);
        Assert.True(hintedRead.LastPlayedMove.PlayedLetters[0].Blank);
    }

    [Fact]
    public void Write_LaysOutHeaderAndBlankTileAsStored()
    {
        var layout = TestGame.Versus;
        using var state = PlayedState(layout);
        byte[] bytes = Convert.FromBase64String(GameStateWriter.WriteAsBase64(state));

        // The version takes two bytes, low byte first.
        Assert.Equal(new byte[] { 1, 0 }, bytes[..2]);
        Assert.Equal(state.GameConfig.GameId.ToByteArray(), bytes[2..18]);
        Assert.Equal((byte)Language.English, bytes[18]);
        Assert.Equal(0xDD, bytes[19]);

        // The played tiles follow the header, bag, racks, board, flag, board before and racks before.
        int n = state.LetterBag.Count;
        // In sizes: header 20, bag count 2, n bag tiles, two racks of 7, board 169, flag 1, board
        // before 169, racks before 14 and tile count 2, so the first tile starts at 391 + n. The
        // count is the two bytes just before it.
        int tiles = 20 + 2 + n + 14 + 169 + 1 + 169 + 14 + 2;
        Assert.Equal(state.LastPlayedMove.PlayedLettersCount, BitConverter.ToUInt16(bytes, tiles - 2));
        // A played tile takes four bytes: x, y, rack slot and letter. Bit 0x80 marks a blank, so B
        // with index 4 gives 0x84.
        Assert.Equal(new byte[] { 6, 6, 1, 0x84 }, bytes[tiles..(tiles + 4)]); // a blank carrying B (index 4)
        // The E from slot 5 is not a blank, and its letter byte is 0.
        Assert.Equal(new byte[] { 7, 6, 5, 0 }, bytes[(tiles + 4)..(tiles + 8)]);
    }

    [Fact]
    public void Hints_TakeOneByteWithoutAndSeventyEightWithBothMoves()
    {
        using var state = PlayedState(TestGame.Versus);
        using var hinted = WithHints(state);
        int without = Convert.FromBase64String(GameStateWriter.WriteAsBase64(state)).Length;
        int with = Convert.FromBase64String(GameStateWriter.WriteAsBase64(hinted)).Length;
        // The two states differ only in their hints, so the lengths differ by 78 - 1 = 77.
        Assert.Equal(77, with - without);
    }

    [Fact]
    public void Write_OfBagLargerThanTheBufferHolds_RoundTripsInFull()
    {
        // 250 tiles on 15 x 15 make a layout of 778 bytes, whose Base64 form outgrows the 1024-byte buffer.
        var layout = TestBoards.Duplicate15;
        using var state = TestGame.State(new string('E', 250), "CAT", "DOG", config: TestGame.Config(layout));
        string text = GameStateWriter.WriteAsBase64(state);
        using var read = Reader(layout).ReadFromBase64(text);

        // 778 bytes make 260 groups of up to three, each written as four characters: 1040 in all,
        // 16 more than the buffer holds.
        Assert.Equal(778, Convert.FromBase64String(text).Length);
        SavedGameAssert.Equal(state, read);
    }

    [Fact]
    public void Read_OfOtherBoardSize_FailsWithBothSizes()
    {
        using var state = PlayedState(TestGame.Versus);
        var error = Assert.Throws<InvalidOperationException>(
            () => Reader(TestBoards.Duplicate15).ReadFromBase64(GameStateWriter.WriteAsBase64(state)));
        Assert.Equal("Board size mismatch, service board: 15x15 cells, game state board: 13x13 cells", error.Message);
    }

    [Fact]
    public void Read_OfOtherLanguage_FailsWithBothNames()
    {
        using var state = PlayedState(TestGame.Versus);
        // Charset, layout and rack size all match the saved game, so the language is the only
        // thing left to refuse.
        var reader = new GameStateReader(Language.French, TestGame.Charset, TestGame.Versus, 7);
        var error = Assert.Throws<InvalidOperationException>(() => reader.ReadFromBase64(GameStateWriter.WriteAsBase64(state)));
        Assert.Equal("Language mismatch, service language: French, game state language: English", error.Message);
    }

    /// <summary>
    /// The offsets point at the version (0), the language (18), the bag count (20) and the first
    /// bag tile (22). The count is stored low byte first: 0x2C + 0x01 x 256 = 300. The character
    /// set has indices 0 to 28, so 29 is the first one outside it.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, "Unsupported game state version: 2")]
    [InlineData(18, 6, 0, "languageByte")]
    [InlineData(20, 0x2C, 0x01, "bagCount")]   // 300 tiles
    [InlineData(22, 29, -1, "letterIndex")]    // first bag tile past the character set
    public void Read_OfDamagedField_FailsClearly(int offset, int low, int high, string expected)
    {
        byte[] bytes = Convert.FromBase64String(GameStateWriter.WriteAsBase64(PlayedState(TestGame.Versus)));
        bytes[offset] = (byte)low;
        // A negative high leaves the next byte alone, since it then belongs to another field or
        // tile.
        if (high >= 0) bytes[offset + 1] = (byte)high;

        var error = Assert.ThrowsAny<Exception>(() => Reader(TestGame.Versus).ReadFromBase64(Convert.ToBase64String(bytes)));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.True(error is InvalidOperationException or ArgumentOutOfRangeException, error.GetType().Name);
    }

    [Theory]
    [InlineData("cellLetter", 0, 0x1F)]                 // first board cell holds letter 31 of a 29-letter set
    [InlineData("playedLetterPosition", 1, 13)]         // first played tile at x 13 of a 13 x 13 board
    [InlineData("playedLetterRackIndex", 2, 7)]         // rack slot 7 of a 7-slot rack
    [InlineData("currentPlayerIndex", 3, 2)]
    [InlineData("moveValue", 4, 3)]
    public void Read_OfValueOutsideItsRange_FailsNamingTheField(string field, int where, int value)
    {
        using var state = PlayedState(TestGame.Versus);
        byte[] bytes = Convert.FromBase64String(GameStateWriter.WriteAsBase64(state));
        int board = 20 + 2 + state.LetterBag.Count + 14;
        int tiles = board + 169 + 1 + 169 + 14 + 2;
        // The rack slot is the third byte of the first tile. The move value comes after two tiles
        // of four bytes and eight bytes more, and the current player is counted back from the end.
        int offset = where switch
        {
            0 => board,
            1 => tiles,
            2 => tiles + 2,
            3 => bytes.Length - 5,
            _ => tiles + 8 + 8,
        };
        bytes[offset] = (byte)value;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Reader(TestGame.Versus).ReadFromBase64(Convert.ToBase64String(bytes)));
        Assert.Equal(field, error.ParamName);
    }

    [Theory]
    [InlineData(8)]     // more tiles than a move can lay
    [InlineData(500)]
    public void Read_OfWrongPlayedTileCount_FailsClearly(int count)
    {
        using var state = PlayedState(TestGame.Versus);
        byte[] bytes = Convert.FromBase64String(GameStateWriter.WriteAsBase64(state));
        int at = 20 + 2 + state.LetterBag.Count + 14 + 169 + 1 + 169 + 14;
        // Only the count changes; the tiles stay as they were. 500 tiles of four bytes would run
        // past the end of the data, yet the error must name the count, so the reader has to check
        // it before it reads the tiles.
        BitConverter.TryWriteBytes(bytes.AsSpan(at, 2), (ushort)count);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Reader(TestGame.Versus).ReadFromBase64(Convert.ToBase64String(bytes)));
        Assert.Equal("playedLettersCount", error.ParamName);
    }

    [Fact]
    public void Read_OfTextCutShort_FailsWithEndOfStreamAtEveryLength()
    {
        using var hinted = WithHints(PlayedState(TestGame.Versus));
        byte[] bytes = Convert.FromBase64String(GameStateWriter.WriteAsBase64(hinted));
        var reader = Reader(TestGame.Versus);
        // Each shorter length, zero included, is encoded again as valid Base64, so only the
        // missing bytes can cause the failure. The state has hints so that cuts inside them are
        // tried too. One reader serves all rounds, so a failed read must not disturb the next.
        for (int length = 0; length < bytes.Length; length++)
        {
            string text = Convert.ToBase64String(bytes, 0, length);
            Assert.Throws<EndOfStreamException>(() => reader.ReadFromBase64(text));
        }
    }

    /// <summary>
    /// "AQ!!" begins with valid characters, and "AQA" has only valid ones but a length that is not
    /// a multiple of four.
    /// </summary>
    [Theory]
    [InlineData("AQ!!")]
    [InlineData("not base64 at all")]
    [InlineData("AQA")]
    public void Read_OfBadBase64_FailsWithFormatError(string text) =>
        Assert.Throws<FormatException>(() => Reader(TestGame.Versus).ReadFromBase64(text));

    [Fact]
    public void Read_OfValidPrefixFollowedByGarbage_FailsInsteadOfReadingThePrefix()
    {
        using var state = PlayedState(TestGame.Versus);
        string text = GameStateWriter.WriteAsBase64(state);
        // The first 40 characters decode to 30 whole bytes, more than the 20-byte header, so a
        // reader that decodes piece by piece gets well into the data before it meets the "*". The
        // length of the text stays the same.
        Assert.Throws<FormatException>(() => Reader(TestGame.Versus).ReadFromBase64(text[..40] + "*" + text[41..]));
    }

    [Fact]
    public void Read_OfEmptyOrAbsentText_FailsWithEndOfStream()
    {
        Assert.Throws<EndOfStreamException>(() => Reader(TestGame.Versus).ReadFromBase64(""));
        // An absent text is treated like an empty one and doesn't raise a null error.
        Assert.Throws<EndOfStreamException>(() => Reader(TestGame.Versus).ReadFromBase64(null));
    }

    [Fact]
    public void Write_OfUndefinedLanguage_Fails()
    {
        // A state can be built with the undefined language, so it is the writer that has to refuse
        // it.
        using var state = TestGame.State("AB", "CAT", "DOG", config: TestGame.Config(language: (Language)9));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GameStateWriter.WriteAsBase64(state));
        Assert.Equal("language", error.ParamName);
    }

    /// <summary>
    /// Any name but "13x13" gives the 15 x 15 board, so a further name in Boards needs its own case
    /// here.
    /// </summary>
    private static BoardConfig Layout(string name) => name == "13x13" ? TestGame.Versus : TestBoards.Duplicate15;

    private static GameStateReader Reader(BoardConfig layout) => new(Language.English, TestGame.Charset, layout, 7);

    /// <summary>A state after player one laid a blank as B on the start cell and an E beside it ("BE"), with a varied position.</summary>
    public static TheoryData<byte, byte, bool, string> StaleHints => new()
    {
        { 6, 9, false, "STAC" },   // its C would lie on the blank B of the board
        { 12, 2, true, "TAC" },    // player two holds no C or A
        { 12, 2, true, "OGOD" },   // player two holds one O, not two
        { 1, 2, true, "NTOD" },    // runs off the board at the left
        { 12, 2, true, "OT" },     // fits: kept
    };

    /// <summary>
    /// Words are given last letter first, with the cell of the last letter. STAC at (6,9) is CATS
    /// going down from (6,6), so its C meets the blank B. NTOD at (1,2) has four letters ending at
    /// x 1, so it would start at x -2.
    /// </summary>
    [Theory]
    [MemberData(nameof(StaleHints))]
    public void Read_DropsHintsThatNoLongerFitTheRackOrBoard(byte x, byte y, bool horizontal, string reversedWord)
    {
        var layout = TestGame.Versus;
        using var state = PlayedState(layout);
        using var fitting = WithHints(state);
        var stale = new Solution(new Position(x, y), horizontal ? Direction.Horizontal : Direction.Vertical, TestGame.Charset.Word(reversedWord));
        // The map and the best move fit; only the suggested move varies from row to row.
        using var hinted = state.WithHints(fitting.Hints.SolutionMap.AsSpan(0, Hints.SolutionMapLength), fitting.Hints.BestSolution, stale, 3, 41);

        using var read = Reader(layout).ReadFromBase64(GameStateWriter.WriteAsBase64(hinted));

        bool fits = reversedWord == "OT";
        Assert.Equal(fits, read.Hints.HintsAvailable);
        // One move that doesn't fit drops the hints as a whole, the fitting best move included,
        // and the rest of the state is still read.
        Assert.Equal(fits ? fitting.Hints.BestSolution : null, read.Hints.BestSolution);
        // The view gets a clone because both it and the read state are disposed when the test
        // ends.
        using var game = new Orvane.Impl.Engine.Views.GameImpl(read.Clone());
        Assert.Equal(fits, game.Hints is not null);
        // The values don't matter here; reading both moves through the view must simply not throw.
        _ = (game.Hints?.BestMove, game.Hints?.SuggestedMove);
    }

    /// <summary>
    /// Plays a real move through the rules, so that the last-move fields are filled. A pending tile
    /// is x, y, rack slot and, for a blank, its letter: on 13 x 13, "6,6,1,B 7,6,5" takes the ? and
    /// the E out of C?TSAEO. Only the start state is disposed here; the returned one belongs to the
    /// caller.
    /// </summary>
    internal static GameState PlayedState(BoardConfig layout)
    {
        int middle = layout.Size.Width / 2;
        var config = TestGame.Config(layout);
        using var start = TestGame.State("ABCDEFGHIJKLMNOPQRSTU", "C?TSAEO", "DOGRENT", config: config, scoreTwo: 12, turn: 4);
        var pending = TestGame.Pending($"{middle},{middle},1,B {middle + 1},{middle},5");
        var (next, status) = TestGame.Rules(board: layout).PlaySync(start, pending, null);
        Assert.Equal(Orvane.Impl.Engine.PendingLettersValidation.Status.Ok, status);
        return next!;
    }

    internal static GameState WithHints(GameState state)
    {
        var map = new byte[Hints.SolutionMapLength];
        // 37 is odd, so no value repeats within 256 steps, and a shifted or swapped byte shows up.
        // Products wrap at 256: 7 x 37 = 259 is stored as 3.
        for (int i = 0; i < map.Length; i++) map[i] = (byte)(i * 37);
        // Moves that fit player two's rack (DOGRENT) and the blank B of the board, as a reader requires:
        // BOG down from the B, and TO on row 2.
        byte middle = (byte)(state.GameConfig.BoardConfig.Size.Width / 2);
        // On 13 x 13 the B lies at (6,6), so the O falls on (6,7) and the G on (6,8), which is the
        // position given.
        var best = new Solution(new Position(middle, (byte)(middle + 2)), Direction.Vertical, TestGame.Charset.Word("GOB"));
        // The O is on x 12, the last column of the smaller board, so the same move fits both
        // layouts.
        var suggested = new Solution(new Position(12, 2), Direction.Horizontal, TestGame.Charset.Word("OT"));
        return state.WithHints(map, best, suggested, 3, 41);
    }
}
