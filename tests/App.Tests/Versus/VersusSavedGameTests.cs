using Orvane.Engine;
using Orvane.Engine.Model;
using Navigation;
using Orvane.Platform.Localization;
using Orvane.Platform.Preferences;
using UserData;
using UserData.Helpers;

namespace Orvane.App.Tests.Versus;

/// <summary>A game survives a restart of the app: the same board, racks and scores; the AI's unseen move replayed once.</summary>
public sealed class VersusSavedGameTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public void Dispose() => _v.Dispose();

    [Fact]
    public void Restart_OnTheSamePreferenceFile_ShowsTheSameBoardRacksAndScores()
    {
        _v.Start();
        var (slots, _) = _v.FindOpeningWord();
        foreach (var (slot, i) in slots.Select((s, i) => (s, i))) _v.Drop(slot, 5 + i, 6);
        _v.PressPlay();
        _v.WaitForPlayerTurn();
        var saved = _v.SavedGame;
        var board = BoardText(_v.Game.Board);
        var rack = _v.Game.Player(PlayerIndex.One).Rack.ToArray();
        var scores = (_v.Game.Player(PlayerIndex.One).Score, _v.Game.Player(PlayerIndex.Two).Score);

        _v.Restart();
        _v.WaitForPlayerTurn();

        Assert.Equal(saved, _v.Game.AsBase64());
        Assert.Equal(board, BoardText(_v.Game.Board));
        Assert.Equal(board, ViewText(_v.Views));
        Assert.Equal(rack, _v.Views.Rack.ToArray());
        Assert.Equal(scores, (_v.Game.Player(PlayerIndex.One).Score, _v.Game.Player(PlayerIndex.Two).Score));
        Assert.Empty(_v.Tokens);
    }

    [Fact]
    public void SavedGameAfterTheAisMove_ShowsThePositionBefore_ThenReplaysTheMoveOnce()
    {
        var engine = _v.Engine();
        using var start = _v.Run(engine.StartNewGame(PlayerIndex.Two, 0)).Game;
        var afterAi = _v.Run(engine.Play(start, (Elo)300)).Game!;
        var hinted = _v.Run(engine.ComputeHints(afterAi)).Game;
        afterAi.Dispose();
        VersusFixture.StoreSavedGame(hinted);
        var move = hinted.LastPlayedMove!;
        var letters = move.PlayedLetters.PendingLetters;

        _v.Boot();
        // The board first shows the position before the AI's move, with the bag as it was then.
        _v.RunUntil("the replay's start", () => _v.Screen.CurrentGame is not null && _v.Screen.ShownPlayer == PlayerIndex.Two);
        Assert.DoesNotContain(letters, l => _v.Views.HasTile(l.X, l.Y));
        _v.WaitForPlayerTurn();

        Assert.All(letters, l => Assert.True(_v.Views.HasTile(l.X, l.Y)));
        Assert.Equal(hinted.AsBase64(), _v.SavedGame);
        Assert.Equal(hinted.Player(PlayerIndex.One).Rack.ToArray(), _v.Views.Rack.ToArray());

        // Back from the home view the move is not played again.
        _v.Run(_v.Screen.ResumeStart(forceRestart: false));
        Assert.All(letters, l => Assert.True(_v.Views.HasTile(l.X, l.Y)));
        Assert.Equal(PlayerIndex.One, _v.Screen.ShownPlayer);
        hinted.Dispose();
    }

    [Fact]
    public void SavedGameAfterAFreeExchange_IsThePlayersTurn_NotAReplay()
    {
        var engine = _v.Engine();
        using var start = _v.Run(engine.StartNewGame(PlayerIndex.One, 0)).Game;
        using var exchanged = _v.Run(engine.Exchange(start, [new RackLetter(0), new RackLetter(1)], pass: false)).Game!;
        Assert.Equal(PlayerIndex.One, exchanged.PlayerIndex);
        VersusFixture.StoreSavedGame(exchanged);

        _v.Start();

        Assert.Equal(PlayerIndex.One, _v.Screen.ShownPlayer);
        Assert.Equal(exchanged.AsBase64(), _v.SavedGame);
        Assert.Empty(_v.Views.Cells);
    }

    [Theory]
    [InlineData("not a saved game")]
    [InlineData("AAAA")]
    public void DamagedSavedGame_IsKeptAside_ThePlayerIsTold_AndANewGameFollows(string text)
    {
        Prefs.SetString("GameState", text);
        Prefs.Save();

        _v.Boot();
        _v.App.WaitForPopup(PopupEntityId.GameNotResumed);
        _v.App.Click("OK");
        _v.WaitForPlayerTurn();

        Assert.Contains(_v.App.Logs.Messages, m => m.Contains("GameboardController.LoadGame", StringComparison.Ordinal));
        Assert.Contains(_v.App.Logs.Messages, m => m.Contains("kept under the preference key \"GameStateUnreadable\"", StringComparison.Ordinal));
        Assert.Equal(text, Prefs.GetString("GameStateUnreadable"));
        Assert.Equal(_v.Game.AsBase64(), _v.SavedGame);
    }

    [Fact]
    public void StartingInAnotherLanguage_KeepsEachLanguagesGameInProgress()
    {
        using var frenchGame = _v.Run(_v.Engine(Language.French).StartNewGame(PlayerIndex.One, 0)).Game;
        var french = frenchGame.AsBase64();
        VersusFixture.StoreSavedGame(frenchGame);

        _v.Start();
        var english = _v.Game.AsBase64();

        Assert.Equal(Language.English, _v.Game.Language);
        Assert.Equal(french, Prefs.GetString("GameState"));
        Assert.Equal(english, Prefs.GetString("GameState.English"));
        Assert.DoesNotContain(_v.App.Logs.Messages, m => m.Contains("Language mismatch", StringComparison.Ordinal));

        _v.Restart(Locales.French);
        _v.WaitForPlayerTurn();
        Assert.Equal(french, _v.Game.AsBase64());

        _v.Restart(Locales.English);
        _v.WaitForPlayerTurn();
        Assert.Equal(english, _v.Game.AsBase64());
    }

    [Fact]
    public void GameOfALanguageThatEnded_FreesTheSharedKeyForTheNextGame()
    {
        using var frenchGame = _v.Run(_v.Engine(Language.French).StartNewGame(PlayerIndex.One, 0)).Game;
        VersusFixture.StoreSavedGame(frenchGame);
        _v.Start();
        Assert.True(UserDataHelper.HasGameInProgress(Language.French));

        UserDataHelper.SetGameState("", Language.French);
        _v.Screen.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);

        // The English game stays where it was read from: its own key, found first while it exists.
        Assert.Equal(_v.Game.AsBase64(), UserDataHelper.GetGameState(Language.English));
        Assert.False(Prefs.HasKey("GameState"));
        UserDataHelper.SetGameState("", Language.English);
        Assert.False(Prefs.HasKey("GameState.English"));
        _v.Screen.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
        Assert.Equal(_v.Game.AsBase64(), Prefs.GetString("GameState"));
    }

    private static string BoardText(IBoard board)
    {
        var text = new System.Text.StringBuilder();
        for (var y = 0; y < 13; y++)
        {
            for (var x = 0; x < 13; x++) text.Append(board[x, y] is { } cell ? cell.RichLetter.Letter : ".");
            text.Append('/');
        }
        return text.ToString();
    }

    private static string ViewText(global::Versus.HeadlessBoardViews views)
    {
        var text = new System.Text.StringBuilder();
        for (var y = 0; y < 13; y++)
        {
            for (var x = 0; x < 13; x++) text.Append(views.Cells.TryGetValue((x, y), out var tile) ? tile.Letter.Letter : ".");
            text.Append('/');
        }
        return text.ToString();
    }
}
