/*
 * Checks how tiles laid on the board turn into pending letters, how those turn into a duplicate
 * puzzle's move, and how such a move finds its tiles on the rack again. A pending letter holds a
 * cell and a rack slot, so its letter must be looked up through the rack as it stands at that
 * moment. A move holds a start cell, a direction and character indices, and no slots. The last
 * test measures the letters of the language files against a cell of the 15 board.
 */
using Duplicate;
using Orvane.Engine.Model;
using Charset = Orvane.Impl.Engine.Model.Letters.Charset;
using Letter = Orvane.Impl.Engine.Model.Letters.Letter;
using Orvane.Platform.Devices;
using Runtime;
using Runtime.Rack;

namespace Orvane.App.Tests.Board;

/// <summary>The tiles laid on the board as pending letters and as a duplicate puzzle's move, and back.</summary>
public sealed class PendingLetterTests : IDisposable
{
    /// <summary>
    /// A rack without blanks lets each tile stand for its own letter, so a drop needs no joker
    /// choice and Index can look the tile up directly.
    /// </summary>
    private readonly BoardFixture _f = new(duplicate: true, rack: r => !MendedFaultTests.HasBlank(r));

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with a freshly dealt rack and an
    /// empty board.
    /// </summary>
    public PendingLetterTests() => _f.DealRack();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void PendingLetters_AreInBoardOrder_AndLeaveOutTheDraggedTile()
    {
        _f.Drag(_f.SlotCentre(0), _f.CellCentre(8, 7));
        _f.Drag(_f.SlotCentre(1), _f.CellCentre(7, 7));
        _f.Drag(_f.SlotCentre(2), _f.CellCentre(7, 8));
        _f.Settle(90);

        // The entry put in beforehand shows that the call adds to the list and does not clear it.
        // Board order goes by row, then column: (8, 7) was laid first but comes after (7, 7), and
        // both come before (7, 8).
        var pending = new List<PendingLetter> { new(0, 0, 6) };
        RackHelper.GetPendingLetters(_f.Rack, pending, sortByBoard: true);
        Assert.Equal([(0, 0, 6), (7, 7, 1), (8, 7, 0), (7, 8, 2)], pending.Select(p => (p.X, p.Y, (int)p.RackIndex)));

        // While the tile of (8, 7) is lifted again it counts no more.
        _f.Drag(_f.CellCentre(8, 7), _f.CellCentre(2, 2), release: false);
        // The drag is still held here. The screen's LastPending shows that lifting the tile
        // already led to a validation without it.
        Assert.Equal(2, RackHelper.CountPendingLetters(_f.Rack));
        Assert.Equal([(7, 7), (7, 8)], _f.Screen.LastPending.Select(p => (p.X, p.Y)));
        _f.Release(_f.CellCentre(2, 2));
    }

    [Fact]
    public void AMoveLaidByHand_BecomesADuplicateMove_AndThatMoveLaysTheSameTilesAgain()
    {
        // The slots are deliberately out of order: cells 6, 7 and 8 of row 7 get the tiles of
        // slots 3, 5 and 1, so the move's start must come from the cells.
        _f.Drag(_f.SlotCentre(3), _f.CellCentre(6, 7));
        _f.Drag(_f.SlotCentre(5), _f.CellCentre(7, 7));
        _f.Drag(_f.SlotCentre(1), _f.CellCentre(8, 7));
        _f.Settle(90);
        var laid = new List<PendingLetter>();
        RackHelper.GetPendingLetters(_f.Rack, laid, true);

        var move = RackHelper.GetPlayedMoveFromPendingLetters(_f.Rack, _f.Game.Charset, laid);
        Assert.Equal((6, 7, true), (move.X, move.Y, move.Horizontal));

        // ToList reads the letters now, because Letter looks them up by slot and FillFirstEmpty
        // may change which tile a slot holds. For the same reason letters are compared afterwards,
        // not slots.
        var laidLetters = laid.Select(p => (p.X, p.Y, Letter(p))).ToList();
        _f.Rack.FillFirstEmpty(laid, resetScale: true);
        _f.Settle(60);
        var again = new List<PendingLetter>();
        Assert.True(RackHelper.GetPlayedPendingLetters(_f.Rack, _f.Board, _f.Game.Charset, again, move, sortByBoard: true));
        Assert.Equal(laidLetters, again.Select(p => (p.X, p.Y, Letter(p))));
    }

