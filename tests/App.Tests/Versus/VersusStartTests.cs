using Orvane.Engine.Model;
using Orvane.Platform.Preferences;

namespace Orvane.App.Tests.Versus;

/// <summary>The versus screen coming up on the real engine: a first game made and saved, a saved game put back.</summary>
public sealed class VersusStartTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public void Dispose() => _v.Dispose();

    [Fact]
    public void FirstInstall_CreatesAndSavesAGame_AndTheRackAndCountersShowIt()
    {
        _v.Start();

        var game = _v.Game;
        Assert.Equal(game.AsBase64(), _v.SavedGame);
        Assert.Equal(PlayerIndex.One, game.PlayerIndex);
        Assert.Equal(game.Player(PlayerIndex.One).Rack.ToArray(), _v.Views.Rack.ToArray());
        Assert.Equal(game.Player(PlayerIndex.Two).Rack.ToArray(), _v.Views.AiRack.ToArray());
        Assert.Equal(1, Prefs.GetInt("s_gs"));
        Assert.Equal("Your turn", _v.Screen.HelpText);
        Assert.Empty(_v.Tokens);
    }
}
