using System.Globalization;
using System.Numerics;
using Content;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Ui;
using Runtime.Look;

namespace Runtime;

/// <summary>The points bubble of the game screens: a pill with the move's points, beside the last cell of its main word.</summary>
public static class PointsBubble
{
    public const float GrowDuration = 0.2f;

    /// <summary>A hidden bubble sized for cells of <paramref name="cellSide"/>; the screen puts its node over the board.</summary>
    public static GridLetterInfosExposer Build(string name, Swatch colour, float cellSide)
    {
        var count = UiKit.Literal("Points", string.Empty, Placement.Fill, MathF.Round(cellSide * 0.45f), Palette.Caption, wrap: false);
        // Three-figure scores shrink to the pill rather than spill out of it.
        count.GetComponent<Label>()!.ShrinkToFit = true;
        var pill = UiKit.Fill("Pill", colour, Placement.Centre(MathF.Round(cellSide * 0.85f), MathF.Round(cellSide * 0.6f)), cornerRadius: MathF.Round(cellSide * 0.3f));
        pill.AddChild(count);
        var node = new RectTransform(name) { Placement = Placement.TopLeft(cellSide, cellSide), Children = { pill } };
        var bubble = node.AddComponent(new GridLetterInfosExposer { playerScore = pill, playerCount = count.GetComponent<Label>() });
        node.SetActive(false);
        return bubble;
    }

    /// <summary>Shows the points beside the cell of <paramref name="view"/>'s board; it grows in and follows the cell.</summary>
    public static void Show(GridLetterInfosExposer bubble, BoardView view, (int X, int Y) cell, int points)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        ArgumentNullException.ThrowIfNull(view);
        if (bubble.Node is not RectTransform rect || cell.X < 0 || cell.Y < 0) return;
        var target = view.BoardBuilder.GetCell(cell.X, cell.Y).Rect;
        bubble.board = view.BoardBuilder;
        bubble.bounds = view.Viewport;
        bubble.cell = cell;
        rect.Position = target.Position;
        rect.SizeDelta = target.Size;
        rect.LocalScale = Vector2.Zero;
        rect.ScaleTo(Vector2.One, GrowDuration, Ease.InOutSine);
        if (bubble.playerCount is { } count) count.Text = points.ToString(CultureInfo.CurrentCulture);
        bubble.Node.SetActive(true);
        bubble.SetParent(target);
        bubble.SnapToParent(float.MaxValue);
    }

    public static void Hide(GridLetterInfosExposer? bubble) => bubble?.Node.SetActive(false);
}
