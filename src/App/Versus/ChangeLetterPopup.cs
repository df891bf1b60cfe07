/*
 * Runs the letter exchange from selection to the AI's reply. Loaded shows the player's rack as
 * selectable tiles, and SetSelected keeps the selection and the two swap buttons in step.
 * LivingLoop then waits for a button, and for a swap calls ChangeLetter, which has the screen do
 * the exchange and reveals the result. The accepted flag carries the engine's answer back to
 * LivingLoop, which starts the AI's turn only after the closing animation.
 */
using Ads;
using Navigation;
using Navigation.Popup;
using Orvane.Engine.Model;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;
using AppAnalytics = Analytics.AnalyticsManager;

namespace Versus;

/// <summary>
/// Exchanges rack letters during a versus game: the player selects tiles, then swaps and passes the turn, or swaps
/// after a rewarded ad and keeps the turn. The screen does the exchange; the popup shows the letters that came in.
/// </summary>
public sealed class ChangeLetterPopup : Navigation.PopupExposer
{
    public const string ChangeLetterKey = "ChangeLetter";

    public CanvasGroup? canvasGroup;
    public PlayableAssetData? viewInPlayableData;
    public PlayableAssetData? viewOutPlayableData;
    public HintLetterObject[] letterObjects = [];
    public float changeAnimationDuration = 0.6f;
    public float delayBetweenAnimationsDuration = 0.15f;
    public Button? closeButton;
    public Button? swapLettersWithRewardedButton;
    public Button? swapLettersAndPassButton;

    /// <summary>
    /// Kept in the order of selection, which is also the order of the slots sent to the screen.
    /// </summary>
    private readonly List<HintLetterObject> selected = [];
    /// <summary>
    /// Written by ChangeLetter and read at the end of LivingLoop; it stays false when no screen was
    /// there to ask.
    /// </summary>
    private bool accepted;

