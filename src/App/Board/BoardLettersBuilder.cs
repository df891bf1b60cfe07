using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;

namespace Runtime;

/// <summary>
/// The board's cells, row by row, and what a drag and the screens need of them: the free neighbour of an
/// occupied cell, and clearing the board at once or as a wave of destroy looks. Which tiles are fixed and which
/// belong to the current move is read from the tiles' states.
/// </summary>
public sealed class BoardLettersBuilder : Component
{
    // Two neighbours at the same distance may differ by rounding in world units; within this they count as equal.
    private const float DistanceTolerance = 1e-3f;

    public BoardDropHandler? boardDropHandler;
    public BoardDropHandler? boardContainerDropHandler;
    public RectTransform[] rows = [];
    public CellContainer[] letterContainers = [];
    public float destroyDelay = 0.1f;
    public int Width = 15;
    public int Height = 15;

    private readonly CancellationTokenSource source = new();

    public int BoardWidth => Width;

    public int BoardHeight => Height;

    public BoardDropHandler? BoardDropHandler => boardDropHandler;

    public BoardDropHandler? BoardContainerDropHandler => boardContainerDropHandler;

    public RectTransform GetRow(int h) => rows[h];

    public CellContainer GetCell(int w, int h) => letterContainers[w + h * Width];

    /// <summary>The free neighbour of (w, h) nearest to <paramref name="position"/> (world); (-1, -1, null) when all are taken.</summary>
    public (int X, int Y, CellContainer? Cell) GetClosestCell(int w, int h, Vector2 position)
    {
        (int X, int Y, CellContainer? Cell) best = (-1, -1, null);
        var bestDistance = float.MaxValue;
        for (var x = w - 1; x <= w + 1; x++)
        {
            for (var y = h - 1; y <= h + 1; y++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height || (x == w && y == h)) continue;
                var cell = GetCell(x, y);
                if (cell.Letter is not null) continue;
                var at = cell.Rect.Position;
                var d = (at.Y - position.Y) * (at.Y - position.Y) + (at.X - position.X) * (at.X - position.X);
                if (d > bestDistance + DistanceTolerance * MathF.Max(1f, bestDistance)) continue;
                best = (x, y, cell);
                bestDistance = MathF.Min(d, bestDistance);
            }
        }
        return best;
    }

    public void HoverLetter(int w, int h) { }

    /// <summary>
    /// Clears the board: the current move's tiles only leave their cells; every other tile is destroyed in a
    /// wave spreading from <paramref name="startCell"/>, one cell of distance every <see cref="destroyDelay"/>.
    /// </summary>
    public Task ResetBoard(float letterDestroyDuration, (int X, int Y) startCell)
    {
        var tasks = new List<Task>();
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var cell = GetCell(x, y);
                if (cell.Letter is not { } tile) continue;
                if (tile.LetterState.currentState == LetterState.States.Rack)
                {
                    cell.RemoveLetter();
                    continue;
                }
                var delay = destroyDelay * (Math.Abs(y - startCell.Y) + Math.Abs(x - startCell.X));
                tasks.Add(DestroyLater(cell, tile, delay, letterDestroyDuration, source.Token));
            }
        }
        return Task.WhenAll(tasks);
    }

    public void ResetBoardImmediate()
    {
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var cell = GetCell(x, y);
                if (cell.Letter is not { } tile) continue;
                cell.RemoveLetter();
                if (tile.LetterState.currentState != LetterState.States.Rack) tile.Node.SetActive(false);
            }
        }
    }

    protected override void OnDestroyed()
    {
        source.Cancel();
        source.Dispose();
    }

    private static async Task DestroyLater(CellContainer cell, LetterObject tile, float delay, float destroyDuration, CancellationToken token)
    {
        if (await Frames.Delay(delay, DelayTiming.Scaled, token).SuppressCancellationThrow()) return;
        tile.LetterState.SetDestroy();
        if (await Frames.Delay(destroyDuration, DelayTiming.Scaled, token).SuppressCancellationThrow()) return;
        cell.RemoveLetter();
        tile.Node.SetActive(false);
    }
}