    [Fact]
    public void ADuplicateMove_SkipsTheBoardLettersOnItsWay()
    {
        var board = _f.View.Pool.Take();
        var cell = _f.Board.GetCell(5, 7);
        board.SetLetterBoard(cell, new RichLetter("A", 1, false), 5, 7);
        // The tile is placed on the cell and also registered with it, as the cell's own letter is
        // what tells a move that the square is taken.
        cell.AddLetter(board);
        var letters = DuplicateGame.Move.CharIndicesToLetters([Index(0), Index(1)]);

        var pending = new List<PendingLetter>();
        // Two letters from (4, 7) rightwards: the first takes column 4, column 5 is occupied and
        // uses up no letter, and the second lands on column 6.
        Assert.True(RackHelper.GetPlayedPendingLetters(_f.Rack, _f.Board, _f.Game.Charset, pending, new DuplicateGame.Move(4, 7, true, letters), false));

        Assert.Equal([(4, 7, 0), (6, 7, 1)], pending.Select(p => (p.X, p.Y, (int)p.RackIndex)));
    }

    [Fact]
    public void ADuplicateMoveNeedingALetterTheRackLacks_IsRefused()
    {
        var rackLetters = Enumerable.Range(0, 7).Select(i => _f.Rack.GetLetter(i)!.Letter.Letter).ToHashSet();
        // Some plain letter of the game's character set that no slot shows, whatever rack was
        // dealt.
        var missing = _f.Game.Charset.Keys.First(k => !k.Blank && !rackLetters.Contains(k.Letter));
        var move = new DuplicateGame.Move(7, 7, true, DuplicateGame.Move.CharIndicesToLetters([Index(0), _f.Game.Charset[missing]]));

        var pending = new List<PendingLetter>();
        Assert.False(RackHelper.GetPlayedPendingLetters(_f.Rack, _f.Board, _f.Game.Charset, pending, move, false));
        // A refusal leaves the letters found before it in the list, here the first one, so a
        // caller must not take a filled list for success.
        Assert.Single(pending);
    }

    [Fact]
    public void OnePendingLetter_IsAVerticalMoveStartingOnIt()
    {
        var move = RackHelper.GetPlayedMoveFromPendingLetters(_f.Rack, _f.Game.Charset, [new PendingLetter(3, 9, 2)]);

        // One tile gives no direction, and the result is then vertical. With a single letter the
        // packed value is just its character index.
        Assert.Equal(new DuplicateGame.Move(3, 9, false, (ulong)Index(2)), move);
    }

    [Fact]
    public void EveryTileOfTheSixAlphabets_ReadsOnTheUnzoomed15Board()
    {
        // An unzoomed cell is the smallest size tested: each text must get a font size of at least
        // 12 and fill no more than 80% of the cell's width.
        var cell = _f.Board.GetCell(0, 0).Rect.Size;
        foreach (var language in Enum.GetValues<Language>())
        {
            var config = File.ReadAllText(Path.Combine(EngineWorld.DataFolder, "config", "languageData", language.ToString().ToLowerInvariant() + ".json"));
            var charset = Charset.FromFile(Path.Combine(EngineWorld.DataFolder, Orvane.Engine.LanguageDataSO.FromJson(config).charsetPath!));
            for (var i = 3; i < charset.Length; i++)
            {
                var text = charset.ToChars((Letter)i);
                var size = LetterFace.LetterFontSize(HeadlessTextMeasurer.Instance, text, cell);
                var width = HeadlessTextMeasurer.Instance.Measure(default, size, text).X;
                Assert.True(size >= 12f, $"{language} {text}: {size} on a {cell} tile");
                Assert.True(width <= cell.X * 0.8f, $"{language} {text} is {width} wide on a {cell} tile");
            }
        }
    }

    private int Index(int slot) => _f.Game.Charset[_f.Rack.GetLetter(slot)!.Letter];

    /// <summary>
    /// Valid only while the tile is still in the slot the pending letter names.
    /// </summary>
    private string Letter(PendingLetter p) => _f.Rack.GetLetter(p.RackIndex)!.Letter.Letter;
}