    public IReadOnlyList<HintLetterObject> Selection => selected;

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        viewInPlayableData?.EvaluateFirstFrame();
        var rack = GameboardController.Instance?.CurrentGame?.Player(PlayerIndex.One).Rack;
        for (var i = 0; i < letterObjects.Length; i++)
        {
            // With no screen or no game the rack is null and the tiles are hidden, as are those
            // past the rack's end or on an empty slot.
            if (rack is not null && i < rack.Count && rack[i] is { } letter) letterObjects[i].SetHintLetter(letter, i, this);
            else letterObjects[i].Node.SetActive(false);
        }
        if (swapLettersAndPassButton is not null) swapLettersAndPassButton.Interactable = false;
        SetRewardedHintButtonState();
    }

    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        await base.Open(depth, cancellationToken);
        // The letters are brought back before the opening animation starts, so the two do not
        // overlap.
        if (GameboardController.Instance is { } screen) await screen.BringBackLetters();
        if (viewInPlayableData is not null) await viewInPlayableData.PlayThenWhenPausedAsync(cancellationToken);
    }

    public void SetSelected(HintLetterObject tile, bool isOn)
    {
        // The Contains check keeps a tile from entering twice, which would send its slot twice.
        // Selecting slots 4 and 1 gives 4, 1; deselecting and reselecting 4 gives 1, 4.
        if (isOn && !selected.Contains(tile)) selected.Add(tile);
        else if (!isOn) selected.Remove(tile);
        if (swapLettersAndPassButton is not null) swapLettersAndPassButton.Interactable = selected.Count > 0;
        SetRewardedHintButtonState();
    }

    public void SetRewardedHintButtonState()
    {
        if (swapLettersWithRewardedButton is null) return;
        // Without an ads manager only the selection counts, and a press then leads to the
        // ErrorNoAd popup in LivingLoop.
        swapLettersWithRewardedButton.Interactable = selected.Count > 0 && (AdsManager.Instance is not { } ads || ads.IsRewardedAdAvailable());
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var passed = false;
        // Ends the click wait and the button refresh together, either when the popup is cancelled
        // or when LivingLoop cancels it after a click.
        var inner = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        RefreshRewardedHintButtonStateLoop(inner).Forget();
        try
        {
            while (true)
            {
                if (cancellationToken.IsCancellationRequested) return;
                var clicked = await Clicks.FirstClickAsync(inner.Token, Buttons());
                // Stops the refresh loop before the click is handled; otherwise it could enable
                // the rewarded button again while the ad is showing.
                inner.Cancel();
                // The number is the position in Buttons: 0 closes, 2 swaps and passes, and 1 goes
                // on to the ad below.
                if (clicked == 0) break;
                if (clicked == 2)
                {
                    passed = true;
                    await ChangeLetter(pass: true);
                    break;
                }
                var ads = AdsManager.Instance;
                if (ads is null || !ads.IsRewardedAdAvailable())
                {
                    // One report and one notice per press; the popup stays and answers its buttons again.
                    AppAnalytics.Instance.RewardedOpportunityMissed(ChangeLetterKey);
                    GameboardController.OpenPopup(PopupEntityId.ErrorNoAd);
                    inner.Dispose();
                    // A cancelled source cannot be used again, so the next wait for a click needs
                    // a fresh one.
                    inner = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
                    continue;
                }
                swapLettersWithRewardedButton!.Interactable = false;
                if (canvasGroup is not null) canvasGroup.BlocksRaycasts = false;
                // The ad does not follow the popup's token, so closing the popup cannot cut it off
                // and lose the reward. Without a reward nothing is exchanged, and the popup closes
                // either way.
                if (await ads.ShowRewardedAdAsync(ChangeLetterKey, CancellationToken.None))
                {
                    AppAnalytics.Instance.RewardedShown(ads.LastRewardReceivedNetwork, ChangeLetterKey, 1);
                    await ChangeLetter(pass: false);
                }
                break;
            }
        }
        finally
        {
            inner.Dispose();
        }
        if (viewOutPlayableData is not null) await viewOutPlayableData.PlayThenWhenPausedAsync(cancellationToken);
        // A rewarded swap also sets accepted, but passed stays false and the player keeps the
        // turn. The AI's turn is not awaited, so the popup can finish while it runs.
        if (passed && accepted && GameboardController.Instance is { } screen) screen.PlayAITurn(isFirstTurn: false).Forget();
    }

    /// <summary>
    /// LivingLoop depends on this order, and the three buttons must be set by the time it runs.
    /// </summary>
    private IClickable[] Buttons() => [closeButton!, swapLettersWithRewardedButton!, swapLettersAndPassButton!];

    private async Task RefreshRewardedHintButtonStateLoop(CancellationTokenSource source)
    {
        // Read once up front, because asking a disposed source for its token throws and LivingLoop
        // may dispose it while this loop is in a delay.
        var token = source.Token;
        while (!token.IsCancellationRequested)
        {
            SetRewardedHintButtonState();
            if (await Frames.Delay(1, DelayTiming.Scaled, token).SuppressCancellationThrow()) return;
        }
    }

    /// <summary>
    /// The screen exchanges the selected slots (in the order selected) and records a free exchange itself once the
    /// engine accepted it; the new letters then appear one after another in slot order.
    /// </summary>
    public async Task ChangeLetter(bool pass)
    {
        if (GameboardController.Instance is not { } screen) return;
        var slots = selected.Select(t => t.IndexInRack).ToList();
        var (ok, release) = await screen.ChangeLetter(slots, pass);
        accepted = ok;
        try
        {
            if (!ok) return;
            // Read after the exchange, so it already holds the new letters.
            var rack = screen.CurrentGame!.Player(PlayerIndex.One).Rack;
            for (var i = 0; i < letterObjects.Length; i++)
            {
                var tile = letterObjects[i];
                if (i < rack.Count && rack[i] is { } letter)
                {
                    // With slots 4 and 1 selected, tile 1 appears before tile 4. At the default
                    // durations that takes 0.15 s twice plus the final 0.6 s, 0.9 s in all.
                    if (!selected.Exists(s => s.IndexInRack == tile.IndexInRack)) continue;
                    tile.SetNewLetter(letter);
                    tile.SetChangeLetter();
                    await Frames.Delay(delayBetweenAnimationsDuration, DelayTiming.Scaled);
                }
                else
                {
                    tile.Node.SetActive(false);
                }
            }
            await Frames.Delay(changeAnimationDuration, DelayTiming.Scaled);
        }
        finally
        {
            // Runs after a refusal or a failed animation too, so what the screen holds for the
            // exchange is let go on those paths as well.
            release();
        }
    }
}
