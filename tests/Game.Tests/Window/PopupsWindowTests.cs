using static Orvane.Game.Tests.Window.VersusWindowTests;
using Orvane.Engine.Model;
using Orvane.Platform.Preferences;

namespace Orvane.Game.Tests.Window;

/// <summary>
/// The popups in the window, by the mouse through xdotool under Xvfb: a game ended by a pass through the result
/// popup's stages to a new game, after the profile and the help, on an X server of its own. Screenshots in a folder of
/// the run (kept when the test fails); skipped, never failed, without Xvfb or the X tools.
/// </summary>
public sealed class PopupsWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvane-popups-window-").FullName;
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>A won game one pass from its end, half way to the second bronze badge: the win unlocks it.</summary>
    private void StoreGameOnePassFromTheEnd()
    {
        var game = Seeding.GameOnePassFromTheEnd();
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
        using var run = new WindowRun("popups");
        StoreGameOnePassFromTheEnd();
        var card = (X: 40, Y: 120, W: 460, H: 520);

        using var game = WindowGame.Start(_data);
        var resumed = game.WaitForRest("the resumed game", s => s.View == "Game" && s.ToMove == "One" && s.Bag >= 0);
        if (resumed.Popin != "none")
        {
            game.Click(270, 360); // a popin of the resumed game closes on a tap
            game.WaitForRest("the popin to close", s => s.Popin == "none");
        }
        var board = game.Shot(run, "1-game.png");
        game.Click("Profile");
        game.WaitForRest("the profile", s => s.Popup == "Profile");
        var profile = game.Shot(run, "2-profile.png");
        game.Click(270, 862); // close
        game.WaitForRest("the profile to close", s => s.Popup == "none");
        game.Click("Help");
        game.WaitForRest("the help", s => s.Popup != "none");
        var help = game.Shot(run, "3-help.png");
        game.Click(270, 812); // close
        game.WaitForRest("the help to close", s => s.Popup == "none");
        // Pass, then confirm: the fourth scoreless turn ends the game.
        game.Click("Pass");
        game.Click("Pass?");
        game.WaitForRest("the result popup", s => s.Popup == "Result" && s.Button("Continue", "ResultPopup") is { On: true });
        var finish = game.Shot(run, "4-result-finish.png");
        game.Click("Continue", "ResultPopup"); // the letters left are counted
        game.WaitForRest("the badge to collect", s => s.Popup == "Result" && s.Button("Collect", "ResultPopup") is { On: true });
        var unlock = game.Shot(run, "5-result-unlock.png");
        game.Click("Collect", "ResultPopup");
        game.WaitForRest("the offer of a new game", s => s.Popup == "Result" && s.Button("New game", "ResultPopup") is { On: true });
        var offer = game.Shot(run, "6-result-offer.png");
        game.Click("New game", "ResultPopup");
        // A new game: the player's score is back to nothing, whoever opened it.
        game.WaitForRest("the new game", s => s.Popup == "none" && s.View == "Game" && s.ToMove == "One" && s.Turn <= 1 && s.Scores.Player == 0);
        var next = game.Shot(run, "7-new-game.png");

        Assert.True(Difference(board, profile, card) > 0.2, "the profile did not open: " + run.Folder);
        Assert.True(Difference(board, help, card) > 0.2, "the help did not open: " + run.Folder);
        Assert.True(Difference(board, finish, card) > 0.2, "the result popup did not open: " + run.Folder);
        Assert.True(Difference(finish, unlock, card) > 0.02, "the result popup did not count and show its outcome: " + run.Folder);
        Assert.True(Difference(unlock, offer, card) > 0.02, "collecting the badge changed nothing: " + run.Folder);
        Assert.True(Difference(offer, next, card) > 0.2, "no new game after the result: " + run.Folder);
        run.Passed();
    }
}
