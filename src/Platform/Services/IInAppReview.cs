namespace Orvane.Platform.Services;

/// <summary>
/// The store's in-app review: request a review flow, then launch it with what the request gave. Both are
/// operations polled in the frame loop. A desktop has no such service (<see cref="InAppReview.Current"/> is null
/// there); callers open the store's page instead.
/// </summary>
public interface IInAppReview
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}

/// <summary>The review service of the platform the game runs on; null where there is none.</summary>
public static class InAppReview
{
    public static IInAppReview? Current { get; set; }
}
