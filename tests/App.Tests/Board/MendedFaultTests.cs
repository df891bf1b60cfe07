/*
 * Runs drops, tile reuse, blanks, pass confirmation and overlapping fills through the real board
 * views and checks what the player would see. Tests that need a view build their own BoardFixture,
 * deal its rack where the case calls for one, feed it pointer input or direct calls, and let
 * frames pass before they look. The aim of the zoom is tested as plain arithmetic without a
 * fixture. HasBlank and BlankSlot choose and find a rack with a blank.
 */
using System.Numerics;
using Duplicate;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Runtime;
using Runtime.Rack;
using Versus;

namespace Orvane.App.Tests.Board;

/// <summary>Faults of the board views that are mended: each test fails on the behaviour as first described.</summary>
public sealed class MendedFaultTests
{
    [Theory]
    [InlineData(13, 6, 6, 0, 0)]
    [InlineData(15, 7, 7, 0, 0)]
    [InlineData(13, 12, 0, 6, 6)]
    [InlineData(15, 0, 14, -7, -7)]
    public void TheZoomAfterADrop_IsAimedFromTheCentreOfTheBoardsOwnSize(int size, int w, int h, int cellsRight, int cellsUp)
    {
        // The centre is cell 6 of 13 or cell 7 of 15, and the offset counts upwards while rows
        // count downwards. Cell (12, 0) of the 13 board is 12 - 6 = 6 cells right and 6 - 0 = 6
        // up, so (90, 90) at 15 a cell; cell (0, 14) of the 15 board gives (-105, -105).
        var offset = BoardZoom.DropOffset(w, h, size, size, new Vector2(10, 10));
        Assert.Equal(new Vector2(cellsRight * 15, cellsUp * 15), offset);
    }

    [Fact]
    public void ADropOnTheCentreCellOfThe13Board_ZoomsWithThatCellInTheMiddle()
    {
        using var f = new BoardFixture();
        f.DealRack();
        f.Drag(f.SlotCentre(0), f.CellCentre(6, 6));
        f.Settle(90);

        // The scale is checked first because this cell is also in the middle of an unzoomed board,
        // where the distance check alone would pass.
        Assert.True(f.View.Board.LocalScale.X > 1.5f);
        var centre = f.Centre(f.View.Viewport);
        Assert.True(Vector2.Distance(centre, f.CellCentre(6, 6)) < 1f, $"cell at {f.CellCentre(6, 6)}, view centre {centre}");
    }

    [Fact]
    public void TheAiRacksTiles_DoNotAnswerThePointer()
    {
        using var f = new BoardFixture();
        f.DealRack();
        var ai = f.View.AiRack!;
        var aiRack = f.Game.Player(PlayerIndex.Two).Rack;
        // DealRack leaves the second player's rack to the test, so its seven tiles are laid here
        // from the pool with that player's own letters.
        for (var slot = 0; slot < 7; slot++) ai.FillRack(f.View.Pool.Take(), slot, aiRack[slot]!.Value);
        f.Settle(5);
        var tile = ai.GetLetter(2)!;
        var before = f.Centre(tile.Rect);

        f.Drag(before, f.CellCentre(6, 6));
        f.Settle();

        // The position is compared exactly: a drag that began and snapped back would still have to
        // end on the same spot, and the checks below rule out a held tile, a drop and a swap.
        Assert.Equal(before, f.Centre(tile.Rect));
        Assert.False(tile.LetterDragHandler!.Enabled);
        Assert.Null(f.Rack.CurrentDraggedLetter);
        Assert.Null(f.Board.GetCell(6, 6).Letter);
        Assert.Empty(f.Screen.Swaps);
    }

    [Fact]
    public void ATileResetForReuseInTheMiddleOfAMove_IsNotMovedByItsFormerMoves()
    {
        using var f = new BoardFixture();
        var tile = f.View.Pool.Take();
        var letter = new RichLetter("A", 1, false);
        tile.SetLetterBoard(f.Board.GetCell(0, 0), letter, 0, 0);
        // Two moves overlap from here: one towards a cell, then after ten frames one back to the
        // rack. The tile is reclaimed five frames later, so leftovers of either could still pull
        // at it.
        tile.ExtractLetter(false, Vector2.Zero);
        tile.SetContainer(f.Board.GetCell(10, 10), true, 0.5f, false, 0f, 1f, false);
        f.Settle(10);
        tile.SetContainer(f.Rack.GetContainer(3), true, 0.4f, true, 1f, 1f, false);
        f.Settle(5);

        // Taken again from the pool: the pool activates and resets it, and it is laid on another cell.
        LetterPool.GiveBack(tile, f.View.PoolParent);
        // Activation comes before Reset, and only then is the tile laid on its new cell; the loop
        // below starts from that state.
        tile.Node.SetActive(true);
        tile.Reset();
        var cell = f.Board.GetCell(3, 3);
        tile.SetLetterBoard(cell, letter, 3, 3);

        // Each of the 60 frames is checked, not just the last, since a leftover move could shift,
        // turn or scale the tile for a moment and then end in the right place.
        for (var frame = 0; frame < 60; frame++)
        {
            f.Frame();
            Assert.Equal(cell.Rect.WorldRect, tile.Rect.WorldRect);
            Assert.Equal(0f, tile.Rect.LocalRotation);
            Assert.Equal(Vector2.One, tile.LetterState.container!.LocalScale);
            Assert.Equal(0, tile.snappingRequest);
        }
        Assert.Same(cell.Rect, tile.Rect.Parent);
    }

