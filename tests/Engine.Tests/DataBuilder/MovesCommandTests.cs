/*
 * Checks MovesCommand, which reads positions as text lines, each with the board rows joined by
 * slashes, a space and the rack, and prints the legal moves. The word list comes from a plain text
 * file or from the folder of a data build. Expected moves are written out by hand for a small
 * position and counted by ReferenceMoves for a larger one.
 */
using Orvane.DataBuilder.Moves;
using Orvane.Engine.Tests.Ai;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.DataBuilder;

public class MovesCommandTests
{
    [Fact]
    public void Run_PrintsEachLegalMoveOnceWithBlanksInLowerCase()
    {
        using var folder = new TempFolder();
        string words = folder.File("words.txt");
        // The comment line and the one-letter word are there to be passed over: no expected move
        // comes from them.
        File.WriteAllLines(words, ["cat", "cats", "scat", "at", "ta", "# note", "x"]);
        var rows = Enumerable.Repeat(new string('.', 13), 13).ToArray();
        // A lower-case letter on the board is a blank. C, blank a and T stand in columns 5 to 7 of
        // row 6, counted from 0.
        rows[6] = ".....CaT.....";
        var output = new StringWriter();

        int code = new MovesCommand(new StringReader(string.Join('/', rows) + " S?\n")).Run(["--lang", "en", "--board", "13", "--words", words], output);

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A move is column, row, direction, word and score. SCaT starts at column 4 and scores S
        // 1, C 3 and T 1, with 0 for the blank a, which makes 5; in ta both tiles are blanks, so
        // it scores 0.
        Assert.Equal(0, code);
        // The one-tile moves form only vertical words here; each is printed once, with the board's blank a.
        Assert.Equal(["# moves=6", "4 6 H SCaT 5", "5 6 H CaTS 5", "7 5 V aT 1", "7 6 V Ta 1", "6 5 V ta 0", "6 6 V at 0"], lines);
    }

    /// <summary>The printed count is the number of distinct placements, as the brute-force reference counts them.</summary>
    [Fact]
    public void Moves_CountMatchesTheReference()
    {
        using var folder = new TempFolder();
        string words = folder.File("words.txt");
        File.WriteAllLines(words, MoveFixtures.Words);
        var data = MovesData.FromWordList(words, 15);
        var board = new Cell[225];
        // Cells are stored row by row, so row 7, column 7 is index 112. The T follows at 113, and
        // AT lies across the middle of the board.
        board[(7 * 15) + 7] = new Cell(MoveFixtures.Charset.Letter("A"));
        board[(7 * 15) + 8] = new Cell(MoveFixtures.Charset.Letter("T"));
        var rack = data.Charset.Rack("ERS?NO");

        // The rack has six tiles, and RichLetter.Null fills the seventh place. The reference below
        // gets the same padded rack, so both count from equal input.
        var moves = MovesCommand.Moves(data, board, [.. rack, RichLetter.Null]);

        Assert.Equal(ReferenceMoves.Find(data.Charset, data.Layout, board, [.. rack, RichLetter.Null], data.Lexicon.Lexicon).Count, moves.Count);
    }

    /// <summary>The data build's folder layout: a language folder with hashed names and one folder per board kind.</summary>
    [Fact]
    public void Run_ReadsTheDataBuildsFiles()
    {
        using var folder = new TempFolder();
        string english = folder.File("english");
        Directory.CreateDirectory(Path.Combine(english, "versus13"));
        var charset = TestCharsets.Latin;
        // The endings 01, 02 and 03 stand where a build puts its hashes. The command is not told
        // these names and has to find each file by its prefix.
        Orvane.DataBuilder.Writers.CharsetWriter.WriteFile(Path.Combine(english, "charset-01.bin"), charset);
        Orvane.DataBuilder.Writers.LexiconWriter.WriteFile(Path.Combine(english, "lexicon-02.bin"), [(charset.Word("AT"), 0), (charset.Word("TA"), 0)]);
        Orvane.DataBuilder.Writers.BoardConfigWriter.WriteFile(Path.Combine(english, "versus13", "board-03.bin"), TestBoards.Versus13);
        var output = new StringWriter();

        // The position has no line break at its end, so the last line of input must count without
        // one.
        new MovesCommand(new StringReader(string.Join('/', TestBoards.EmptyRows(TestBoards.Versus13.Size)) + " AT")).Run(
            ["--lang", "en", "--board", "13", "--data", folder.Path], output);

        Assert.StartsWith("# moves=4", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("..../..../..../....")]
    [InlineData("[QU]")]
    public void Run_BadPosition_NamesTheLine(string line)
    {
        using var folder = new TempFolder();
        string words = folder.File("words.txt");
        File.WriteAllLines(words, ["cat"]);

        var error = Assert.Throws<ArgumentException>(() =>
            new MovesCommand(new StringReader("\n" + line + " CAT\n")).Run(["--board", "13", "--words", words], new StringWriter()));

        Assert.StartsWith("line 2:", error.Message, StringComparison.Ordinal);
    }
}
