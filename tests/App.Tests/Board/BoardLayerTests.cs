using System.Numerics;
using Managers;
using Orvane.Platform.Devices;

namespace Orvane.App.Tests.Board;

/// <summary>
/// The board is one kept layer: frames at rest show its image without drawing its cells and tiles again, and
/// whatever changes what the board shows draws it again.
/// </summary>
public sealed class BoardLayerTests
{
    /// <summary>A change, and when it is over.</summary>
    public static TheoryData<string, Action<BoardFixture>, Func<BoardFixture, bool>> Changes => new()
    {
        // The board zooms in on a tile dropped on it.
        { "a tile laid", f => f.Drag(f.SlotCentre(0), f.CellCentre(7, 7)), f => f.Board.GetCell(7, 7).Letter?.Rect.Parent == f.Board.GetCell(7, 7).Rect && Zoomed(f) },
        { "the dark look", _ => DarkModeManager.Instance.ToggleDarkMode(true), _ => true },
        { "a resize of the window", f => f.Ui.Devices.Screen.Resize(new Vector2(1080, 1700)), _ => true },
        { "a zoom", f => f.View.ScrollZone.ZoomTo(f.CellCentre(3, 3), Vector2.Zero), Zoomed },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheLayer_IsDrawnAgainOnlyWhenTheBoardChanges(string change, Action<BoardFixture> apply, Func<BoardFixture, bool> over)
    {
        using var f = new BoardFixture();
        f.DealRack();
        var layers = f.Ui.Devices.Set.Layers!;
        AtRest(f, layers);

        var drawn = layers.Redraws;
        var shown = layers.Reuses;
        f.Settle(300);
        Assert.True(drawn == layers.Redraws, $"idle frames drew the layer {layers.Redraws - drawn} times");
        Assert.Equal(shown + 300, layers.Reuses);

        apply(f);
        f.RunUntil(change + " to be over", () => over(f));
        AtRest(f, layers);
        Assert.True(layers.Redraws > drawn, $"{change}: the layer was not drawn again");

        drawn = layers.Redraws;
        f.Settle(300);
        Assert.True(drawn == layers.Redraws, $"after {change}, idle frames drew the layer {layers.Redraws - drawn} times");
    }

    private static bool Zoomed(BoardFixture f) => f.View.Board.LocalScale.X > 1 && !f.View.Zoom.IsAnimating;

    /// <summary>Runs frames until one shows the board from its image.</summary>
    private static void AtRest(BoardFixture f, LayerCache layers)
    {
        var shown = layers.Reuses;
        f.RunUntil("the board's layer to be shown from its image", () => layers.Reuses > shown);
    }
}
