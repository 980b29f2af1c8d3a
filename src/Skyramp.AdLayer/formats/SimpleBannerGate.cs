using Skyramp.AdLayer.Core;

namespace Skyramp.AdLayer.Formats;

/// <summary>The checks both networks make before a simple banner, in their order, with their log lines. Main thread.</summary>
internal static class SimpleBannerGate
{
    /// <summary>
    /// Clears the hide request; a request before the networks have started is remembered and shown
    /// once they have. True when the banner is not held back by the start, removed ads or a
    /// cross-promotion on screen. Network A marks the banner wanted before the cross-promotion test
    /// (<paramref name="wantedBeforeCrossPromotion"/>), so a banner refused meanwhile comes back when
    /// it closes; network B marks it only once shown.
    /// </summary>
    public static bool Passes(CSUtility facade, bool overRideFirebaseSize, bool wantedBeforeCrossPromotion)
    {
        facade.bannerHideCallSent = false;
        facade.log("Banner Size is Adaptive:" + facade.isBannerAdaptive + " Unless it is Overridden: Override Value is " + overRideFirebaseSize);
        if (!facade.AdsSDKInitialized)
        {
            facade.bannerCalledBeforeInit = true;
            facade.log("SDK is not Initialized. Make sure you have called init funtion.");
            return false;
        }

        if (facade._areAdsRemoved)
        {
            facade.log("Ads Are Removed.");
            return false;
        }

        if (wantedBeforeCrossPromotion) facade.bannerBeingShown = true;
        if (facade.CPisBeingShown)
        {
            facade.log("CP Being shown cannot show Banner.");
            return false;
        }

        return true;
    }
}
