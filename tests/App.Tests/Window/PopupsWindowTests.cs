using static Orvane.App.Tests.Window.VersusWindowTests;
using Orvane.App.Tests.Versus;
using Orvane.Engine.Model;
using Orvane.Platform.Preferences;

namespace Orvane.App.Tests.Window;

/// <summary>
/// The popups in the window, by the mouse through xdotool under Xvfb: a game ended by a pass through the result
/// popup's stages to a new game, after the profile and the help. Screenshots in "window-popups" beside the tests;
/// skipped, never failed, without a display or the X tools.
/// </summary>
public sealed class PopupsWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvane-popups-window-").FullName;
    private readonly string _shots = Path.Combine(AppContext.BaseDirectory, "window-popups");

    public PopupsWindowTests()
    {
        if (Directory.Exists(_shots)) Directory.Delete(_shots, recursive: true);
        Directory.CreateDirectory(_shots);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>A won game one pass from its end, half way to the second bronze badge: the win unlocks it.</summary>
    private void StoreGameOnePassFromTheEnd()
    {
        IGame game;
        using (var v = new VersusFixture())
        {
            var engine = v.Engine();
            game = v.Run(engine.StartNewGame(PlayerIndex.One, 0)).Game;
            game = v.Run(engine.ComputeHints(game)).Game;
            game = v.Run(engine.Play(game, game.Hints!.BestMove!.Value.ToList())).Game!;
            for (var i = 0; i < 3; i++) game = v.Run(engine.Pass(game)).Game;
        }
        var prefs = PreferenceStore.Open(_data);
        prefs.SetString("uid", "00000000-0000-0000-0000-00000000000c");
        prefs.SetString("GameState", game.AsBase64());
        prefs.SetInt("s_gs", 3);
        prefs.SetInt("HasSeenSuggestedTuto", 1);
        prefs.SetInt("BadgesExplained", 1);
        prefs.SetFloat("BadgeProgress", 0.5f);
        prefs.SetInt("GameRated", 1);
        prefs.SetInt("Avatar", 3);
        Assert.True(prefs.Save());
    }

    [SkippableFact]
    public void TheProfileAndTheHelp_ThenTheResultPopup_ByMouse_ThroughItsStagesToANewGame()
    {
        var reason = WindowGame.SkipReason();
        Skip.If(reason is not null, reason);
        StoreGameOnePassFromTheEnd();
        var card = (X: 40, Y: 120, W: 460, H: 520);

        using var game = WindowGame.Start(_data);
        Thread.Sleep(9000);
        game.Click(270, 360); // a popin of the resumed game closes on a tap
        Thread.Sleep(1500);
        var board = game.Shot(_shots, "1-game.png");
        game.Click(98, 888); // profile
        Thread.Sleep(1500);
        var profile = game.Shot(_shots, "2-profile.png");
        game.Click(270, 862); // close
        Thread.Sleep(1000);
        game.Click(442, 888); // help
        Thread.Sleep(1500);
        var help = game.Shot(_shots, "3-help.png");
        game.Click(270, 812); // close
        Thread.Sleep(1000);
        // Pass, then confirm: the fourth scoreless turn ends the game.
        game.Click(270, 810);
        Thread.Sleep(700);
        game.Click(270, 810);
        Thread.Sleep(4000);
        var finish = game.Shot(_shots, "4-result-finish.png");
        game.Click(270, 862); // continue: the letters left are counted
        Thread.Sleep(30000);
        var unlock = game.Shot(_shots, "5-result-unlock.png");
        game.Click(270, 862); // collect the badge
        Thread.Sleep(2500);
        var offer = game.Shot(_shots, "6-result-offer.png");
        game.Click(270, 862); // new game
        Thread.Sleep(8000);
        var next = game.Shot(_shots, "7-new-game.png");

        Assert.True(Difference(board, profile, card) > 0.2, "the profile did not open");
        Assert.True(Difference(board, help, card) > 0.2, "the help did not open");
        Assert.True(Difference(board, finish, card) > 0.2, "the result popup did not open");
        Assert.True(Difference(finish, unlock, card) > 0.02, "the result popup did not count and show its outcome");
        Assert.True(Difference(unlock, offer, card) > 0.02, "collecting the badge changed nothing");
        Assert.True(Difference(offer, next, card) > 0.2, "no new game after the result");
    }
}
