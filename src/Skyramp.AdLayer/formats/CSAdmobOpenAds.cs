using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network A's app-open ad, which also starts both ad networks. For now it only carries the start
/// request the remote-configuration service sets and the focus entry point the facade calls; its
/// start-up routine and per-frame step come with the app-open work.
/// </summary>
public sealed class CSAdmobOpenAds : Behaviour
{
    private static CSAdmobOpenAds? _Instance;

    /// <summary>
    /// Set by the remote-configuration service when its values are applied with network A's app-open
    /// ads in use, or when the service cannot start; the next frame runs the start-up routine again.
    /// May be set from the service's worker thread.
    /// </summary>
    public bool CallFromFirebase_StartOpenAdFuntionality = false;

    public static CSAdmobOpenAds? Instance => SceneSingleton.Resolve(ref _Instance);

    protected override void Awake() => _ = Instance;

    /// <summary>The facade calls it with true when the app comes back to the foreground.</summary>
    public void checkForOpenAdsOnStateChanged(bool focus)
    {
    }
}
