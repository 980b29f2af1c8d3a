/*
 * Chooses a full-screen ad's close delay, heading, and whether a reward countdown runs.
 */
namespace Skyramp.Platform.Desktop.Ads;

public enum FullScreenAdKind
{
    Interstitial,
    RewardedVideo,
    AppOpen,
}
