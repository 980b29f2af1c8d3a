using System.Collections;
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Platform.Review;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// The store's in-app review. Review information is requested once, at the layer's one-time
/// initialisation, and one launch uses it up, so the store's sheet is offered at most once a run.
/// A successful launch pauses network A's app-open ads for a while, so coming back from the sheet
/// brings no open ad. Both library operations are awaited in timed sequences on the main thread;
/// requests arrive through the facade's per-frame step.
/// </summary>
public sealed class CSGooglePlayReviewManager : Behaviour
{
    private const string DisabledLine = "Cannot Show inApp Review its Disabled.";

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSGooglePlayReviewManager? _Instance;

    /// <summary>Its configured value is the default of the remote key "SDKEnableInAppReview", which overrides it.</summary>
    public bool EnableInAppReview = false;

    private ReviewInfo? _playReviewInfo;

    private IReviewManager? _reviewManager;

    public static CSGooglePlayReviewManager? Instance => SceneSingleton.Resolve(ref _Instance);

    /// <summary>Review information is held and not yet used by a launch.</summary>
    internal bool HasReviewInfo => _playReviewInfo is not null;

    protected override void Awake() => _ = Instance;

    /// <summary>Requests review information; the facade's one-time initialisation calls it.</summary>
    public void loadData()
    {
        if (!EnableInAppReview) return;
        StartCoroutine(RequestReviewInfo());
    }

    /// <summary>Launches the review flow; the facade's per-frame step calls it on the frame after a request.</summary>
    public void ShowRateUsDialog()
    {
        if (!EnableInAppReview)
        {
            log(DisabledLine);
            return;
        }

        if (_reviewManager is null || _playReviewInfo is null)
        {
            log("inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.");
            return;
        }

        StartCoroutine(LaunchReview(_reviewManager, _playReviewInfo));
    }

    private IEnumerator RequestReviewInfo()
    {
        if (!EnableInAppReview)
        {
            log(DisabledLine);
            yield break;
        }

        if (Engine.Services.Get<IReviewLibrary>() is not { } library)
        {
            log("inAppReviewDialog Error While Loading.: " + ReviewError.StoreNotFound);
            yield break;
        }

        _reviewManager = library.CreateReviewManager();
        var request = _reviewManager.RequestReviewFlowAsync();
        Engine.Dispatcher.Track(request);
        yield return new WaitUntil(() => request.IsCompleted);

        var answer = request.IsCompletedSuccessfully ? request.GetAwaiter().GetResult() : new ReviewFlowRequest(null, ReviewError.RequestFailed);
        if (answer.Error != ReviewError.None || answer.Info is null)
        {
            log("inAppReviewDialog Error While Loading.: " + (answer.Error == ReviewError.None ? ReviewError.RequestFailed : answer.Error));
            yield break;
        }

        _playReviewInfo = answer.Info;
    }

    private IEnumerator LaunchReview(IReviewManager manager, ReviewInfo info)
    {
        if (!EnableInAppReview)
        {
            log(DisabledLine);
            yield break;
        }

        // Taken at once: a second request while this launch runs finds no information.
        _playReviewInfo = null;
        log("inAppReviewDialog: Tyring to launch Review Dialog.");
        // Not tracked as background work: the launch lasts until the player answers the store's sheet.
        var launch = manager.LaunchReviewFlowAsync(info);
        yield return new WaitUntil(() => launch.IsCompleted);

        var error = launch.IsCompletedSuccessfully ? launch.GetAwaiter().GetResult() : ReviewError.LaunchFailed;
        if (error != ReviewError.None)
        {
            log("inAppReviewDialog Error While Showing..: " + error);
            CSFirebase.Instance.logSimpleEvent("inAppReviewDialogFailed");
            yield break;
        }

        log("inAppReviewDialog Showing");
        if (CSUtility.Instance is { isOpenAdsAdmob: true } && CSAdmobOpenAds.Instance is { } openAds) openAds.disableOpenAdTemporarily = true;
        CSFirebase.Instance.logSimpleEvent("inAppReviewDialogShown");
    }

    private static void log(string msg) => CSUtility.Instance?.log(msg);
}
