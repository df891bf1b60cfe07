using Orvane.App.Tests.Popups;
using Orvane.Engine.Model;
using Orvane.Platform.Preferences;

namespace Orvane.App.Tests.Versus;

/// <summary>The interstitial after a play covers the screen: the AI's turn waits until the player has closed it.</summary>
public sealed class VersusInterstitialTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public void Dispose() => _v.Dispose();

    [Fact]
    public void TheAisTurn_WaitsForTheInterstitialToClose()
    {
        Prefs.SetInt("s_gs", 4); // past the first game, where no interstitial shows
        _v.Start();
        var ads = FakeAdService.Install(_v.App.Host);
        ads.InterstitialReady = true;
        var (slots, _) = _v.FindOpeningWord();
        foreach (var (slot, i) in slots.Select((s, i) => (s, i))) _v.Drop(slot, 5 + i, 6);

        var play = _v.Screen.PlayOrPass();
        _v.RunUntil("the interstitial", () => ads.InterstitialShowing);
        // Well past the second the flow gives the ad to open, and past the AI's shortest thinking.
        _v.App.Host.RunFrames(300);

        Assert.Equal(PlayerIndex.Two, _v.Game.PlayerIndex);
        Assert.False(_v.Screen.AiThinking, "the AI thinks behind the interstitial");
        ads.CloseInterstitial();
        _v.Run(play);
        _v.WaitForPlayerTurn();
        Assert.Equal(PlayerIndex.One, _v.Game.PlayerIndex);
        Assert.Equal(2, _v.Game.Turn);
    }
}
