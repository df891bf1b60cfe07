/*
 * Places one existing bubble over a board cell, writes the points in it and grows it from nothing;
 * Hide only deactivates it, so the next Show can reuse it. The side and the anchor of the score
 * depend on whether the cell touches the board's right or bottom edge.
 */
using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Ui;
using Runtime;

namespace Duplicate.Behaviours;

/// <summary>The points bubble of the duplicate screens: on the cell, mirrored in the last column, anchored at the top in the last row.</summary>
public static class ScoreBubble
{
    public const float GrowDuration = 0.2f;

    public static void Show(GridLetterInfosExposer bubble, BoardLettersBuilder board, (int X, int Y) cell, int points)
    {
        // A negative column is what WordCells returns when no letter is placed: the bubble is then
        // left as it was.
        if (bubble.Node is not RectTransform rect || cell.X < 0) return;
        var target = board.GetCell(cell.X, cell.Y).Rect;
        // Columns count from 0, so on a board 15 wide column 14 is mirrored and takes the left
        // offset with a negative X scale.
        var mirrored = cell.X + 1 == board.Width;
        var direction = mirrored ? new Vector2(-1, 1) : Vector2.One;
        var offset = mirrored ? bubble.leftOffset : bubble.rightOffset;
        if (bubble.playerScore is { } score)
        {
            score.AnchorMin = score.AnchorMax = cell.Y + 1 == board.Height ? new Vector2(1, 1) : new Vector2(1, 0);
            score.LocalScale = new Vector2(direction.X * bubble.sizeMult.X, direction.Y * bubble.sizeMult.Y);
            score.AnchoredPosition = new Vector2(offset.X, offset.Y);
        }
        rect.Position = target.Position;
        rect.SizeDelta = target.Size;
        // The scale is zeroed before the tween, so a bubble shown again grows from nothing instead
        // of from its last size.
        rect.LocalScale = Vector2.Zero;
        rect.ScaleTo(Vector2.One, GrowDuration, Ease.InOutSine);
        if (bubble.playerCount is { } count) count.Text = points.ToString(System.Globalization.CultureInfo.CurrentCulture);
        bubble.Node.SetActive(true);
        bubble.SetParent(target);
        bubble.SnapToParent(float.MaxValue);
    }

    public static void Hide(GridLetterInfosExposer? bubble) => bubble?.Node.SetActive(false);
}
