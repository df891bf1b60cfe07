using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// The cells a search starts from: the last letter of each run, and each constrained empty cell with no letter
/// before or after it along the direction. A cell next to a run is reached from that run's anchor.
/// </summary>
public static class Anchors
{
    public static bool IsAnchorH(ReadOnlySpan<Cell> board, ReadOnlySpan<uint> crossSets, BoardSize boardSize, int col, int row)
    {
        int index = (row * boardSize.Width) + col;
        bool afterEmpty = col == boardSize.LastX || board[index + 1].Letter == Letter.Null;
        if (board[index].Letter != Letter.Null) return afterEmpty;
        bool beforeEmpty = col == 0 || board[index - 1].Letter == Letter.Null;
        return crossSets[index] != CrossSets.Unconstrained && beforeEmpty && afterEmpty;
    }

    public static bool IsAnchorV(ReadOnlySpan<Cell> board, ReadOnlySpan<uint> crossSets, BoardSize boardSize, int col, int row)
    {
        int width = boardSize.Width;
        int index = (row * width) + col;
        bool afterEmpty = row == boardSize.LastY || board[index + width].Letter == Letter.Null;
        if (board[index].Letter != Letter.Null) return afterEmpty;
        bool beforeEmpty = row == 0 || board[index - width].Letter == Letter.Null;
        return crossSets[index] != CrossSets.Unconstrained && beforeEmpty && afterEmpty;
    }
}
