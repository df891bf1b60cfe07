using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Bench;

/// <summary>
/// One headless frame of the board screen (225 animated tiles): input sampled and routed (the pointer moving
/// over the board, so every frame raycasts), components updated, tweens stepped, the layout pass, and the draw into
/// the recording renderer. Steady frames must allocate nothing and stay well under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private TileBoard _board = null!;
    private InputInjector _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _board = new TileBoard();
        _input = _board.Ui.Inject;
        // Past the first frames: placements, text layouts and tween starts are made once, not per frame.
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _board.Dispose();

    [Benchmark]
    public int BoardFrame()
    {
        Frame();
        return _board.DrawCalls;
    }

    private void Frame()
    {
        // A slow sweep across the board, as a hovering mouse, with a tap on a tile every half second.
        _frame++;
        var at = new Vector2(20 + _frame % 500, 300 + _frame % 400);
        if (_frame % 30 == 0) _input.Press(at);
        else if (_frame % 30 == 1) _input.Release(at);
        else _input.Move(at);
        _board.Ui.Host.RunFrame();
    }
}
