using System.Numerics;
using Managers;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Runtime;

/// <summary>
/// The grid of background tiles behind the board's cells: an intro ripple from the centre and a vortex wave from
/// a start cell, each tile one cell of Manhattan distance every <see cref="letterAnimationDelay"/> behind.
/// </summary>
public sealed class GridAnimation : Component
{
    public float letterAnimationDuration = 0.5f;
    public float letterAnimationDelay = 0.25f;
    public float bumpDuration = 0.25f;
    public RectTransform? container;
    public TileAnimation[] tiles = [];
    public int GridSize = 15;
    public Vector2 centerCell;

    public float IntroDuration => letterAnimationDuration + letterAnimationDelay * (GridSize / 2);

    /// <summary>
    /// Seconds until the intro ripple's last tiles, the corners, have landed: they start one delay per cell of
    /// distance from the centre, so twice as late as <see cref="IntroDuration"/> counts.
    /// </summary>
    public float RippleDuration => letterAnimationDelay * 2 * (GridSize / 2) + MathF.Max(2 * bumpDuration, letterAnimationDuration);

    public float VortexDuration => 2 * (letterAnimationDuration + letterAnimationDelay * (GridSize - 1));

    /// <summary>Every tile hidden before the intro.</summary>
    public void InitBoardCells()
    {
        for (var i = 0; i < tiles.Length; i++) tiles[i].Hide();
    }

    public void ShowAnimation()
    {
        var (cx, cy) = ((int)centerCell.X, (int)centerCell.Y);
        for (var j = 0; j < GridSize; j++)
        {
            for (var i = 0; i < GridSize; i++)
                Tile(i, j).ShowAnimation(letterAnimationDelay * (Math.Abs(cx - i) + Math.Abs(cy - j)), letterAnimationDuration, bumpDuration);
        }
    }

    public void VortexAnimation((int X, int Y) startCell)
    {
        SoundManager.Instance?.Play(Sound.Vortex);
        var total = letterAnimationDelay * (GridSize / 2);
        for (var j = 0; j < GridSize; j++)
        {
            for (var i = 0; i < GridSize; i++)
            {
                var delay = letterAnimationDelay * (Math.Abs(startCell.X - i) + Math.Abs(startCell.Y - j));
                Tile(i, j).VortexAnimation(delay, letterAnimationDuration, bumpDuration, total);
            }
        }
    }

    protected override void OnFirstFrame() => centerCell = new Vector2(GridSize / 2, GridSize / 2);

    private TileAnimation Tile(int i, int j) => tiles[i + GridSize * j];
}
