using Actions;
using Orvane.Platform.Preferences;
using Popups.Avatars;
using UserData.Helpers;

namespace Orvane.App.Tests.Versus;

/// <summary>The AI's avatar on the versus screen: drawn anew with each game, kept for a resumed one.</summary>
public sealed class VersusAvatarTests : IDisposable
{
    private readonly VersusFixture _v = new();
    private readonly ScriptedRandom _draws = new();

    public VersusAvatarTests() => AvatarList.Random = _draws;

    public void Dispose()
    {
        AvatarList.Random = new Orvane.Impl.Utils.ThreadSafeRandom();
        _v.Dispose();
    }

    private static AvatarPicture? ShownAi => GameboardController().avatarAi?.avatarImage?.Shown;

    private static global::Versus.GameboardController GameboardController() => global::Versus.GameboardController.Instance!;

    [Fact]
    public void EachNewGame_DrawsAndShowsAnotherAiAvatar_AndAResumedGameKeepsIt()
    {
        // The player wears avatar 0, so the draws 0 and 1 land on the AI's avatars 1 and 2.
        _draws.Queued.Enqueue(0);
        _draws.Queued.Enqueue(1);
        _v.Start();
        Assert.Equal(1, _draws.Count);
        Assert.Equal(1, UserDataHelper.GetAvatarAiIndex());
        Assert.Same(AvatarList.Default.avatarsAi[1], ShownAi);

        var first = _v.SavedGame;
        ActionManager.Instance.RaiseAction(ActionIdEnum.ConfirmNewGame);
        _v.RunUntil("the next game", () => Prefs.GetInt("s_gs") == 2 && _v.SavedGame != first && _v.SavedGame.Length > 0);
        _v.WaitForPlayerTurn();
        Assert.Equal(2, UserDataHelper.GetAvatarAiIndex());
        Assert.Same(AvatarList.Default.avatarsAi[2], ShownAi);
        Assert.Equal(2, _draws.Count);

        // A new run resumes the saved game: no draw, the same avatar.
        _v.Restart();
        _v.WaitForPlayerTurn();
        Assert.Equal(2, _draws.Count);
        Assert.Equal(2, UserDataHelper.GetAvatarAiIndex());
        Assert.Same(AvatarList.Default.avatarsAi[2], ShownAi);
    }

    [Fact]
    public void ChoosingAnotherAvatar_ShowsItOnTheVersusScreen()
    {
        _v.Start();
        var player = GameboardController().avatarPlayer!;

        AvatarsPopup.SelectAvatar(3);

        Assert.Same(AvatarList.Default.avatarsPlayer[3], player.avatarImage!.Shown);
    }

    /// <summary>Gives the queued draws in order (then 0) and counts them.</summary>
    private sealed class ScriptedRandom : Random
    {
        public Queue<int> Queued { get; } = new();

        public int Count { get; private set; }

        public override int Next(int maxValue)
        {
            Count++;
            return Queued.TryDequeue(out var value) ? value : 0;
        }
    }
}
