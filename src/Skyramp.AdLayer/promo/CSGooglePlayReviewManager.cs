using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// The store's in-app review. For now it carries the switch the remote values override and the two
/// entry points the facade calls; requesting and launching the review flow come with the review work.
/// </summary>
public sealed class CSGooglePlayReviewManager : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSGooglePlayReviewManager? _Instance;

    /// <summary>Its configured value is the default of the remote key "SDKEnableInAppReview", which overrides it.</summary>
    public bool EnableInAppReview = false;

    public static CSGooglePlayReviewManager? Instance => SceneSingleton.Resolve(ref _Instance);

    protected override void Awake() => _ = Instance;

    /// <summary>Requests review information; the facade's one-time initialisation calls it.</summary>
    public void loadData()
    {
    }

    /// <summary>Launches the review flow; the facade's per-frame step calls it after a request.</summary>
    public void ShowRateUsDialog()
    {
    }
}
