using Skyramp.AdLayer.Promo;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSUtility
{
    /// <summary>Reads the cross-promotion document and starts the picture downloads; the one-time initialisation calls it.</summary>
    public void fetchCPData()
    {
    }

    /// <summary>Shows the next cross-promotion advert in an interstitial slot; nothing is shown yet, so false.</summary>
    public bool internalShowCPAd() => false;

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
