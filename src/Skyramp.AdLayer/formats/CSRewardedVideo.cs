using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network B's rewarded videos, reached through the facade. For now no video is ever ready; loading,
/// showing and the reward callback come with the rewarded-video work.
/// </summary>
public sealed class CSRewardedVideo : Behaviour
{
    private static CSRewardedVideo? _Instance;

    public static CSRewardedVideo? Instance => SceneSingleton.Resolve(ref _Instance);

    protected override void Awake() => _ = Instance;

    public bool isRewardedVideoAdAvailable() => false;

    public void showRewardedVideoAds(Action? rewardedAdCompleted, string? eventName, Action? rewardedFailedCallback)
    {
    }
}
