namespace Skyramp.Platform.Ads;

/// <summary>
/// Ad network A ("Admob"): banners, big banners and app-open ads with up to three ad-unit ids each.
/// Called on the main thread only.
/// </summary>
public interface IAdmobNetwork
{
    /// <summary>
    /// When true, ad events are raised on the main thread (at a frame after the call that caused
    /// them); the app-open managers switch it on around the start.
    /// </summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs once on the main thread when the start is complete.</summary>
    void Initialize(Action onInitialized);
}
