using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network B's app-open ad, which also starts the ad networks. For now it only carries the start
/// request the remote-configuration service sets when it cannot start; its start-up routine and
/// per-frame step come with the app-open work.
/// </summary>
public sealed class CSMaxOpenAds : Behaviour
{
    private static CSMaxOpenAds? _Instance;

    /// <summary>Set when the remote-configuration service cannot start with network B's app-open ads in use; may be set from a worker thread.</summary>
    public bool CallFromFirebase_StartOpenAdFuntionality = false;

    public static CSMaxOpenAds? Instance => SceneSingleton.Resolve(ref _Instance);

    protected override void Awake() => _ = Instance;
}
