using Navigation;
using Navigation.Popup;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Services;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui;
using Ui.Animation;
using UserData.Helpers;

namespace Popups.Rating;

/// <summary>
/// Asks once for a rating of one to five stars. Five stars lead to the store's in-app review, or to the store's
/// page where there is no review service (a desktop) or the review fails; any answer records that the player was
/// asked. Each load moves the next possible prompt ten games ahead.
/// </summary>
public sealed class RatingPopup : PopupExposer
{
    public const int ShowPopupInterval = 10;

    /// <summary>The game's store pages; deployment settings (the Android one is opened).</summary>
    public static string AndroidUrl { get; set; } = "https://orvane.example/store/android";

    public static string IosUrl { get; set; } = "https://orvane.example/store/ios";

    public PlayableAssetData? popupIn;
    public PlayableAssetData? popupOut;
    public Button[] starButtons = [];
    /// <summary>The filled look of each star, shown for the stars up to the one selected.</summary>
    public Node[] starFullImage = [];
    public Button? rateButton;
    public Button? closeButton;
    public int selectedStar = -1;
    [OptionalWire("taken when the popup loads; null where the platform has no in-app review, and the store page opens instead")]
    public IInAppReview? reviewManager;
    [OptionalWire("the steps of a review under way, set while it is asked for")]
    public ReviewOperation<ReviewInfo>? requestReviewOperation;
    [OptionalWire("the steps of a review under way, set while it is asked for")]
    public ReviewInfo? playReviewInfo;
    [OptionalWire("the steps of a review under way, set while it is asked for")]
    public ReviewOperation? launchReviewOperation;

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        popupOut?.EvaluateLastFrame();
        reviewManager = InAppReview.Current;
        if (rateButton is not null) rateButton.Interactable = false;
        selectedStar = -1;
        UserDataHelper.NextGameForRating = UserStatisticsHelper.GetGameStarted() + ShowPopupInterval;
        for (var i = 0; i < starButtons.Length; i++)
        {
            var index = i;
            starButtons[i].Clicked += () => SelectStar(index);
        }
        ShowStars();
    }

    public override Task Open(int depth, CancellationToken cancellationToken) => PopupClips.Open(this, depth, popupIn, cancellationToken);

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var close = closeButton ?? throw new InvalidOperationException($"{Node.Name} has no close button.");
        var rate = rateButton ?? throw new InvalidOperationException($"{Node.Name} has no rate button.");
        var clicked = await Clicks.FirstClickAsync(cancellationToken, close, rate);
        UserDataHelper.HasRatedGame = true;
        if (clicked == 1 && selectedStar >= 4)
        {
            // Where the platform has no review service (a desktop, as in the development editor) the page opens at once.
            if (reviewManager is null) HandleAcceptToRateApplication();
            else await HandleConfirm(cancellationToken);
        }
        if (popupOut is not null) await popupOut.PlayThenWhenPausedAsync(cancellationToken);
    }

    public void SelectStar(int index)
    {
        if (index == selectedStar) return;
        selectedStar = index;
        if (rateButton is { Interactable: false }) rateButton.Interactable = true;
        ShowStars();
    }

    public async Task HandleConfirm(CancellationToken cancellationToken = default)
    {
        await RequestInAppReview(cancellationToken);
        var request = requestReviewOperation!;
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Exception(new InvalidOperationException($"PlayReview requestReviewOperation Error: {request.Error}"));
            HandleAcceptToRateApplication();
            return;
        }
        if (!request.IsDone)
        {
            HandleAcceptToRateApplication();
            return;
        }
        try
        {
            playReviewInfo = request.GetResult();
        }
        catch (InvalidOperationException)
        {
            HandleAcceptToRateApplication();
            return;
        }
        await PlayInAppReview(cancellationToken);
        if (launchReviewOperation!.Error != ReviewErrorCode.NoError)
        {
            Log.Exception(new InvalidOperationException($"PlayReview launchReviewOperation Error: {launchReviewOperation.Error}"));
            HandleAcceptToRateApplication();
        }
    }

    public static void HandleAcceptToRateApplication() => AppServices.Current.Control.OpenUrl(AndroidUrl);

    public async Task RequestInAppReview(CancellationToken cancellationToken)
    {
        var operation = requestReviewOperation = reviewManager!.RequestReviewFlow();
        await Frames.WaitUntil(() => operation.IsDone, cancellationToken);
    }

    public async Task PlayInAppReview(CancellationToken cancellationToken)
    {
        var operation = launchReviewOperation = reviewManager!.LaunchReviewFlow(playReviewInfo!);
        await Frames.WaitUntil(() => operation.IsDone, cancellationToken);
    }

    private void ShowStars()
    {
        for (var j = 0; j < starFullImage.Length; j++) starFullImage[j].SetActive(j <= selectedStar);
    }
}
