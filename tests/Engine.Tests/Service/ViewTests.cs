/*
 * Checks what a caller sees through the views of a game handle: board, last move, move map,
 * charset, letter bag and racks. The tests open a small position with ServiceWorld.Opening and
 * compare the views with known tiles; one writes to the state behind the handle to get a cell it
 * needs. Only the bounds test runs inside PumpingContext, because it awaits service operations.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Views;
using RichLetter = Orvane.Engine.Model.RichLetter;

namespace Orvane.Engine.Tests.Service;

public sealed class ViewTests
{
    [Theory]
    [InlineData(13, 0)] // would read the first cell of row 1
    [InlineData(0, 13)]
    [InlineData(-1, 0)]
    [InlineData(256, 0)] // would wrap to column 0
    [InlineData(0, 269)]
    public void BoardAndMoveMap_RefusePositionsOffTheBoard(int x, int y) => PumpingContext.Run(async () =>
    {
        var service = ServiceWorld.Service();
        // Row 1 starts with T on purpose: on a board 13 wide, an unchecked (13, 0) would land on
        // that tile and return a letter instead of failing.
        using var start = ServiceWorld.Opening(board: TestGame.Board("0,0,H,CAT 0,1,H,TO"));
        // Hints and pass both start from the same handle and give back handles of their own, so
        // all three are disposed here and the first is still readable below.
        using var hinted = (await service.ComputeHints(start)).Game!;
        using var passed = (await service.Pass(start)).Game!;
        var map = ((HintsImpl)hinted.Hints!).MoveMap;

        Assert.Throws<IndexOutOfRangeException>(() => start.Board[x, y]);
        Assert.Throws<IndexOutOfRangeException>(() => passed.LastPlayedMove!.Board[x, y]);
        Assert.Throws<IndexOutOfRangeException>(() => map[x, y]);
        Assert.Equal("T", start.Board[0, 1]!.Value.RichLetter.Letter);
    });

    [Fact]
    public void BoardCell_ShowsBlankLetterAtZeroAndUnownedAsTwo()
    {
        // The lower-case letter is laid as a blank, so B, blank E and T cover (4, 6) to (6, 6).
        using var game = ServiceWorld.Opening(board: TestGame.Board("4,6,H,BeT"));
        var state = EngineService.StateOf(game);
        // Overwrites the T with a cell that has no owner. The board view is read only after this
        // write.
        state.Board[state.GameConfig.BoardConfig.Size.IndexOf(6, 6)] = new Cell(CellOwner.None, TestGame.Charset.Letter("T"), false);

        var blank = game.Board[5, 6]!.Value;
        var unowned = game.Board[6, 6]!.Value;

        Assert.Equal((PlayerIndex.One, new RichLetter("E", 0, true)), (blank.Owner, blank.RichLetter));
        Assert.Equal(PlayerIndex.Two, unowned.Owner);
        Assert.Null(game.Board[0, 0]);
        Assert.StartsWith("Cells: \n . ", game.Board.ToString());
    }

    [Fact]
    public void Charset_KeysAreTheBlankAndTheLettersFoundByText()
    {
        using var game = ServiceWorld.Opening();
        var charset = game.Charset;
        int length = TestGame.Charset.Length;

        // Codes 0 and 1 are not keys, so the count is two short of the length and the valid codes
        // run from 2, the blank, to length - 1.
        Assert.Equal(length - 2, charset.Count);
        Assert.False(charset.TryGetKey(1, out _));
        Assert.False(charset.TryGetKey(length, out _));
        Assert.True(charset.TryGetKey(2, out var blank));
        Assert.Equal(new RichLetter("?", 0, true), blank);
        Assert.False(charset.ContainsKey(new RichLetter("◇", 0, false)));
        Assert.False(charset.ContainsKey(new RichLetter("\0", 0, false)));
        // A wrong value of 9 still finds E, so the lookup goes by text and ignores the points.
        Assert.True(charset.ContainsKey(new RichLetter("E", 9, false)));
        // The blank is 2 and A is 3, which puts E at 7.
        Assert.Equal(7, charset[new RichLetter("E", 1, false)]);
        Assert.Throws<KeyNotFoundException>(() => charset[new RichLetter("É", 1, false)]);
        Assert.Equal(Enumerable.Range(2, length - 2), charset.Values);
        Assert.StartsWith($"Count: {length - 2}, Letters: ?,A,B", charset.ToString());
    }

    [Fact]
    public void LetterBag_CountsEveryKindZerosIncluded()
    {
        using var game = ServiceWorld.Opening();

        // ToDictionary throws on a repeated key, so this also requires the view to list each
        // letter once.
        var counts = game.LetterBag.ToDictionary(p => p.Key.Letter, p => p.Value);

        Assert.Equal(ServiceWorld.Bag.Length, game.LetterBag.TotalCount);
        Assert.Equal(TestGame.Charset.Length - 2, counts.Count);
        Assert.Equal((4, 0, 0), (counts["E"], counts["Z"], counts["?"]));
        Assert.StartsWith("Count: 22, Letters: E,E,E,E,A", game.LetterBag.ToString());
    }

    [Fact]
    public void Rack_ReadsSlotsEmptyAsNullAndRefusesSlotsPastTheRack()
    {
        // The underscore leaves slot 2 empty: Count still gives the 7 slots, while LetterCount
        // gives the 6 tiles.
        using var game = ServiceWorld.Opening(rackOne: "CA_SEBO");
        var rack = game.Player(PlayerIndex.One).Rack;

        Assert.Equal(7, rack.Count);
        Assert.Equal(6, rack.LetterCount);
        Assert.Null(rack[2]);
        Assert.Equal("Letters: C,A,_,S,E,B,O", rack.ToString());
        Assert.Throws<IndexOutOfRangeException>(() => rack[7]);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Player((PlayerIndex)2));
        using var enumerator = rack.GetEnumerator();
        Assert.True(enumerator.MoveNext());
        Assert.Throws<NotSupportedException>(() => enumerator.Reset());
    }

    [Fact]
    public void Dispose_Twice_IsTheGameImplError()
    {
        // Declared without using, since the extra Dispose at the end of the scope would throw as
        // well.
        var game = ServiceWorld.Opening();
        game.Dispose();

        Assert.Equal("GameImpl", Assert.Throws<ObjectDisposedException>(game.Dispose).ObjectName);
    }
}
