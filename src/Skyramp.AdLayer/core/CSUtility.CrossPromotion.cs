using Skyramp.AdLayer.Promo;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSUtility
{
    /// <summary>Reads the cross-promotion document and starts the picture downloads; the one-time initialisation calls it.</summary>
    public void fetchCPData()
    {
    }

    /// <summary>
    /// Gives an interstitial slot to the cross-promotion advert. No advert has arrived until the
    /// pictures are fetched, so the slot falls back to a network interstitial: the second pass of
    /// <see cref="ShowInterestitial"/> (with <see cref="cpHasFailed"/> set) never comes back here.
    /// With ads removed nothing is shown and no fallback is tried.
    /// </summary>
    public bool internalShowCPAd()
    {
        log("Trying to Show CP Ad.");
        if (_areAdsRemoved)
        {
            log("Ads Removed No CP.");
            return false;
        }

        log("There no Data for CP or CP is Disabled. Stoping execution ");
        cpHasFailed = true;
        return ShowInterestitial();
    }

    public void onAdCPShown()
    {
    }

    /// <summary>Click listener of <see cref="CPAdClose"/>.</summary>
    public void onCPAdClosed()
    {
    }

    /// <summary>Click listener of the button on <see cref="CPImageClickable"/>.</summary>
    public void onAdCPClicked()
    {
    }

    /// <summary>The icon adverts that have arrived, or null when none has.</summary>
    public List<CPTexture>? getIconCPData() => IconCPFinalData.Count > 0 ? IconCPFinalData : null;
}
