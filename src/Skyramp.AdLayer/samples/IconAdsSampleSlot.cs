using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Promo;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Samples;

/// <summary>
/// One slot of "IconAdsSampleScene": its icon comes up as soon as icon adverts have arrived (the scene
/// may open before the layer's initialisation fetched them), and the caption names the advert shown
/// and its store link, or the reason there is none. Main thread.
/// </summary>
internal sealed class IconAdsSampleSlot : Behaviour, IUpdatable
{
    public IconAds? Icon { get; set; }

    public Text? Caption { get; set; }

    private bool shown;

    public void Update()
    {
        if (Icon is null || Caption is null) return;
        if (!shown)
        {
            var facade = CSUtility.Instance;
            if (facade is null)
            {
                Caption.Value = "No ad layer in this run.";
                return;
            }

            var refused = !facade.EnableCrossPromoIcon || facade._areAdsRemoved;
            if (!refused && facade.getIconCPData() is null)
            {
                Caption.Value = "Waiting for the icon adverts (press Init Ads)...";
                return;
            }

            // Shown, the icon makes its own checks: refused, it writes the layer's line and hides.
            shown = true;
            Icon.GameObject.SetActive(true);
            if (refused) Caption.Value = "IconCP is Disabled or Ads are disabled. Cannot Show";
        }

        if (Icon.mData is { appPackage.Length: > 0 } advert) Caption.Value = advert.id + "\n" + advert.getLink();
    }
}
