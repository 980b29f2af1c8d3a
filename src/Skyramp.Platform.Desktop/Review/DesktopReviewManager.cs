using Skyramp.Engine.Core;
using Skyramp.Platform.Desktop.Ads;
using Skyramp.Platform.Review;

namespace Skyramp.Platform.Desktop.Review;

/// <summary>
/// One review manager of <see cref="DesktopReviewLibrary"/>. The request completes on a worker
/// thread after its wait; the launch builds the sheet at once on the calling (main) thread and
/// completes when the sheet closes. Information is good for one launch.
/// </summary>
internal sealed class DesktopReviewManager(GameEngine engine, AdSimulationSettings settings) : IReviewManager
{
    private readonly HashSet<ReviewInfo> handedOut = [];

    public async Task<ReviewFlowRequest> RequestReviewFlowAsync()
    {
        await Task.Delay(TimeSpan.FromSeconds(settings.ReviewRequestSeconds)).ConfigureAwait(false);
        if (settings.ReviewRequestError != ReviewError.None) return new ReviewFlowRequest(null, settings.ReviewRequestError);
        var info = new ReviewInfo();
        lock (handedOut) handedOut.Add(info);
        return new ReviewFlowRequest(info, ReviewError.None);
    }

    public Task<ReviewError> LaunchReviewFlowAsync(ReviewInfo info)
    {
        bool known;
        lock (handedOut) known = handedOut.Remove(info);
        if (!known) return Task.FromResult(ReviewError.LaunchFailed);
        if (settings.ReviewLaunchError != ReviewError.None) return Task.FromResult(settings.ReviewLaunchError);

        var closed = new TaskCompletionSource<ReviewError>(TaskCreationOptions.RunContinuationsAsynchronously);
        ReviewSheet.Open(engine, stars => closed.TrySetResult(ReviewError.None));
        return closed.Task;
    }
}
