namespace Skyramp.Platform.Review;

/// <summary>
/// Requests and launches the store's review flow. Called on the main thread; the tasks may complete
/// on any thread, so callers wait for them inside a timed sequence rather than continuing on them.
/// </summary>
public interface IReviewManager
{
    /// <summary>Asks the store for review information; the result carries it, or an error.</summary>
    Task<ReviewFlowRequest> RequestReviewFlowAsync();

    /// <summary>Launches the flow with information from <see cref="RequestReviewFlowAsync"/>; <see cref="ReviewError.None"/> when the flow finished.</summary>
    Task<ReviewError> LaunchReviewFlowAsync(ReviewInfo info);
}
