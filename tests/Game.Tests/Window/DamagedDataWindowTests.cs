namespace Orvane.Game.Tests.Window;

/// <summary>
/// The engine's staged data files damaged in the player's folder, in the window: a damaged copy is staged again and
/// the game plays; a copy that cannot be replaced ends in a notice that says so, not in a board without a game.
/// </summary>
public sealed class DamagedDataWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvane-damaged-data-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [SkippableFact]
    public void DamagedStagedLexicon_IsStagedAgain_AndOneThatCannotBeReadShowsTheDataNotice()
    {
        var reason = WindowGame.SkipReason();
        Skip.If(reason is not null, reason);
        using var run = new WindowRun("damaged-data");
        var prefs = Orvane.Platform.Preferences.PreferenceStore.Open(_data);
        prefs.SetString("uid", "00000000-0000-0000-0000-00000000000c");
        Assert.True(prefs.Save());

        using (var game = WindowGame.Start(_data))
            game.WaitForRest("the first game", s => s.View == "Game" && s.ToMove == "One" && s.Bag > 0 && s.Button("VersusSuggest") is { On: true });
        var lexicon = Directory.GetFiles(Path.Combine(_data, "engine", "english"), "lexicon-*.bin").Single();
        var whole = File.ReadAllBytes(lexicon);

        // Cut to a tenth, as a full disk or a killed copy would leave it: staged again from the package.
        File.WriteAllBytes(lexicon, whole[..(whole.Length / 10)]);
        using (var game = WindowGame.Start(_data))
        {
            game.WaitForRest("the game on the staged-again data", s => s.View == "Game" && s.ToMove == "One" && s.Popup == "none");
            game.Shot(run, "1-staged-again.png");
        }
        Assert.Equal(whole, File.ReadAllBytes(lexicon));

        // A copy that cannot be replaced (a folder in its place): the player is told and may only quit.
        File.Delete(lexicon);
        Directory.CreateDirectory(lexicon);
        using (var game = WindowGame.Start(_data))
        {
            var shown = game.WaitForRest("the data notice", s => s.Popup == "DataDamaged" && s.PopupOpened);
            game.Shot(run, "2-data-notice.png");
            Assert.Equal(-1, shown.Turn); // no game behind it waiting for a move
            Assert.Equal("Quit", Assert.Single(shown.ButtonsOf("DataDamagedPopup")));
            game.Click("Quit", "DataDamagedPopup");
            Assert.Equal(0, game.WaitForExit("the game to quit"));
        }
        run.Passed();
    }
}
