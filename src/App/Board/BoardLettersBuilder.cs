using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Loop;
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

    // Summed frame times may fall a hair short of a delay that is a whole number of frames.
    private const double Tolerance = 1e-9;

    private const int LargestBoard = 15 * 15;

    public BoardDropHandler? boardDropHandler;
    public BoardDropHandler? boardContainerDropHandler;
    public RectTransform[] rows = [];
    public CellContainer[] letterContainers = [];
    public float destroyDelay = 0.1f;
    public int Width = 15;
    public int Height = 15;

    // The tiles of the destroy waves under way, in no order.
    private readonly List<WaveEntry> wave = new(LargestBoard);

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
    /// The wave is stepped by this builder each frame, without allocating, for a full board of 225 tiles.
    /// </summary>
    public Task ResetBoard(float letterDestroyDuration, (int X, int Y) startCell)
    {
        var now = FrameLoop.Current?.Time.Time ?? 0;
        var group = new WaveGroup();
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
                wave.Add(new WaveEntry(cell, tile, now + delay, now + delay + letterDestroyDuration, group));
                group.Remaining++;
            }
        }
        if (group.Remaining == 0) return Task.CompletedTask;
        return group.Done.Task;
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

    protected override void OnUpdate(FrameTime time)
    {
        // Two passes of plain indexing: no enumerator, no closure, no task per tile.
        for (var i = wave.Count - 1; i >= 0; i--)
        {
            var entry = wave[i];
            if (!entry.Destroying && time.Time >= entry.DestroyAt - Tolerance)
            {
                entry.Tile.LetterState.SetDestroy();
                entry.Destroying = true;
                wave[i] = entry;
            }
            if (!entry.Destroying || time.Time < entry.RemoveAt - Tolerance) continue;
            if (ReferenceEquals(entry.Cell.Letter, entry.Tile)) entry.Cell.RemoveLetter();
            entry.Tile.Node.SetActive(false);
            wave[i] = wave[^1];
            wave.RemoveAt(wave.Count - 1);
            if (--entry.Group.Remaining == 0) entry.Group.Done.TrySetResult();
        }
    }

    /// <summary>Leaving the scene ends every wave quietly: the tiles not reached yet stay as they are.</summary>
    protected override void OnDestroyed()
    {
        foreach (var entry in wave) entry.Group.Done.TrySetResult();
        wave.Clear();
    }

    private sealed class WaveGroup
    {
        public int Remaining;
        public readonly TaskCompletionSource Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private record struct WaveEntry(CellContainer Cell, LetterObject Tile, double DestroyAt, double RemoveAt, WaveGroup Group)
    {
        public bool Destroying;
    }
}
