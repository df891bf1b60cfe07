/*
 * Runs the end of a versus game as a chain of awaited clips. Loaded reads the result and fills the
 * labels and racks, Open plays the view-in, and LivingLoop waits for the continue button, runs the
 * count and the outcome, then leaves by the exit the player chose. The outcome step sets
 * progressKind, which tells whether a badge waits to be collected, while buttonState picks the
 * button row. The double-cups offer starts from a click handler beside this chain, and LivingLoop
 * meets it again through DoubleCupsFlow.
 */
using Ads;
using Badges;
using Navigation;
using Navigation.Popup;
using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Logging;
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;
using UserData.Helpers;
using Versus;
using AppAnalytics = Analytics.AnalyticsManager;

namespace Popups.Result;

/// <summary>
/// The end of a versus game: how it finished, the letters left counted into the scores, the outcome with the badge
/// gauge a win moves on, a badge's unlock, the double-cups offer of a win, then a new game or, after a defeat, the
/// cancel-defeat offer. The letter count and the double-cups flow run without the popup's cancellation; the close
/// buttons wait for a running double-cups flow, so the popup is never released under it.
/// </summary>
public sealed class ResultPopup : PopupExposer
{
    public const string DoubleCupsKey = "DoubleCups";

    /// <summary>
    /// A clip may be null: Play then records its name and completes at once, so the flow goes on
    /// without it.
    /// </summary>
    public PlayableAssetData? viewInFinishPlayableData, viewInCalculatePlayableData;
    public PlayableAssetData? viewInWinPlayableData, viewInLosePlayableData, viewInDrawPlayableData;
    public PlayableAssetData? viewInBadgesTutoWinPlayableData, viewInBadgesTutoLosePlayableData, viewInBadgesTutoDrawPlayableData;
    public PlayableAssetData? gaugeProgressPlayableData, unlockBadgeInPlayableData, unlockBadgeOutPlayableData, unlockLastOutPlayableData;
    public PlayableAssetData? viewInNewGameButtonPlayableData, viewInNewGameRewardedButtonsPlayableData, viewInNewGameButtonRewardedTextPlayableData;
    public PlayableAssetData? viewOutPlayableData;
    // The widgets, set by the builder, all of them (the catalog's wiring test walks the built popup).
    public Animator avatarP1 = null!, avatarP2 = null!, lettersLeft = null!;
    public Label playerLetterCharacter = null!, playerLetterValue = null!, aiLetterCharacter = null!, aiLetterValue = null!, finishText = null!;
    /// <summary>
    /// These three texts are also the keys Loaded passes to Localizer.GetString.
    /// </summary>
    public string player1FinishText = "You played all your letters!";
    public string player2FinishText = "Your opponent played all its letters!";
    public string passFinishText = "Nobody could score any more.";
    public SimpleLerpText scoreP1Lerp = null!, scoreP2Lerp = null!;

    /// <summary>The letters left on each rack, shown with the finish.</summary>
    public RackRow playerRackLeft = null!, aiRackLeft = null!;
    /// <summary>
    /// Seconds, waited after an avatar steps forward and again between the settled scores and the
    /// outcome.
    /// </summary>
    public float delayBeforeAnimation = 1f;
    /// <summary>
    /// Seconds per letter. The "trash" animation takes 1.25 (a 0.35 delay and a 0.9 drop), so a
    /// shorter wait would cut it off when the next letter resets the tile.
    /// </summary>
    public float delayBetweenLettersSubtractAnimation = 1.5f;
    /// <summary>
    /// Seconds per letter, split in two halves around the score change in AddLettersToScore.
    /// </summary>
    public float delayBetweenLettersStolenAnimation = 2f;
    public BadgeGaugeBehaviour badgeGauge = null!;
    public AnimatedBadgeGaugeBehaviour animatedBadgeGauge = null!;
    public Badges.UI.BadgeBehaviour[] bigBadges = [];
    public BadgesList badgesList = BadgesList.Default;
    public Button finishContinueButton = null!, badgeContinueButton = null!, toCancelDefeatButton = null!, rewardedButton = null!;
    public Button[] closeButtons = [];

