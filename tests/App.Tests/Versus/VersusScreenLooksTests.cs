using Orvane.Platform.Ui;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The versus screen's own looks on the drawn board: its entry clip, score markers, indicators and rack.</summary>
public sealed class VersusScreenLooksTests : IDisposable
{
    private readonly VersusFixture _v = new(drawnBoard: true);

    public void Dispose() => _v.Dispose();

    private Runtime.Look.BoardView Board => ((BoardViewAdapter)_v.Screen.Views).View;

    [Fact]
    public void TheFirstEntry_PlaysTheBoardsEntryClip_WhichBringsInEveryBackgroundTile()
    {
        _v.Boot();
        _v.RunUntil("input blocked under the entry clip", () => _v.Tokens.Any(t => t.Value == "GameViewIn"));
        _v.WaitForPlayerTurn();
        var tiles = Board.Grid.tiles;
        _v.RunUntil("every background tile in", () => tiles.All(t => !t.IsRunning && ((RectTransform)t.Node).LocalScale.X > 0.99f));
    }

    [Fact]
    public void HidingTheRack_TakesTheWholeDrawnRackAway_AndShowingItBringsItBack()
    {
        _v.Start();
        var tray = Board.RackTray;
        _v.RunUntil("a full rack", () => Enumerable.Range(0, 7).All(slot => Board.Rack.GetLetter(slot) is not null));
        _v.Screen.HideRack();
        Assert.All(Enumerable.Range(0, 7), slot => Assert.Equal(0, CanvasGroup.EffectiveAlpha(Board.Rack.GetLetter(slot)!.Rect)));
        Assert.Equal(0, CanvasGroup.EffectiveAlpha(tray));
        _v.Screen.ShowRack();
        Assert.Equal(1, CanvasGroup.EffectiveAlpha(tray));
    }

    [Fact]
    public void AScoreChange_MakesTheMarkerBehindTheScoreGlowOnce_AndLeavesItHidden()
    {
        _v.Start();
        var counter = _v.Screen.playerScoreAnimator!;
        var marker = counter.scoreRect!.Parent!.Children.Single(n => n.Name == "ScoreChange").GetComponent<CanvasGroup>()!;
        Assert.Equal(0, marker.Alpha);
        var (shown, _) = counter.UpdateScore(0, 12);
        var brightest = 0f;
        _v.RunUntil("the change shown", () =>
        {
            brightest = Math.Max(brightest, marker.Alpha);
            return shown.IsCompleted;
        });
        Assert.True(brightest > 0.8f, $"the marker only reached {brightest}");
        Assert.Equal(0, marker.Alpha, 0.01f);
        Assert.Equal("12", counter.Text);
    }
}
