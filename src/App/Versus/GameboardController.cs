using Managers;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using UserData;
using UserData.Helpers;

namespace Versus;

/// <summary>
/// The versus screen's controller as the shell sees it: the members the actions, popins and rack views call. The
/// game itself is not played here yet: the flows complete at once and record what was asked.
/// </summary>
public class GameboardController : SceneSingleton<GameboardController>
{
    /// <summary>The current game; none before the first game is created.</summary>
    public IGame? currentGame;

    /// <summary>The game's language, fixed for the run when the screen starts (the engine data of that language goes with it).</summary>
    public Language Language { get; private set; }

    /// <summary>Calls received, oldest first (for diagnostics and tests).</summary>
    public List<string> Calls { get; } = [];

    protected override void OnFirstFrame() => Language = LanguageManager.Instance.KestrinLanguage;

    public virtual void ResetDraggedLetter() => Record(nameof(ResetDraggedLetter));

    public virtual void SendAnalyticsCancelGame()
    {
        Record(nameof(SendAnalyticsCancelGame));
        if (currentGame is null) Log.Exception(new InvalidOperationException("Cannot send GameEnded event on null game"));
    }

    public virtual void SaveGameState(SaveGameStateTypeEnum saveGameStateType)
    {
        Record(nameof(SaveGameState));
        switch (saveGameStateType)
        {
            case SaveGameStateTypeEnum.SaveCurrent:
                if (currentGame is null) return;
                UserDataHelper.SetGameState(currentGame.AsBase64());
                break;
            case SaveGameStateTypeEnum.Reset:
                UserDataHelper.SetGameState(string.Empty);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(saveGameStateType), saveGameStateType, null);
        }
        UserDataHelper.SaveGameData();
    }

    public virtual Task RestartGame() => Completed(nameof(RestartGame));

    public virtual void RestartGameImmediate() => Record(nameof(RestartGameImmediate));

    public virtual Task StartNewGame(bool isViewIn) => Completed(nameof(StartNewGame));

    public virtual Task ResumeStart(bool forceRestart) => Completed(nameof(ResumeStart));

    public virtual Task PlayOrPass() => Completed(nameof(PlayOrPass));

    public virtual Task ShuffleOrBringBackLetters() => Completed(nameof(ShuffleOrBringBackLetters));

    public virtual void CancelPass() => Record(nameof(CancelPass));

    public virtual void SuggestWord()
    {
        Record(nameof(SuggestWord));
        if (currentGame is null) Log.Exception(new InvalidOperationException("Cannot suggest word on null game"));
    }

    public virtual void UpdateAvatarPlayer() => Record(nameof(UpdateAvatarPlayer));

    protected void Record(string call) => Calls.Add(call);

    private Task Completed(string call)
    {
        Record(call);
        return Frames.NextUpdate();
    }
}