    /// <summary>
    /// Set by Loaded and read by all later steps.
    /// </summary>
    public Result result;
    /// <summary>
    /// The running scores: they start at the scores before the count, change with each letter and
    /// end on the engine's scores when these are known.
    /// </summary>
    public int pointsPlayerOne, pointsPlayerTwo;
    /// <summary>
    /// What the latest step did to the badge track. Each outcome sets it before its clips play, and
    /// AnimateLetterCount reads it afterwards to decide whether to wait for the collect button.
    /// </summary>
    public ProgressKind progressKind;
    public ButtonStates buttonState;

    /// <summary>
    /// The latest win's gauge step. It belongs to the current outcome only while progressKind is
    /// not None, so check that first.
    /// </summary>
    private AnimatedBadges _animation;
    private bool _rewardedHooked;
    /// <summary>
    /// Used inside the count and the double-cups flow only for the wait on the collect button;
    /// their clips and delays take no cancellation.
    /// </summary>
    private CancellationToken _popupToken;

    /// <summary>The clips played, by name, oldest first (diagnostics and tests).</summary>
    public List<string> Played { get; } = [];

    /// <summary>The double-cups flow while it runs.</summary>
    public Task? DoubleCupsFlow { get; private set; }

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        viewInFinishPlayableData?.EvaluateFirstFrame();
        result = ReadResult();
        pointsPlayerOne = result.PlayerOne.Score;
        pointsPlayerTwo = result.PlayerTwo.Score;
        // Start and end are equal, so the label rests on the score until the first Count.
        SetLabel(scoreP1Lerp, pointsPlayerOne, pointsPlayerOne);
        SetLabel(scoreP2Lerp, pointsPlayerTwo, pointsPlayerTwo);
        // A scoreless last turn wins over an empty rack, and player one's rack is looked at before
        // player two's.
        var finish = !result.ScorelessTurn && result.PlayerOne.EmptyRack ? player1FinishText
            : !result.ScorelessTurn && result.PlayerTwo.EmptyRack ? player2FinishText
            : passFinishText;
        finishText.Text = Localizer.Current.GetString(finish);
        playerRackLeft.Show(result.PlayerOne.Rack);
        aiRackLeft.Show(result.PlayerTwo.Rack);
    }

    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        // The base opening runs alongside the view-in and is not awaited; only the view-in holds
        // Open back.
        base.Open(depth, cancellationToken).Forget();
        _popupToken = cancellationToken;
        await PlayViewIn(cancellationToken);
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        _popupToken = cancellationToken;
        int clicked;
        using (var inner = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken))
        {
            // Nothing is counted or stored until the player leaves the finish stage.
            await finishContinueButton.ClickAsync(inner.Token);
            var buttons = new IClickable[closeButtons.Length + 1];
            // Index 0 is the cancel-defeat button and the close buttons follow from 1, which is
            // what the clicked >= 1 test below relies on.
            buttons[0] = toCancelDefeatButton;
            for (var i = 0; i < closeButtons.Length; i++) buttons[i + 1] = closeButtons[i];
            // Heard from the count's start: a clip shows its buttons before it ends (the defeat's goes on to the
            // cancel-defeat button), and a press on a button drawn ready must not be lost. The popup closes once the
            // count is over.
            var choice = Clicks.FirstClickAsync(inner.Token, buttons);
            await CountLetters();
            clicked = await choice;
            // Ends any listening still tied to the inner token before the source is disposed.
            await inner.CancelAsync();
        }
        // The exit click may have come before the double-cups flow ended; waiting here keeps its
        // clips and widgets alive until it is done.
        if (DoubleCupsFlow is { IsCompleted: false } flow) await flow;
        await PlayViewOut(cancellationToken);
        // The new game is started without waiting, so this loop can end and the popup can close
        // meanwhile.
        if (clicked >= 1) NextGame.Start().Forget();
        else NavigationManager.Instance?.Open(PopupEntityId.CancelDefeat);
    }

    public Task CountLetters() => AnimateLetterCount();

    public async Task AnimateLetterCount()
    {
        await Play(viewInCalculatePlayableData, nameof(viewInCalculatePlayableData));
        // The two counts differ in who gains: after a scoreless turn both sides only lose points,
        // otherwise one side's letters go to the other.
        if (result.ScorelessTurn) await SubtractLettersFromScore();
        else await AddLettersToScore();
        await SettleOnFinalScores();
        await Delay(delayBeforeAnimation);
        if (UserDataHelper.HaveBadgesBeenExplained) await AnimateEndGame();
        else await AnimateBadgesExplanation();
        // Reached with an unlock only after a win whose "unlock in" clip has already played.
        // Defeats, draws and the badge explanation set None and skip the wait. An unlock by
        // doubled cups has its own wait in DoubleCups.
        if (progressKind is ProgressKind.Unlock or ProgressKind.UnlockLast)
        {
            await badgeContinueButton.ClickAsync(_popupToken);
            await CollectBadge();
        }
    }

    /// <summary>A scoreless end: each side loses its own letters, player one first.</summary>
    public async Task SubtractLettersFromScore()
    {
        foreach (var one in new[] { true, false })
        {
            var side = one ? result.PlayerOne : result.PlayerTwo;
            // Count is the number of slots, not letters: a rack of empty slots still makes the
            // avatar step forward and back, and only a list without slots is skipped.
            if (side.Rack.Count == 0) continue;
            var avatar = one ? avatarP1 : avatarP2;
            avatar.SetBool("player", one);
            avatar.SetTrigger("open");
            await Delay(delayBeforeAnimation);
            foreach (var letter in side.Rack)
            {
                if (letter is not { } l) continue;
                ShowLetter(one, l);
                // The Trash state reads this flag to choose the tile, so it must be set before the
                // trigger.
                lettersLeft.SetBool("player", one);
                lettersLeft.SetTrigger("trash");
                if (one)
                {
                    var before = pointsPlayerOne;
                    // Scores stop at zero: with 3 points left and a letter worth 5 the result is
                    // 0, not -2.
                    pointsPlayerOne = Math.Max(0, pointsPlayerOne - l.Value);
                    Count(scoreP1Lerp, before, pointsPlayerOne);
                }
                else
                {
                    var before = pointsPlayerTwo;
                    pointsPlayerTwo = Math.Max(0, pointsPlayerTwo - l.Value);
                    Count(scoreP2Lerp, before, pointsPlayerTwo);
                }
                await Delay(delayBetweenLettersSubtractAnimation);
            }
            avatar.SetTrigger("close");
        }
    }

    /// <summary>A rack played out: its player takes the points of the other's letters, which the other loses.</summary>
    public async Task AddLettersToScore()
    {
        // Only player one's rack is tested; in every other case player two counts as the one who
        // finished.
        var playerFinished = result.PlayerOne.EmptyRack;
        var counted = playerFinished ? result.PlayerTwo.Rack : result.PlayerOne.Rack;
        avatarP1.SetBool("player", true);
        avatarP2.SetBool("player", false);
        avatarP1.SetTrigger("open");
        avatarP2.SetTrigger("open");
        await Delay(delayBeforeAnimation);
        foreach (var letter in counted)
        {
            if (letter is not { } l) continue;
            // The tile appears on the side that held the letter, opposite the one that finished,
            // because the "forP1" and "forP2" animations start from there.
            ShowLetter(!playerFinished, l);
            lettersLeft.SetTrigger(playerFinished ? "forP1" : "forP2");
            // Half of 2 seconds is 1, and the tile reaches the other side after 0.9 (a 0.2 delay
            // and a 0.7 flight), so the scores start to move just after it lands.
            await Delay(delayBetweenLettersStolenAnimation / 2);
            var (one, two) = (pointsPlayerOne, pointsPlayerTwo);
            // With 50 to 40, player one finished and a letter worth 8, the scores become 58 and
            // 32.
            pointsPlayerOne = Math.Max(0, pointsPlayerOne + (playerFinished ? l.Value : -l.Value));
            pointsPlayerTwo = Math.Max(0, pointsPlayerTwo + (playerFinished ? -l.Value : l.Value));
            Count(scoreP1Lerp, one, pointsPlayerOne);
            Count(scoreP2Lerp, two, pointsPlayerTwo);
            await Delay(delayBetweenLettersStolenAnimation / 2);
        }
        avatarP1.SetTrigger("close");
        avatarP2.SetTrigger("close");
    }

    /// <summary>
    /// The labels end on the engine's final scores, which decide the outcome shown. The letter count agrees with them
    /// except in two rare endings (a scoreless move that empties a rack, a scoreless end with a rack of blanks only).
    /// </summary>
    private async Task SettleOnFinalScores()
    {
        // Returns when there are no engine scores, as for a simulated end, or when the count
        // already matches them.
        if (result.FinalScores is not var (one, two) || (one, two) == (pointsPlayerOne, pointsPlayerTwo)) return;
        Log.Info($"Result: letters counted to {pointsPlayerOne}/{pointsPlayerTwo}, the engine's final scores are {one}/{two}");
        Count(scoreP1Lerp, pointsPlayerOne, one);
        Count(scoreP2Lerp, pointsPlayerTwo, two);
        (pointsPlayerOne, pointsPlayerTwo) = (one, two);
        // Waits one full label run at player one's speed: autoSpeed 2 gives 0.5 seconds. The floor
        // of 0.01 avoids a division by zero and caps the wait at 100 seconds.
        await Delay(1f / Math.Max(scoreP1Lerp.autoSpeed, 0.01f));
    }

    public Task AnimateEndGame() => result.Status switch
    {
        Result.ResultStatus.Win => AnimateWin(),
        Result.ResultStatus.Lose => AnimateDefeat(),
        _ => AnimateDraw(),
    };

    public async Task AnimateWin()
    {
        // Comes first because it sets progressKind, which the button choice and the gauge
        // animation below depend on. It also stores the step before any clip plays, so the win
        // counts even if the popup goes away during the animation.
        SetupBadgeGaugeAndCommitProgress();
        // Cups can be doubled only while the track goes on: a win that completes it, or one on a
        // track already complete, leads to the plain new-game row.
        buttonState = progressKind is ProgressKind.Progress or ProgressKind.Unlock ? ButtonStates.Rewarded : ButtonStates.NewGame;
        // The flag keeps the handler attached once if AnimateWin runs again; two handlers would
        // answer one press twice.
        if (buttonState == ButtonStates.Rewarded && !_rewardedHooked)
        {
            _rewardedHooked = true;
            rewardedButton.Clicked += OnRewardedClicked;
        }
        await Play(viewInWinPlayableData, nameof(viewInWinPlayableData));
        await AnimateGaugeThenRow();
    }

    public Task AnimateDefeat() => AnimateLoss(viewInLosePlayableData, nameof(viewInLosePlayableData));

    public Task AnimateDraw() => AnimateLoss(viewInDrawPlayableData, nameof(viewInDrawPlayableData));

    /// <summary>The first game ever ended explains the badges instead, and moves none, even when won.</summary>
    public async Task AnimateBadgesExplanation()
    {
        // Set before the clip plays, so the next finished game goes to AnimateEndGame even if this
        // clip is cut short.
        UserDataHelper.HaveBadgesBeenExplained = true;
        SetupBigBadge(badgesList.Status().CurrentBadge);
        // None also keeps AnimateLetterCount from waiting for a badge to collect.
        progressKind = ProgressKind.None;
        var (clip, name) = result.Status switch
        {
            Result.ResultStatus.Win => (viewInBadgesTutoWinPlayableData, nameof(viewInBadgesTutoWinPlayableData)),
            Result.ResultStatus.Lose => (viewInBadgesTutoLosePlayableData, nameof(viewInBadgesTutoLosePlayableData)),
            _ => (viewInBadgesTutoDrawPlayableData, nameof(viewInBadgesTutoDrawPlayableData)),
        };
        await Play(clip, name);
    }

    /// <summary>One win's step on the track, stored at once.</summary>
    public void SetupBadgeGaugeAndCommitProgress()
    {
        var status = badgesList.Status();
        // Shows the place before the step; the gauge clip later moves it to the new one.
        badgeGauge.Setup(status);
        var step = BadgeStep.Of(badgesList, status);
        progressKind = step.Kind;
        // The track is already complete: nothing is stored and _animation keeps its former value,
        // so callers must test progressKind before using it.
        if (step.Kind == ProgressKind.None) return;
        SetupBigBadge(step.Shown);
        // Stores the index of the badge shown: the current badge after the step, or the next badge
        // when the step completes the track.
        BadgesDataHelper.SetBadgeIndex(step.Shown.Index);
        BadgesDataHelper.SetBadgeProgress(step.After.Progress);
        _animation = step.Animation;
    }

    public void SetupBigBadge(Badge badge)
    {
        foreach (var big in bigBadges) big.Init(badge);
    }

    public async Task CollectBadge()
    {
        if (progressKind == ProgressKind.UnlockLast) await Play(unlockLastOutPlayableData, nameof(unlockLastOutPlayableData));
        else await Play(unlockBadgeOutPlayableData, nameof(unlockBadgeOutPlayableData));
        // The row comes from buttonState: the double-cups offer after a normal unlock, the plain
        // row after the last badge, and the "doubled" text when the unlock came from the ad.
        await PlayButtonRow();
    }

    public async Task SeeRewardedToDoubleCups(AdsManager ads)
    {
        // Keeps the player from leaving while the ad and the gauge run. The finally block turns
        // the buttons back on when the ad is declined or a step throws, as otherwise the popup
        // could not be closed.
        SetCloseButtons(false);
        try
        {
            if (await ads.ShowRewardedAdAsync(DoubleCupsKey, CancellationToken.None))
            {
                AppAnalytics.Instance.RewardedShown(ads.LastRewardReceivedNetwork, DoubleCupsKey, 1);
                await DoubleCups();
            }
            else
            {
                // Without the reward the offer is withdrawn: this state plays the row that hides
                // the rewarded button.
                buttonState = ButtonStates.NewGame;
                await PlayButtonRow();
            }
        }
        finally
        {
            SetCloseButtons(true);
        }
    }

    /// <summary>One more win's worth of cups, at the rate of the badge then worked toward, stored at once.</summary>
    public async Task DoubleCups()
    {
        // Takes a second step and overwrites progressKind and _animation, so everything below
        // speaks of the extra cups, not of the win.
        SetupBadgeGaugeAndCommitProgress();
        buttonState = ButtonStates.RewardedText;
        if (progressKind == ProgressKind.None)
        {
            await PlayButtonRow();
            return;
        }
        // Loads the new step before the clip plays; otherwise the gauge would repeat the win's own
        // movement.
        animatedBadgeGauge.Setup(_animation.BadgesStatus, _animation.NextBadgesStatus, _animation.Progress, _animation.CupsByWin);
        await Play(gaugeProgressPlayableData, nameof(gaugeProgressPlayableData));
        if (progressKind is ProgressKind.Unlock or ProgressKind.UnlockLast)
        {
            await Play(unlockBadgeInPlayableData, nameof(unlockBadgeInPlayableData));
            // This flow waits for the collect button itself, since it runs apart from
            // AnimateLetterCount.
            await badgeContinueButton.ClickAsync(_popupToken);
            await CollectBadge();
            return;
        }
        await PlayButtonRow();
    }

    public Task PlayViewIn(CancellationToken cancellationToken) =>
        Play(viewInFinishPlayableData, nameof(viewInFinishPlayableData), cancellationToken);

    public Task PlayViewOut(CancellationToken cancellationToken) =>
        Play(viewOutPlayableData, nameof(viewOutPlayableData), cancellationToken);

    /// <summary>
    /// Shared by defeat and draw: the gauge shows the present place and nothing is stored.
    /// buttonState is left alone because these clips show their own buttons.
    /// </summary>
    private async Task AnimateLoss(PlayableAssetData? clip, string name)
    {
        badgeGauge.Setup(badgesList.Status());
        progressKind = ProgressKind.None;
        await Play(clip, name);
    }

    private async Task AnimateGaugeThenRow()
    {
        if (progressKind != ProgressKind.None)
        {
            animatedBadgeGauge.Setup(_animation.BadgesStatus, _animation.NextBadgesStatus, _animation.Progress, _animation.CupsByWin);
            await Play(gaugeProgressPlayableData, nameof(gaugeProgressPlayableData));
        }
        // An unlock hides the gauge and buttons, so the row has to wait for CollectBadge.
        if (progressKind is ProgressKind.Unlock or ProgressKind.UnlockLast) await Play(unlockBadgeInPlayableData, nameof(unlockBadgeInPlayableData));
        else await PlayButtonRow();
    }

    private Task PlayButtonRow() => buttonState switch
    {
        ButtonStates.Rewarded => Play(viewInNewGameRewardedButtonsPlayableData, nameof(viewInNewGameRewardedButtonsPlayableData)),
        ButtonStates.RewardedText => Play(viewInNewGameButtonRewardedTextPlayableData, nameof(viewInNewGameButtonRewardedTextPlayableData)),
        _ => Play(viewInNewGameButtonPlayableData, nameof(viewInNewGameButtonPlayableData)),
    };

    private void OnRewardedClicked()
    {
        var ads = AdsManager.Instance;
        // Tested before the button is disabled, so a press without an ad leaves the offer open for
        // another try.
        if (ads is null || !ads.IsRewardedAdAvailable())
        {
            AppAnalytics.Instance.RewardedOpportunityMissed(DoubleCupsKey);
            NavigationManager.Instance?.Open(PopupEntityId.ErrorNoAd);
            return;
        }
        // Only one flow runs at a time; a second one would store the extra cups twice.
        if (DoubleCupsFlow is { IsCompleted: false }) return;
        // This class does not enable it again, so once an ad has been requested the offer is used
        // up for this popup.
        rewardedButton.Interactable = false;
        // Kept in the property so LivingLoop can wait for it; Forget only means that this handler
        // does not.
        DoubleCupsFlow = SeeRewardedToDoubleCups(ads);
        DoubleCupsFlow.Forget();
    }

    private void SetCloseButtons(bool interactable)
    {
        foreach (var button in closeButtons) button.Interactable = interactable;
    }

    private Result ReadResult()
    {
        var screen = GameboardController.Instance;
        if (screen is { FakeEndGameTriggered: true })
        {
            // Cleared on reading, so the next real game end is not taken for the simulated one.
            screen.FakeEndGameTriggered = false;
            return Result.FromFakeEndGame(screen.FakeEndGame);
        }
        if (screen?.CurrentGame is { } game) return Result.FromGame(game, screen.EndGameStatus);
        Log.Exception(new InvalidOperationException("The result popup opened without a finished versus game"));
        // A draw at 0 to 0 with empty racks lets the popup still run to its buttons: the scoreless
        // count skips both sides and there are no final scores to settle on.
        return new Result(Result.ResultStatus.Draw, true, new(0, [], true), new(0, [], true));
    }

    /// <summary>
    /// Fills the tile's letter and value on the given side; a blank leaves both empty, as in
    /// RackRow.
    /// </summary>
    private void ShowLetter(bool player, Orvane.Engine.Model.RichLetter letter)
    {
        var character = letter.Blank ? string.Empty : letter.Letter;
        var value = letter.Blank ? string.Empty : Localizer.Current.Format("{0}", letter.Value);
        (player ? playerLetterCharacter : aiLetterCharacter).Text = character;
        (player ? playerLetterValue : aiLetterValue).Text = value;
    }

    private static void SetLabel(SimpleLerpText label, int start, int end)
    {
        label.startValue = start;
        label.endValue = end;
        label.floatRange = 1;
    }

    /// <summary>
    /// Sets both ends before the trigger, so the label runs from the old score to the new one.
    /// </summary>
    private static void Count(SimpleLerpText label, int from, int to)
    {
        label.startValue = from;
        label.endValue = to;
        label.TriggerAutoUpdate();
    }

    /// <summary>
    /// Plays a clip to its end; a popup already released plays nothing more. The gauge's clip holds its last frame:
    /// stopping it would write its fills' and counter's end values over the new place its last clip has shown.
    /// </summary>
    private Task Play(PlayableAssetData? clip, string name, CancellationToken cancellationToken = default)
    {
        // Recorded before the null and released checks, so the list also names clips that had
        // nothing to play.
        Played.Add(name);
        if (clip is null || IsDestroyed) return Task.CompletedTask;
        return ReferenceEquals(clip, gaugeProgressPlayableData)
            ? clip.PlayThenWhenPausedAsync(Orvane.Platform.Animation.Timeline.DirectorWrapMode.Hold, cancellationToken)
            : clip.PlayThenWhenPausedAsync(cancellationToken);
    }

    /// <summary>
    /// Once the popup is released the remaining waits end at once, so a count still running goes
    /// quickly through its last steps.
    /// </summary>
    private Task Delay(float seconds) => IsDestroyed ? Task.CompletedTask : Frames.Delay(seconds, DelayTiming.Scaled, CancellationToken.None);
}
