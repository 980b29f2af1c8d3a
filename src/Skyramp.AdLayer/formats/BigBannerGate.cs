using Skyramp.AdLayer.Core;

namespace Skyramp.AdLayer.Formats;

/// <summary>The checks both networks make before a big banner, in their order, with their log lines. Main thread.</summary>
internal static class BigBannerGate
{
    /// <summary>
    /// Clears the hide request and marks the big banner wanted once the networks have started (so
    /// cross-promotion brings it back); true when a load may follow.
    /// </summary>
    public static bool Passes(CSUtility facade)
    {
        facade.bigBannerHideCallSent = false;
        if (!facade.AdsSDKInitialized)
        {
            facade.log("SDK is not Initialized. Make sure you have called init function.");
            return false;
        }

        facade.BigbannerBeingShown = true;
        if (facade.CPisBeingShown)
        {
            facade.log("CP Being shown cannot show BigBanner.");
            return false;
        }

        if (facade._areAdsRemoved)
        {
            facade.log("Ads are removed.");
            return false;
        }

        return true;
    }
}
