using Orvane.Engine.Model;
using Orvane.Platform.Input;
using Orvane.Platform.Ui;
using Runtime;
using Runtime.Look;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The versus screen's drawn board and racks, played by pointer, and what a player would see on them.</summary>
public sealed class DrawnBoard(VersusFixture v)
{
    public BoardView View => ((BoardViewAdapter)v.Screen.Views).View;

    public CellContainer Cell(int x, int y) => View.BoardBuilder.GetCell(x, y);

    /// <summary>Drags the rack tile of <paramref name="slot"/> onto the cell and waits until it has landed.</summary>
    public void Drag(int slot, int x, int y)
    {
        var tile = View.Rack.GetLetter(slot) ?? throw new InvalidOperationException($"no tile in rack slot {slot}");
        v.App.Ui.Inject.DragBetween(tile.Rect, Cell(x, y).Rect);
        v.App.Ui.RunInput();
        v.RunUntil($"the tile of slot {slot} on {x}-{y}", () => ReferenceEquals(Cell(x, y).Letter, tile) && !v.Screen.IsDragging);
    }

    /// <summary>
    /// Tiles drawn but held by no board cell and no rack slot: leftovers of an earlier move or game that a player sees
    /// as ghost tiles. Asked when the board is at rest (tiles on their way out are still drawn).
    /// </summary>
    public List<string> StaleTiles()
    {
        var held = new HashSet<LetterObject>(ReferenceEqualityComparer.Instance);
        for (var x = 0; x < View.BoardBuilder.Width; x++)
        {
            for (var y = 0; y < View.BoardBuilder.Height; y++)
            {
                if (Cell(x, y).Letter is { } t) held.Add(t);
            }
        }
        for (var i = 0; i < 7; i++)
        {
            if (View.Rack.GetLetter(i) is { } r) held.Add(r);
            if (View.AiRack?.GetLetter(i) is { } a) held.Add(a);
        }
        return [.. View.Pool.Tiles
            .Where(t => t.Node.ActiveInHierarchy && !held.Contains(t))
            .Select(t => $"{t.Letter.Letter} at {t.PositionInBoard} under {t.Node.Parent?.Name}")];
    }

    /// <summary>The board view shows exactly the game's board, and both racks the game's racks.</summary>
    public void AssertShows(IGame game)
    {
        // The racks deal their tiles one after the other.
        v.RunUntil("the racks dealt", () => Enumerable.Range(0, 7).All(s => View.Rack.GetLetter(s)?.Letter == game.Player(PlayerIndex.One).Rack[s]
                                                                          && View.AiRack!.GetLetter(s)?.Letter == game.Player(PlayerIndex.Two).Rack[s]));
        for (var x = 0; x < View.BoardBuilder.Width; x++)
        {
            for (var y = 0; y < View.BoardBuilder.Height; y++)
            {
                var tile = Cell(x, y).Letter;
                Assert.True(game.Board[x, y]?.RichLetter == tile?.Letter, $"cell {x}-{y}: the game has {game.Board[x, y]?.RichLetter}, the view {tile?.Letter}");
            }
        }
        for (var slot = 0; slot < 7; slot++)
        {
            Assert.Equal(game.Player(PlayerIndex.One).Rack[slot], View.Rack.GetLetter(slot)?.Letter);
            Assert.Equal(game.Player(PlayerIndex.Two).Rack[slot], View.AiRack!.GetLetter(slot)?.Letter);
        }
        Assert.Empty(StaleTiles());
    }
}
