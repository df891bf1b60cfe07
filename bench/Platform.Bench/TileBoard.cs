/*
 * Builds the busy screen that FrameBenchmarks times: a header with three buttons, and a grid of
 * 225 cells that each hold an animated tile. The constructor does all the building, from the
 * canvas down, and runs one frame; later frames get their work from the layout groups, labels and
 * tweens set up here. FrameBenchmarks drives the board through Ui, injecting input and running
 * frames, and then reads DrawCalls. The board owns its HeadlessUi, so whoever creates the board
 * must dispose it.
 */
using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Bench;

/// <summary>
/// A board screen as the game will have it: a 15 × 15 grid of cells laid out by rule, each with a tile (a rounded
/// face, a letter and its score, a button), every tile pulsing and changing colour on its own looping tweens, and a
/// header and footer. Built under a headless interface that records its draw calls.
/// </summary>
internal sealed class TileBoard : IDisposable
{
    public const int Side = 15;

    /// <summary>
    /// Cell colours the header and the grid cells; a tile's face starts at Face and is tweened
    /// towards Lit.
    /// </summary>
    private static readonly Color32 Cell = new(40, 52, 86);
    private static readonly Color32 Face = new(240, 226, 190);
    private static readonly Color32 Lit = new(255, 200, 120);

    public TileBoard()
    {
        Ui = new HeadlessUi(recordDraws: true);
        var canvas = Ui.AddCanvas("Board");
        Header(canvas);
        var board = new RectTransform("Grid") { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), SizeDelta = new(-20, 520) };
        canvas.AddChild(board);
        // The cells get no size or position of their own in AddTile; this group derives both from
        // the 15 columns and rows, the spacing and the fit.
        var grid = board.AddComponent<GridLayoutGroup>();
        grid.Columns = Side;
        grid.Rows = Side;
        grid.Spacing = new Vector2(2);
        grid.Fit = CellFit.FillSquare;
        grid.ChildAlignment = TextAlignment.Center;
        for (var i = 0; i < Side * Side; i++) AddTile(board, i);
        // Runs one frame with everything in place, so the first layout is done before a caller
        // gets the board.
        Ui.Host.RunFrame();
    }

    public HeadlessUi Ui { get; }

    /// <summary>
    /// Reads the recording renderer's list as it stands, so call it after the frame of interest.
    /// </summary>
    public int DrawCalls => Ui.Devices.Renderer.Calls.Count;

    public void Dispose() => Ui.Dispose();

    /// <summary>
    /// The buttons are given no size here and rely on the row group, which fills in both
    /// directions. Captions are anchored corner to corner in their buttons, with shrinking and
    /// wrapping switched on.
    /// </summary>
    private static void Header(RectTransform canvas)
    {
        var header = new RectTransform("Header") { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), SizeDelta = new(0, 120) };
        canvas.AddChild(header);
        header.AddComponent<Image>().Color = Cell;
        var row = header.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.Padding = new Padding(12);
        row.FillMain = row.FillCross = true;
        foreach (var caption in new[] { "Shuffle", "Play", "Exchange" })
        {
            var button = new RectTransform(caption);
            header.AddChild(button);
            button.AddComponent<Image>().CornerRadius = 14;
            button.AddComponent<Button>();
            var text = new RectTransform("Caption") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new(-16, -8) };
            button.AddChild(text);
            var label = text.AddComponent<Label>();
            label.Text = caption;
            label.ShrinkToFit = true;
            label.WordWrap = true;
        }
    }

    /// <summary>
    /// The grid arranges the cell, its direct child, while the tween scales the tile one level
    /// below, so the pulsing does not compete with the layout for the same transform.
    /// </summary>
    private static void AddTile(RectTransform board, int index)
    {
        var cell = new RectTransform("Cell" + index);
        board.AddChild(cell);
        cell.AddComponent<Image>().Color = Cell;
        var tile = new RectTransform("Tile") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new(-2, -2) };
        cell.AddChild(tile);
        var face = tile.AddComponent<Image>();
        face.Color = Face;
        face.CornerRadius = 4;
        tile.AddComponent<Button>();
        var letter = new RectTransform("Letter") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        tile.AddChild(letter);
        var text = letter.AddComponent<Label>();
        // Letters start over after 26 tiles and scores after 10: index 27 shows a B with a score
        // of 8.
        text.Text = ((char)('A' + index % 26)).ToString();
        text.FontSize = 22;
        var score = new RectTransform("Score") { AnchorMin = new(1, 0), AnchorMax = new(1, 0), Pivot = new(1, 0), SizeDelta = new(12, 10) };
        tile.AddChild(score);
        var points = score.AddComponent<Label>();
        points.Text = (1 + index % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        points.FontSize = 8;

        // Staggered so every frame has tiles at every point of their cycles.
        var phase = index % 30 / 30.0;
        // phase runs from 0 to 29/30 and repeats every 30 tiles: index 45 gives 15 / 30.0 = 0.5.
        // The divisor must be a double, as whole-number division would make every delay 0. The
        // durations of 0.6 and 0.9 differ, so a tile's scale and colour fall out of step although
        // they share a delay.
        tile.ScaleTo(1.12f, 0.6).SetLoops(-1, LoopType.Yoyo).SetDelay(phase);
        face.ColorTo(Lit, 0.9).SetLoops(-1, LoopType.Yoyo).SetDelay(phase);
    }
}
