using Orvane.Engine;
using Orvane.Engine.Model;
using UserData.Helpers;

namespace Orvane.App.Tests.Versus;

/// <summary>Refused and failing engine answers: the position stays, no input block is left behind.</summary>
public sealed class VersusFailurePathTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public VersusFailurePathTests() => _v.Start();

    public void Dispose() => _v.Dispose();

    private void LayOpeningWord()
    {
        var (slots, _) = _v.FindOpeningWord();
        foreach (var (slot, i) in slots.Select((s, i) => (s, i))) _v.Drop(slot, 5 + i, 6);
    }

    [Fact]
    public void RefusedPlay_KeepsThePositionAndTheTiles_ReleasesTheBlock_AndNoAiTurnFollows()
    {
        LayOpeningWord();
        var before = _v.Game;
        _v.Screen.Service = new RefusingService(_v.Screen.Service!) { RefusePlay = true };

        _v.Run(_v.Screen.PlayOrPass());

        Assert.Same(before, _v.Screen.CurrentGame);
        Assert.Equal(3, _v.Views.CountPendingLetters());
        Assert.Equal(Orvane.Engine.Model.PlayerIndex.One, _v.Screen.ShownPlayer);
        Assert.Empty(_v.Tokens);
        Assert.True(_v.Screen.PlayButtonInteractable);
    }

    [Fact]
    public void FailingPlay_ReleasesTheBlock()
    {
        LayOpeningWord();
        _v.Screen.Service = new RefusingService(_v.Screen.Service!) { PlayFailure = new InvalidOperationException("engine down") };

        var play = _v.Screen.PlayOrPass();
        _v.RunUntil("the failed play", () => play.IsCompleted);

        Assert.True(play.IsFaulted);
        Assert.Empty(_v.Tokens);
    }

    [Fact]
    public void FailingAiMove_IsAPass_AndThePlayerPlaysOn()
    {
        LayOpeningWord();
        _v.Screen.Service = new RefusingService(_v.Screen.Service!) { AiPlayFailure = new InvalidOperationException("engine down") };

        _v.Run(_v.Screen.PlayOrPass());
        _v.WaitForPlayerTurn();

        Assert.Equal(PlayerIndex.One, _v.Game.PlayerIndex);
        Assert.True(_v.Game.GameEvents.HasFlag(GameEventFlags.Passed), "the AI did not pass");
        Assert.Equal(_v.Game.AsBase64(), _v.SavedGame);
        Assert.Empty(_v.Tokens);
    }

    [Theory]
    [InlineData(ExchangeResponse.Status.InvalidLetters)]
    [InlineData(ExchangeResponse.Status.LetterBagAlmostEmpty)]
    public void RefusedExchange_IsLogged_ReleasesItsBlock_AndLeavesTheChangeLettersStateAsItWas(ExchangeResponse.Status status)
    {
        _v.Screen.Service = new RefusingService(_v.Screen.Service!) { ExchangeStatus = status };
        var before = _v.Game;
        var button = _v.Screen.changeLetterButton!;
        Assert.True(button.Interactable);

        var (accepted, release) = _v.Run(_v.Screen.ChangeLetter([0, 1], pass: false));
        release();

        Assert.False(accepted);
        Assert.Same(before, _v.Screen.CurrentGame);
        Assert.False(UserDataHelper.WasLetterChanged);
        Assert.True(button.Interactable);
        Assert.Empty(_v.Tokens);
        Assert.Contains(_v.App.Logs.Messages, m => m.Contains($"Invalid Service.Exchange response status {status}", StringComparison.Ordinal));
    }

    [Fact]
    public void FreeExchange_KeepsTheTurn_ChangesTheLetters_AndLocksAFurtherFreeExchange()
    {
        var before = _v.Game.Player(PlayerIndex.One).Rack.ToArray();

        var (accepted, release) = _v.Run(_v.Screen.ChangeLetter([5, 2], pass: false));
        Assert.NotEmpty(_v.Tokens);
        release();
        _v.RunUntil("the rack refill", () => _v.Views.Rack.SequenceEqual(_v.Game.Player(PlayerIndex.One).Rack));

        Assert.True(accepted);
        Assert.Equal(PlayerIndex.One, _v.Game.PlayerIndex);
        Assert.True(UserDataHelper.WasLetterChanged);
        Assert.False(_v.Screen.changeLetterButton!.Interactable);
        Assert.Equal(_v.Game.AsBase64(), _v.SavedGame);
        Assert.Equal(before.Where((_, i) => i is not 2 and not 5), _v.Game.Player(PlayerIndex.One).Rack.Where((_, i) => i is not 2 and not 5));
        Assert.Empty(_v.Tokens);
    }
}
