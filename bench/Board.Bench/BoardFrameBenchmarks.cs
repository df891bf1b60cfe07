/*
 * Builds one board screen in a headless UI host, covers it with tiles and times single frames of
 * it. Setup sets the static Localizer before building the view, then adds the view to the host's
 * world, fills it and runs ten frames ahead of the measurements. The benchmarks share that host
 * and view, so each call moves the same world on by one frame. FillBoard and RepositoryRoot also
 * serve the windowed benchmarks.
 */
using BenchmarkDotNet.Attributes;
using Orvane.Engine.Model;
using Orvane.Platform.Localization;
using Orvane.Platform.Ui;
using Runtime.Look;
using Runtime.Preview;

namespace Orvane.Board.Bench;

/// <summary>
/// Frames of the board screen on the headless host: a full 15 × 15 board of 225 tiles at rest, and with the grid's
/// vortex moving all 225 background tiles. Both must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBenchmarks
{
    private HeadlessUi _ui = null!;
    private BoardView _view = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = RepositoryRoot();
        Localizer.Current = new Localizer(new FileStringTableSource(Path.Combine(root, "src", "Game", "strings")), Locales.English);
        _ui = new HeadlessUi();
        _view = BoardView.Build(BoardLayout.From(EngineFiles.BoardFile(Path.Combine(root, "out", "data"), Language.English, duplicate: true)));
        _view.AddTo(_ui.Host.World);
        FillBoard(_view);
        _ui.Host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _ui.Dispose();

    [Benchmark(Baseline = true)]
    public long FullBoardAtRest()
    {
        _ui.Host.RunFrame();
        return _ui.Host.Time.FrameCount;
    }

    [Benchmark]
    public long FullBoardInTheVortex()
    {
        // The last tile stands for the whole grid: a new vortex starts only once it has stopped,
        // so a running one is not restarted each frame. With indices 0 to 14, (7, 7) is the middle
        // cell.
        if (!_view.Grid.tiles[^1].IsRunning) _view.Grid.VortexAnimation((7, 7));
        _ui.Host.RunFrame();
        return _ui.Host.Time.FrameCount;
    }

    /// <summary>A tile on every cell of a 15 × 15 board.</summary>
    internal static void FillBoard(BoardView view)
    {
        var letter = new RichLetter("E", 1, false);
        for (var y = 0; y < 15; y++)
        {
            for (var x = 0; x < 15; x++)
            {
                var tile = view.Pool.Take();
                var cell = view.BoardBuilder.GetCell(x, y);
                tile.SetLetterBoard(cell, letter, x, y);
                cell.AddLetter(tile);
            }
        }
    }

    internal static string RepositoryRoot()
    {
        // Climbs from the binaries' folder; Parent is null at the drive root, which ends the loop
        // and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("No Orvane.sln above " + AppContext.BaseDirectory);
    }
}
