/*
 * Tells for a board cell whether it is empty and marked in the hints' solution bitmap. Both facts
 * are read from the game's current state on each call, so the map keeps no copy and follows the
 * game.
 */
using System.Text;

namespace Orvane.Impl.Engine.Views;

/// <summary>The hint map: true on a free cell that some legal move covers.</summary>
internal sealed class MoveMapImpl
{
    private readonly GameImpl _game;

    public MoveMapImpl(GameImpl game) => _game = game;

    public bool this[int x, int y]
    {
        get
        {
            var state = _game.State;
            var size = state.GameConfig.BoardConfig.Size;
            int index = BoardImpl.CellIndex(size, x, y);
            if ((byte)state.Board[index] != 0) return false;
            // One bit per cell, lowest bit first: index 19 reads bit 3 (19 & 7) of byte 2 (19 >>
            // 3).
            return (state.Hints.SolutionMap[index >> 3] & (1 << (index & 7))) != 0;
        }
    }

    public override string ToString()
    {
        var size = _game.State.GameConfig.BoardConfig.Size;
        var text = new StringBuilder("MoveMap: ");
        for (int y = 0; y < size.Height; y++)
        {
            text.Append('\n');
            for (int x = 0; x < size.Width; x++) text.Append(this[x, y] ? "[ ]" : " . ");
        }

        return text.ToString();
    }
}
