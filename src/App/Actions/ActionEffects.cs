/*
 * Turns an action id into its effect. Ids that open a popin go straight to the manager; the others
 * pass through one switch that calls the screens, the managers or the platform services. Effects
 * that return a task are started with Forget, so Run returns without waiting for them to end.
 * Targets reached through Instance with a null check are skipped when absent, while the lookups at
 * the end throw.
 */
using Ads;
using Duplicate;
using Managers;
using Navigation;
using Orvane.Platform.Logging;
using Orvane.Platform.Services;
using Orvane.Platform.Tasks;
using Popups;
using UserData;
using UserData.Helpers;
using Versus;

namespace Actions;

/// <summary>What each action id does. Targets that may be absent are checked; the screens that raise ids are expected.</summary>
internal static class ActionEffects
{
    public static void Run(ActionManager manager, ActionIdEnum actionId)
    {
        // Ids accepted by this check never reach the switch, so a case added below for one of them
        // would not run.
        if (ActionId.IsOpenPopin(actionId))
        {
            manager.HandleOpenPopin(actionId, isSkipAnimations: false).Forget();
            return;
        }
        switch (actionId)
        {
            case ActionIdEnum.Back: manager.HandleBack(); break;
            case ActionIdEnum.QuitGame: AppServices.Current.Control.Quit(); break;
            case ActionIdEnum.UpdateConsent: AdsManager.Instance?.UpdateConsent(); break;
            case ActionIdEnum.ConfirmNewGame:
                // The dragged letter is put back and the pending pass cancelled before
                // ConfirmNewGame runs its first step, so both happen before the game state is
                // reset.
                Versus().ResetDraggedLetter();
                manager.RaiseAction(ActionIdEnum.CancelPass);
                ConfirmNewGame(Versus()).Forget();
                break;
            case ActionIdEnum.OpenPrivacyPolicyInBrowser:
                // No browser, or an address in the settings that is not a web page: the player is told, with the address.
                if (!AppServices.Current.Control.OpenUrl(ActionManager.PrivacyPolicyAddress)) ActionManager.Navigation().Open(PopupEntityId.PrivacyPolicyUnavailable);
                break;
            case ActionIdEnum.SuggestWord: Versus().SuggestWord(); break;
            case ActionIdEnum.SuggestWordWithRewarded: Versus().SuggestWordWithRewarded(); break;
            case ActionIdEnum.ForceCloseAll: manager.HandleForceClosePopin(); break;
            case ActionIdEnum.ToggleDarkModeOn: DarkModeManager.Instance.ToggleDarkMode(true); break;
            case ActionIdEnum.ToggleDarkModeOff: DarkModeManager.Instance.ToggleDarkMode(false); break;
            case ActionIdEnum.PlayPass: Versus().PlayOrPass().Forget(); break;
            case ActionIdEnum.BringBackLetters:
                // Cancels a pending pass before the letters move; the shuffle starts only after
                // this call has returned.
                manager.RaiseAction(ActionIdEnum.CancelPass);
                Versus().ShuffleOrBringBackLetters().Forget();
                break;
            case ActionIdEnum.ClosePopin: manager.HandleClosePopin(actionId, isSkipAnimations: false).Forget(); break;
            case ActionIdEnum.CancelPass: Versus().CancelPass(); break;
            case ActionIdEnum.ToggleSoundOn: SoundManager.Instance?.ToggleSoundEnabled(true); break;
            case ActionIdEnum.ToggleSoundOff: SoundManager.Instance?.ToggleSoundEnabled(false); break;
            case ActionIdEnum.SelectAvatar:
                // The popup may be absent and is then skipped, but the versus screen is required:
                // without it the next line throws after the popup has been updated.
                ProfilePopup.Instance?.UpdateAvatar();
                Versus().UpdateAvatarPlayer();
                break;
            case ActionIdEnum.ResetStats:
                // The reset comes before the popup's refresh, and the confirmation opens even when
                // there is no profile popup to refresh.
                UserStatisticsHelper.ResetStats();
                ProfilePopup.Instance?.UpdateData();
                ActionManager.Navigation().Open(PopupEntityId.DeletedStats);
                break;
            case ActionIdEnum.DuplicatePlayOrPass: DuplicatePlay().Play().Forget(); break;
            case ActionIdEnum.DuplicateBringBack: DuplicatePlay().ShuffleOrBringBackLetters().Forget(); break;
            // Unlike the two duplicate cases above, cancelling does nothing when the play screen
            // is absent, instead of throwing.
            case ActionIdEnum.DuplicateCancelPass: DuplicateGameboardController.Instance?.CancelPass(); break;
            case ActionIdEnum.ProfilePopupPreviousBadge: ProfilePopup.Instance?.PreviousBadge(); break;
            case ActionIdEnum.ProfilePopupNextBadge: ProfilePopup.Instance?.NextBadge(); break;
            case ActionIdEnum.HomeConfirmNewGame: HomeConfirmNewGame(Versus()).Forget(); break;
            case ActionIdEnum.HomeContinueGame: HomeContinueGame(Versus()).Forget(); break;
            case ActionIdEnum.DuplicatePlayLevel or ActionIdEnum.DuplicateReplayLevel:
                // From the day's result the play screen is back in the history: the result marks the opening as asked for.
                DuplicateResultView.Instance?.RequestPlay();
                OpenView(ViewEntityId.DuplicateGameboard);
                break;
            // Hands over the plain id as the follow-up: DuplicateReplayLevel has its own case
            // above, which opens the gameboard, so a change there also affects the rewarded path.
            case ActionIdEnum.DuplicateReplayLevelWithRewarded:
                manager.RaiseActionAfterRewarded("DuplicateReplayLevel", ActionIdEnum.DuplicateReplayLevel).Forget();
                break;
            case ActionIdEnum.DuplicateSeeSolutionWithRewarded:
                manager.RaiseActionAfterRewarded("DuplicateSeeSolution", ActionIdEnum.DuplicateSeeSolution).Forget();
                break;
            case ActionIdEnum.DuplicateSeeSolution: OpenView(ViewEntityId.DuplicateSolution); break;
            case ActionIdEnum.DuplicatePreviousSolution: Solution().GoToPreviousPuzzle().Forget(); break;
            case ActionIdEnum.DuplicateNextSolution: Solution().GoToNextPuzzle().Forget(); break;
            case ActionIdEnum.DuplicateShowPlayerSolution: Solution().ShowPlayerSolution(); break;
            case ActionIdEnum.DuplicateShowBestSolution: Solution().ShowBestSolution(); break;
            // An id without a case is logged, not thrown, so a new enum value does nothing until
            // it gets one. The message names ActionManager.RaiseAction, not this method.
            default:
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.{1} unknown action {2}",
                    nameof(ActionManager), nameof(ActionManager.RaiseAction), actionId));
                break;
        }
    }

    /// <summary>
    /// Takes the controller as an argument so that a missing screen throws in Run itself, not
    /// inside the forgotten task. The cancelled game is reported before its state is reset, and the
    /// new game starts only once RestartGame has completed; if that fails, no new game starts.
    /// </summary>
    private static async Task ConfirmNewGame(GameboardController versus)
    {
        versus.SendAnalyticsCancelGame();
        versus.SaveGameState(SaveGameStateTypeEnum.Reset);
        await versus.RestartGame();
        await versus.StartNewGame(isViewIn: false);
    }

    /// <summary>
    /// Reports and resets like ConfirmNewGame, but restarts without waiting and before the view
    /// opens, so the game view opens on a board already restarted. ResumeStart is then told to
    /// force a restart.
    /// </summary>
    private static async Task HomeConfirmNewGame(GameboardController versus)
    {
        versus.SendAnalyticsCancelGame();
        versus.SaveGameState(SaveGameStateTypeEnum.Reset);
        versus.RestartGameImmediate();
        OpenView(ViewEntityId.Game);
        await versus.ResumeStart(forceRestart: true);
    }

    /// <summary>
    /// Continues the saved game: nothing is reported as cancelled or reset, and ResumeStart gets
    /// false where the new-game path passes true.
    /// </summary>
    private static async Task HomeContinueGame(GameboardController versus)
    {
        OpenView(ViewEntityId.Game);
        await versus.ResumeStart(forceRestart: false);
    }

    private static void OpenView(ViewEntityId view) => ActionManager.Navigation().Open(view, ignorePause: false, trashHistory: false);

    /// <summary>
    /// Looked up at each call and not kept, so an effect works on the instance present when its
    /// action runs.
    /// </summary>
    private static GameboardController Versus() =>
        GameboardController.Instance ?? throw new InvalidOperationException("The versus screen is not in the scene.");

    private static DuplicateGameboardController DuplicatePlay() =>
        DuplicateGameboardController.Instance ?? throw new InvalidOperationException("The duplicate play screen is not open.");

    private static DuplicateSolutionController Solution() =>
        DuplicateSolutionController.Instance ?? throw new InvalidOperationException("The duplicate solution screen is not open.");
}
