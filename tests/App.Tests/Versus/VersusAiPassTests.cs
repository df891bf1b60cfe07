/*
 * Checks which popin follows an AI pass, with IsAlwaysPass switched on in the constructor so that
 * the AI answers without a word. One test lays a word first and expects AiPass; the other passes
 * first and expects AiDoublePass. Both then wait for the player's turn and read ScorelessCount.
 * The last test resumes the view twice and expects a single refresh loop.
 */
using Orvane.Engine.Model;
using Popins;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The AI's passes and their popins, and the one refresh loop of the hint buttons.</summary>
public sealed class VersusAiPassTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public VersusAiPassTests()
    {
        _v.Start();
        _v.Switches.IsAlwaysPass = true;
    }

    public void Dispose() => _v.Dispose();

    /// <summary>
    /// Keeps the id in a local once the popin is loaded, so the result does not depend on the popin
    /// still showing after the wait.
    /// </summary>
    private PopinIdEnum? WaitForPopin()
    {
        PopinIdEnum? seen = null;
        _v.RunUntil("a popin", () =>
        {
            if (_v.App.Popins.CurrentPopinData is { HasValue: true, PopinLoaded: true } d) seen = d.PopinId;
            return seen is not null;
        });
        return seen;
    }

    [Fact]
    public void AiPassAfterAWord_ShowsThePassPopin_ThenThePlayersTurn()
    {
        var (slots, _) = _v.FindOpeningWord();
        foreach (var (slot, i) in slots.Select((s, i) => (s, i))) _v.Drop(slot, 5 + i, 6);
        _v.PressPlay();

        Assert.Equal(PopinIdEnum.AiPass, WaitForPopin());
        _v.WaitForPlayerTurn();
        Assert.Equal(1, _v.Game.ScorelessCount);
        Assert.Equal(_v.Game.AsBase64(), _v.SavedGame);
    }

    [Fact]
    public void AiPassAfterThePlayersPass_IsTheDoublePass()
    {
        // The first press asks for confirmation and the second passes; with the AI's pass that
        // makes two scoreless turns.
        _v.PressPlay();
        _v.App.Host.RunFrames(2);
        _v.PressPlay();

        Assert.Equal(PopinIdEnum.AiDoublePass, WaitForPopin());
        _v.WaitForPlayerTurn();
        Assert.Equal(2, _v.Game.ScorelessCount);
    }

    [Fact]
    public void EnteringTheViewAgain_KeepsOneRefreshLoop()
    {
        _v.Run(_v.Screen.ResumeStart(forceRestart: false));
        _v.Run(_v.Screen.ResumeStart(forceRestart: false));

        Assert.Equal(1, _v.Screen.Start.RefreshLoops);
    }
}
