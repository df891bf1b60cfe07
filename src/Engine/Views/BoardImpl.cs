using System.Text;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Impl.Engine.Views;

/// <summary>The live board of a game, or the board as it was before the last move.</summary>
internal sealed class BoardImpl : IBoard
{
    private readonly GameImpl _game;
    private readonly bool _beforeLastMove;

    public BoardImpl(GameImpl game, bool beforeLastMove)
    {
        _game = game;
        _beforeLastMove = beforeLastMove;
    }

    public IBoard.Cell? this[int x, int y]
    {
        get
        {
            var state = _game.State;
            var config = state.GameConfig;
            int index = CellIndex(config.BoardConfig.Size, x, y);
            var cell = (_beforeLastMove ? state.LastPlayedMove.PlayedBoard : state.Board)[index];
            if (PublicLetters.FromCell(config.Charset, cell) is not { } letter) return null;
            return new IBoard.Cell(cell.Owner == CellOwner.PlayerOne ? PlayerIndex.One : PlayerIndex.Two, letter);
        }
    }

    /// <summary>
    /// The cell index of a position on this board. A position off the board fails: wrapping x or y would read
    /// another cell (x = width is the first cell of the next row).
    /// </summary>
    public static int CellIndex(BoardSize size, int x, int y)
    {
        if ((uint)x >= size.Width || (uint)y >= size.Height) throw new IndexOutOfRangeException();
        return y * size.Width + x;
    }

    public override string ToString()
    {
        var size = _game.State.GameConfig.BoardConfig.Size;
        var text = new StringBuilder("Cells: ");
        for (int y = 0; y < size.Height; y++)
        {
            text.Append('\n');
            for (int x = 0; x < size.Width; x++)
            {
                string shown = this[x, y]?.RichLetter.Letter ?? " . ";
                text.Append(shown.Length == 1 ? $" {shown} " : shown);
            }
        }

        return text.ToString();
    }
}
