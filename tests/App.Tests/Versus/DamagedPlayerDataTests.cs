using System.Text;
using Navigation;
using Orvane.Platform.Preferences;
using UserData.Helpers;

namespace Orvane.App.Tests.Versus;

/// <summary>
/// The player's folder damaged between two runs: each case ends with the player told, the damaged thing kept
/// aside and a game to play. A data file that cannot be read leaves no game to play: the player is told that.
/// </summary>
public sealed class DamagedPlayerDataTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public void Dispose() => _v.Dispose();

    public enum Damage
    {
        SavedGameCutInHalf,
        CurrentFileCut,
        BothFilesGarbled,
    }

    private string Main => Path.Combine(_v.App.Folder, "preferences.dat");

    private string Backup => Main + ".bak";

    [Theory]
    [InlineData(Damage.SavedGameCutInHalf, PopupEntityId.GameNotResumed)]
    [InlineData(Damage.CurrentFileCut, PopupEntityId.ProgressLost)]
    [InlineData(Damage.BothFilesGarbled, PopupEntityId.ProgressLost)]
    public void DamagedPlayerData_TellsThePlayer_KeepsTheDamageAside_AndAGameFollows(Damage damage, PopupEntityId told)
    {
        _v.Start();
        UserDataHelper.SetEloScore(700);
        UserDataHelper.SaveGameData();
        // On disk before the next save is asked for (else the two fold into one write), so the backup holds it.
        Assert.True(Prefs.WaitForSaves(TimeSpan.FromSeconds(10)));
        UserDataHelper.SetEloScore(800);
        UserDataHelper.SaveGameData();
        var saved = _v.SavedGame;
        var keptAside = Inflict(damage, saved);

        _v.Restart();
        _v.App.WaitForPopup(told);
        _v.App.Click("OK");
        _v.App.WaitForNoPopup();
        _v.WaitForPlayerTurn();

        Assert.True(_v.Screen.PlayButtonInteractable);
        Assert.Equal(_v.Game.AsBase64(), _v.SavedGame);
        switch (damage)
        {
            case Damage.SavedGameCutInHalf:
                Assert.Equal(keptAside[0], Encoding.UTF8.GetBytes(UserDataHelper.GetUnreadableGameState()));
                Assert.Equal(800, UserDataHelper.GetEloScore());
                break;
            case Damage.CurrentFileCut:
                Assert.Equal(keptAside[0], File.ReadAllBytes(Main + ".damaged"));
                Assert.Equal(700, UserDataHelper.GetEloScore()); // the backup's: the last save is what was lost
                Assert.Equal(saved, _v.Game.AsBase64());
                break;
            case Damage.BothFilesGarbled:
                Assert.Equal(keptAside[0], File.ReadAllBytes(Main + ".damaged"));
                Assert.Equal(keptAside[1], File.ReadAllBytes(Backup + ".damaged"));
                Assert.NotEqual(saved, _v.Game.AsBase64()); // the garbled game was not kept as if it were whole
                break;
        }
    }

    [Fact]
    public void ProgressLost_IsToldOnce()
    {
        _v.Start();
        UserDataHelper.SetEloScore(700);
        UserDataHelper.SaveGameData();
        Inflict(Damage.CurrentFileCut, _v.SavedGame);
        _v.Restart();
        _v.App.WaitForPopup(PopupEntityId.ProgressLost);
        _v.App.Click("OK");
        _v.WaitForPlayerTurn();

        _v.Restart();
        _v.WaitForPlayerTurn();

        Assert.False(_v.App.Navigation.PopupManager.CurrentState.HasValue);
        Assert.Empty(_v.App.Navigation.PopupManager.PendingCommands);
    }

    [Fact]
    public void UnreadableDataFile_ShowsTheDataNotice_InsteadOfABoardWithoutAGame()
    {
        global::Versus.VersusEngineAssets.Current!.CreateLanguageResources =
            _ => Task.FromException<Orvane.Engine.ILanguageResources>(new InvalidDataException("Lexicon file: the graph has no root node."));

        global::Content.AppContent.StartBoot(_v.App.Host.World);
        _v.RunUntil("the board scene", () => NavigationManager.Instance is not null);
        _v.App.WaitForPopup(PopupEntityId.DataDamaged);

        Assert.Null(_v.Screen.CurrentGame);
        Assert.Equal(["Quit"], _v.App.Buttons().Where(b => b.Node.Parent?.Name == "Card").Select(b => b.Node.Name));
        Assert.Contains(_v.App.Logs.Messages, m => m.Contains("The game's data files could not be read", StringComparison.Ordinal));
        _v.App.Click("Quit");
        _v.App.Host.RunUntil("the quit", () => _v.App.Services.QuitCount == 1);
    }

    /// <summary>Damages the folder as the case says; returns what must be found kept aside.</summary>
    private byte[][] Inflict(Damage damage, string savedGame)
    {
        // The saves started in play land before the files are damaged, as they would before a crash.
        Assert.True(Prefs.WaitForSaves(TimeSpan.FromSeconds(10)));
        switch (damage)
        {
            case Damage.SavedGameCutInHalf:
            {
                var cut = savedGame[..(savedGame.Length / 2)];
                UserDataHelper.SetGameState(cut);
                UserDataHelper.SaveGameData();
                return [Encoding.UTF8.GetBytes(cut)];
            }
            case Damage.CurrentFileCut:
            {
                var bytes = File.ReadAllBytes(Main);
                var cut = bytes[..(bytes.Length / 2)];
                File.WriteAllBytes(Main, cut);
                return [cut];
            }
            default:
            {
                var main = GarbleSavedGame(File.ReadAllBytes(Main), savedGame);
                var backup = GarbleSavedGame(File.ReadAllBytes(Backup), savedGame);
                File.WriteAllBytes(Main, main);
                File.WriteAllBytes(Backup, backup);
                return [main, backup];
            }
        }
    }

    /// <summary>Overwrites 40 bytes in the middle of the saved game's text, as a bad sector would.</summary>
    private static byte[] GarbleSavedGame(byte[] file, string savedGame)
    {
        int at = file.AsSpan().IndexOf(Encoding.Unicode.GetBytes(savedGame[..16]));
        Assert.True(at > 0, "the saved game is in the file");
        var damaged = (byte[])file.Clone();
        for (int i = at + savedGame.Length; i < at + savedGame.Length + 40; i++) damaged[i] = (byte)'A';
        return damaged;
    }
}
