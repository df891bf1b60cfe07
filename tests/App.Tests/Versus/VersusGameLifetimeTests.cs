using System.Runtime.CompilerServices;
using Popups.Result;

namespace Orvane.App.Tests.Versus;

/// <summary>Games played one after the other in one process: nothing keeps a finished game once the next has begun.</summary>
public sealed class VersusGameLifetimeTests
{
    [Fact]
    public void AFinishedGame_AndItsResult_AreCollected_OnceTheNextGameHasStarted()
    {
        using var v = new VersusFixture(drawnBoard: true);
        WholeGames.SkipFirstGamePrompts();
        v.Start();
        var play = new WholeGames(v);
        play.PlayToTheEnd();
        v.RunUntil("the result popup", () => { v.DismissPopin(); return v.App.IsOpened("ResultPopup"); });
        var (game, result) = Track(v);

        play.ToTheNextGame();
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(game.IsAlive, "the finished game's handle is still held");
        Assert.False(result.IsAlive, "the finished game's result popup is still held");
    }

    /// <summary>Apart, so that no local of the test's frame keeps them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Game, WeakReference Result) Track(VersusFixture v) =>
        (new(v.Game), new(v.App.Host.World.Roots.Last(r => r.Name == "ResultPopup").GetComponent<ResultPopup>()));
}
