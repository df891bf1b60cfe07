/*
 * Opens the rating prompt in a running app and checks what its stars and buttons store, and
 * whether five stars lead to a review or to the store page. ScriptedReview stands in for the
 * platform's review service through the static InAppReview.Current and answers with the codes a
 * test gives it. The results are read from the launch count, the opened addresses, the log and the
 * stored preferences.
 */
using Navigation;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Orvane.Platform.Services;
using Popups.Rating;
using UserData.Helpers;

namespace Orvane.App.Tests.Popups;

/// <summary>The rating prompt: its scheduling, the stars, and the review with its fallbacks to the store page.</summary>
public sealed class RatingPopupTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public RatingPopupTests() => _app.Start();

    public void Dispose()
    {
        // The review service is static and outlives the fixture, so it is cleared to keep a
        // scripted one out of the next test.
        InAppReview.Current = null;
        _app.Dispose();
    }

    /// <summary>A review service that answers each step at once, as told.</summary>
    private sealed class ScriptedReview(ReviewErrorCode request, ReviewErrorCode launch) : IInAppReview
    {
        public int Launched { get; private set; }

        /// <summary>
        /// The operation is already complete when it is returned, so a caller that waits for it
        /// must also cope with one that has finished. NoError brings a ReviewInfo; another code
        /// makes the request fail.
        /// </summary>
        public ReviewOperation<ReviewInfo> RequestReviewFlow()
        {
            var operation = new ReviewOperation<ReviewInfo>();
            if (request == ReviewErrorCode.NoError) operation.Complete(new ReviewInfo());
            else operation.Complete(request);
            return operation;
        }

        public ReviewOperation LaunchReviewFlow(ReviewInfo info)
        {
            // Counted before the outcome is set, so a launch that fails is counted too.
            Launched++;
            var operation = new ReviewOperation();
            operation.Complete(launch);
            return operation;
        }
    }

    private RatingPopup Open()
    {
        _app.Navigation.Open(PopupEntityId.RateGame);
        _app.WaitForPopup(PopupEntityId.RateGame);
        return _app.Host.World.Roots.Last(r => r.Name == "RateGamePopup").GetComponent<RatingPopup>()!;
    }

    /// <summary>
    /// Stars are numbered from one, the buttons from zero.
    /// </summary>
    private void Star(RatingPopup popup, int star) => _app.Ui.Click((Orvane.Platform.Ui.RectTransform)popup.starButtons[star - 1].Node);

    [Fact]
    public void Loading_PutsTheNextPromptTenGamesAhead_AndTheStarsFillUpToTheOneChosen()
    {
        UserStatisticsHelper.SetGameStarted(7);
        var popup = Open();
        // Seven started games plus ten gives 17. It is stored by loading the popup, before an
        // answer is given.
        Assert.Equal(17, UserDataHelper.NextGameForRating);
        Assert.False(popup.rateButton!.Interactable);

        Star(popup, 1);
        Assert.True(popup.rateButton.Interactable);
        // Choosing the selected star again clears the choice, which goes back to 0.
        Star(popup, 1);
        Assert.Equal(0, popup.selectedStar);
        Star(popup, 5);
        Star(popup, 3);
        // Going from five down to three must also empty the fourth and fifth stars.
        Assert.Equal([true, true, true, false, false], popup.starFullImage.Select(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData("Rate", 4)]
    [InlineData("Not now", 5)]
    public void AnAnswerBelowFiveStars_OrClosing_OnlyRecordsThatThePlayerWasAsked(string button, int stars)
    {
        var popup = Open();
        Star(popup, stars);
        _app.Click(button);
        _app.WaitForNoPopup();

        // The flag means that the player was asked: it is set even by "Not now", with five stars
        // selected but not sent.
        Assert.True(UserDataHelper.HasRatedGame);
        Assert.Empty(_app.Services.OpenedUrls);
    }

    [Theory]
    // No review service (the desktop): the store page at once.
    [InlineData(false, ReviewErrorCode.NoError, ReviewErrorCode.NoError, 1, 0)]
    [InlineData(true, ReviewErrorCode.NoError, ReviewErrorCode.NoError, 0, 1)]
    [InlineData(true, ReviewErrorCode.ServiceUnavailable, ReviewErrorCode.NoError, 1, 0)]
    [InlineData(true, ReviewErrorCode.NoError, ReviewErrorCode.Internal, 1, 1)]
    public void FiveStars_AskForTheReview_AndFallBackToTheStorePageOnce(bool service, ReviewErrorCode request, ReviewErrorCode launch, int pages, int launches)
    {
        var review = new ScriptedReview(request, launch);
        // Without a service the scripted review is still created but not installed, so its launch
        // count must stay 0.
        InAppReview.Current = service ? review : null;
        var popup = Open();
        Star(popup, 5);
        _app.Click("Rate");
        _app.WaitForNoPopup();

        // A failed request opens the page with no launch, and a failed launch opens it after one.
        // In either case the page is opened once.
        Assert.Equal(pages, _app.Services.OpenedUrls.Count(u => u == RatingPopup.AndroidUrl));
        Assert.Equal(launches, review.Launched);
        // A failure of either step is logged as an exception. A missing service is no failure:
        // both codes are NoError in that row, and no log entry is expected.
        Assert.Equal(request != ReviewErrorCode.NoError || launch != ReviewErrorCode.NoError,
            _app.Logs.Contains(LogLevel.Exception, "PlayReview"));
        Assert.Equal(1, Prefs.GetInt("GameRated"));
    }
}
