using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// The cells of a move's letters in stored order: from the word's last letter backwards, or, for a raw path,
/// forwards from the cell after the anchor once its separator is met.
/// </summary>
internal ref struct SolutionWalk
{
    private readonly Position _start;
    private readonly BoardSize _size;
    private readonly bool _horizontal;
    private int _x;
    private int _y;
    private int _step;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SolutionWalk(Solution solution, BoardSize size)
    {
        _start = solution.Position;
        _size = size;
        _horizontal = solution.Direction == Direction.Horizontal;
        _x = _start.X;
        _y = _start.Y;
        _step = -1;
    }

    public readonly bool OnBoard => _x >= 0 && _y >= 0 && _x < _size.Width && _y < _size.Height;

    public readonly int Index => (_y * _size.Width) + _x;

    public readonly Position Position => new((byte)_x, (byte)_y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Step()
    {
        if (_horizontal) _x += _step;
        else _y += _step;
    }

    /// <summary>Continues forwards from the cell after the move's position.</summary>
    public void Turn()
    {
        _step = 1;
        _x = _start.X;
        _y = _start.Y;
        Step();
    }
}
