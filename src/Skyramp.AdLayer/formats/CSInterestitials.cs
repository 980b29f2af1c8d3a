using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network B's interstitials, reached through the facade's <see cref="CSUtility.ShowInterestitial"/>.
/// For now it keeps the caller's closed callback and shows nothing; loading, the time gate and the
/// cross-promotion slots come with the interstitial work.
/// </summary>
public sealed class CSInterestitials : Behaviour
{
    private static CSInterestitials? _Instance;

    /// <summary>The caller's callback for the next interstitial close; stays until one closes.</summary>
    public Action? InterAdClosedCallBack;

    public static CSInterestitials? Instance => SceneSingleton.Resolve(ref _Instance);

    protected override void Awake() => _ = Instance;

    /// <summary>True when an interstitial or a cross-promotion advert was shown.</summary>
    public bool ShowInterestitial(Action? InterestitialAdClosedEvent)
    {
        if (InterestitialAdClosedEvent is not null) InterAdClosedCallBack = InterestitialAdClosedEvent;
        return false;
    }
}
