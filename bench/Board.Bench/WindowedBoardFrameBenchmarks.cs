using BenchmarkDotNet.Attributes;
using Orvane.Engine.Model;
using Orvane.Platform.Hosting;
using Orvane.Platform.Localization;
using Orvane.Platform.Loop;
using Orvane.Platform.Raylib;
using Orvane.Platform.Ui;
using Runtime;
using Runtime.Look;
using Runtime.Preview;

namespace Orvane.Board.Bench;

/// <summary>
/// Frames of the board screen drawn in a real window (needs DISPLAY; under Xvfb the GL is the software one): the
/// empty board, the preview's few tiles and a full 15 × 15 board. Each frame is drawn whole, as when something over
/// the board moves, without waiting for the frame rate; the board itself rests, so it is shown from its kept image.
/// "full-changing" changes a tile's colour every frame, so the full board is drawn into its image each frame too (a
/// board whose tiles animate). The draw calls and texture switches of the last frame are printed at the end of each case.
/// </summary>
public class WindowedBoardFrameBenchmarks
{
    private GameHost _game = null!;
    private RaylibHost _window = null!;
    private UiSystem _ui = null!;
    private LetterFace? _changing;

    [Params("empty15", "tiles", "full", "full-changing")]
    public string Board { get; set; } = "tiles";

    [GlobalSetup]
    public void Setup()
    {
        var root = BoardFrameBenchmarks.RepositoryRoot();
        Localizer.Current = new Localizer(new FileStringTableSource(Path.Combine(root, "src", "Game", "strings")), Locales.English);
        _game = new GameHost(new SystemClock());
        _window = new RaylibHost(_game, new RaylibWindowOptions { Title = "Orvane bench", FontPath = Path.Combine(root, "data", "fonts", "DejaVuSans.ttf") });
        _game.Loop.Settings.TargetFrameRate = 0;
        _ui = UiSystem.Attach(_game.Loop, _game.World, _window.Devices);
        var data = Path.Combine(root, "out", "data");
        var full = Board.StartsWith("full", StringComparison.Ordinal);
        var view = BoardPreview.Show(_game.World, data, Path.Combine(root, "data", "config"), Language.English, full ? "empty15" : Board);
        if (full) BoardFrameBenchmarks.FillBoard(view);
        if (Board == "full-changing") _changing = view.BoardBuilder.GetCell(7, 7).Letter!.text;
        for (var i = 0; i < 120; i++) _window.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var last = _window.Renderer.LastFrame;
        Console.WriteLine($"// {Board}: {last.DrawCalls} draw calls, {last.TextureSwitches} texture switches, draw {last.Seconds * 1000:0.00} ms in the last frame");
        _ui.Dispose();
        _window.Dispose();
        _game.Dispose();
    }

    [Benchmark]
    public void DrawnFrame()
    {
        if (_changing is { } face) face.BodyColor = face.BodyColor == TileColors.RackBody ? TileColors.FixedBody : TileColors.RackBody;
        _window.Changes.Invalidate();
        _window.RunFrame();
    }
}
