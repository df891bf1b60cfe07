/*
 * Checks the tween helpers on UI nodes and components, which read and write properties such as
 * position, size, alpha and colour. Tests take a tile from Tree, start several tweens on different
 * properties, run a HeadlessHost to half time and compare with the midpoint between old and new
 * values.
 */
using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Devices;
using Orvane.Platform.Hosting;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Animation;

public class TweenWidgetTests
{
    /// <summary>
    /// The parent sits away from the origin, so mixing up world and parent-relative targets would
    /// give a wrong position.
    /// </summary>
    private static (RectTransform Parent, RectTransform Child) Tree()
    {
        var parent = new RectTransform("Parent")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(100, 200), SizeDelta = new Vector2(300, 300),
        };
        var child = new RectTransform("Tile") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, SizeDelta = new Vector2(40, 40) };
        parent.AddChild(child);
        return (parent, child);
    }

    [Fact]
    public void WorldXAndYTweens_RunTogetherWithTheirOwnEasings()
    {
        using var host = new HeadlessHost();
        var (_, tile) = Tree();
        var start = tile.Position;
        // Each tween writes just its own axis. At half time in-quad has covered 0.25 of 100 and
        // out-quad 0.75 of 40, giving 25 and 30.
        tile.MoveXTo(start.X + 100, 1.0).SetEase(Ease.InQuad);
        tile.MoveYTo(start.Y + 40, 1.0).SetEase(Ease.OutQuad);

        host.RunFrames(30);

        Assert.Equal(start.X + 25, tile.Position.X, 3);
        Assert.Equal(start.Y + 30, tile.Position.Y, 3);
        host.RunFrames(30);
        Assert.Equal(start + new Vector2(100, 40), tile.Position);
    }

    [Fact]
    public void PlacementTweens_WriteAnchoredPositionSizeScaleAndRotation()
    {
        using var host = new HeadlessHost();
        var (_, tile) = Tree();
        tile.AnchorTo(new Vector2(50, 60), 0.5);
        tile.SizeTo(new Vector2(80, 80), 0.5);
        tile.ScaleYTo(0.8f, 0.5);
        tile.RotateTo(360f, 0.5);

        host.RunFrames(15);

        Assert.Equal(new Vector2(25, 30), tile.AnchoredPosition);
        Assert.Equal(new Vector2(60, 60), tile.SizeDelta);
        // Only Y is tweened, from 1 to 0.8; X must stay 1.
        Assert.Equal(new Vector2(1f, 0.9f), tile.LocalScale);
        Assert.Equal(180f, tile.LocalRotation, 3); // a full turn is tweened through, not skipped
    }

    [Fact]
    public void FadesAndColours_WriteGroupsAndGraphics()
    {
        using var host = new HeadlessHost();
        var (_, tile) = Tree();
        var group = tile.AddComponent<CanvasGroup>();
        var image = tile.AddComponent<Image>();
        // Alpha starts at 0 and is stored as a byte: half of 255 is 127.5, which must round to
        // 128.
        image.Color = new Color32(255, 255, 255, 0);
        var label = tile.AddComponent<Label>();
        label.Color = Color32.Black;
        group.FadeTo(0.8f, 0.5);
        image.FadeTo(1f, 0.5);
        label.ColorTo(new Color32(200, 100, 0), 0.5);
        image.FillTo(0.5f, 0.5);

        host.RunFrames(15);

        Assert.Equal(0.9f, group.Alpha, 4);
        Assert.Equal(128, image.Color.A);
        Assert.Equal(new Color32(100, 50, 0), label.Color);
        Assert.Equal(0.75f, image.FillAmount, 4);
        // Two tweens run on the image and one each on the group and the label.
        Assert.Equal(4, Tweens.KillAll(tile)); // the components' tweens belong to the node
    }
}
