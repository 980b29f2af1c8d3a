using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Samples;

/// <summary>
/// One icon slot of "IconAdsSampleScene" until the cross-promotion icons arrive: when shown it makes
/// the checks an icon advert makes and writes the facade's refusal line, in the layer's log and on the
/// slot. Main thread.
/// </summary>
internal sealed class IconAdsPlaceholder : Behaviour
{
    public Text? Caption { get; set; }

    protected override void OnEnable()
    {
        var facade = CSUtility.Instance;
        string line;
        if (facade is null) line = "No ad layer in this run.";
        else if (!facade.EnableCrossPromoIcon || facade._areAdsRemoved) line = "IconCP is Disabled or Ads are disabled. Cannot Show";
        else if (facade.getIconCPData() is null) line = "CP Icon Data is Null. Returning";
        else line = "Icon adverts arrive with the cross-promotion work.";
        facade?.log(line);
        if (Caption is not null) Caption.Value = line;
    }
}