    [Fact]
    public void OnAScreenThatGivesItsCharacterSet_AFlownBlankIsNamedByIt_WithoutTheVersusScreen()
    {
        using var f = new BoardFixture(rack: HasBlank);
        f.DealRack();
        // With no versus screen present, the letter shown can only have been named from the
        // character set the screen's game supplies.
        Assert.Null(GameboardController.Instance);
        var slot = BlankSlot(f);
        // This index travels as the fourth value of the pending letter and must come back as the
        // tile's CharIndex.
        var e = f.Game.Charset[new RichLetter("E", 0, false)];

        f.Rack.FakeDragLetterOnBoard(new PendingLetter(6, 6, slot, (byte)e), f.Board.GetCell(6, 6), fancy: false);
        f.Settle(60);

        var tile = f.Rack.GetLetter(slot)!;
        Assert.Equal("E", tile.text!.LetterText);
        Assert.Equal(tile.jokerLetterColor, tile.text.LetterColor);
        Assert.Equal(string.Empty, tile.text.ValueText);
        Assert.Equal(e, tile.CharIndex);
        Assert.Same(tile, f.Board.GetCell(6, 6).Letter);
    }

    [Fact]
    public void ADrag_WithdrawsThePassConfirmation_OfTheVersusAndOfTheDuplicateScreen()
    {
        using var f = new BoardFixture();
        var screens = new Node("Screens");
        var versus = screens.AddComponent<GameboardController>();
        var duplicate = screens.AddComponent<DuplicateGameboardController>();
        f.Host.World.AddRoot(screens);
        f.DealRack();
        // The flags are raised after the deal, so the drag is what has to clear them.
        versus.ConfirmPass = true;
        duplicate.ConfirmPass = true;

        f.Drag(f.SlotCentre(0), f.CellCentre(6, 6));

        // Both screens withdraw their confirmation.
        Assert.False(versus.ConfirmPass);
        Assert.False(duplicate.ConfirmPass);
    }

    /// <summary>
    /// The property pattern is false for an empty slot, so a rack with gaps can be passed as well.
    /// </summary>
    internal static bool HasBlank(IRack rack) => rack.Any(l => l is { Blank: true });

    /// <summary>
    /// Needs a dealt rack that holds a blank: an empty slot met before it fails on null, and First
    /// throws when there is none.
    /// </summary>
    internal static int BlankSlot(BoardFixture f) => Enumerable.Range(0, 7).First(i => f.Rack.GetLetter(i)!.Letter.Blank);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20)]
    public void TwoFillsOfTheRackThatOverlap_LeaveOneTilePerSlot_AndNoneHeldByNothing(int framesApart)
    {
        // At 60 frames a second, 0 starts the second fill before a frame has run, 3 (0.05 s)
        // within the first 0.1 s step, and 20 (0.33 s) when several tiles are already dealt.
        using var f = new BoardFixture();
        var first = RackHelper.FillRack(f.Rack, f.View.PoolParent, f.View.Pool.Take, f.Screen.EngineRack,
            BoardFixture.DelayBetweenRackLetters, BoardFixture.AppearDuration, BoardFixture.DestroyDuration);
        f.Settle(framesApart);
        var second = RackHelper.FillRack(f.Rack, f.View.PoolParent, f.View.Pool.Take, f.Screen.EngineRack,
            BoardFixture.DelayBetweenRackLetters, BoardFixture.AppearDuration, BoardFixture.DestroyDuration);
        f.RunUntil("both fills", () => first.IsCompleted && second.IsCompleted);
        f.Settle();

        f.AssertRackComplete();
        // Counting the active tiles of the pool, not the rack's slots, also catches a tile that
        // one fill dealt and the other replaced without giving it back.
        var drawn = f.View.Pool.Tiles.Where(t => t.Node.ActiveInHierarchy).ToList();
        Assert.Equal(RackLettersBuilder.MaxLetters, drawn.Count);
        Assert.All(drawn, t => Assert.Same(t, f.Rack.GetLetter(t.IndexInRack)));
    }
}
