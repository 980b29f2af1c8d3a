using System.Numerics;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// One cross-promotion icon in a game screen. Each time it is shown it takes the next icon advert
/// of the rotation shared by every icon, logs its shown event and pulses; a press opens the
/// advert's store page. With icons switched off, ads removed or no icon advert arrived it hides its
/// own object. Main thread.
/// </summary>
public sealed class IconAds : Behaviour, IUpdatable
{
    /// <summary>Rotation index shared by all icons; one rotation per engine thread, so parallel runs do not mix.</summary>
    [ThreadStatic]
    public static int cpIconIndex;

    /// <summary>The icon list as last read from the facade.</summary>
    [ThreadStatic]
    public static List<CPTexture>? mList;

    [ThreadStatic]
    private static GameEngine? rotationEngine;

    public Image? CPImage;

    public CPTexture? mData;

    public float scale = 1f;

    public bool tempFlag = false;

    protected override void OnEnable()
    {
        // A new run starts the rotation at the first icon.
        if (rotationEngine != Engine)
        {
            rotationEngine = Engine;
            cpIconIndex = 0;
            mList = null;
        }

        var facade = CSUtility.Instance;
        if (facade is null || !facade.EnableCrossPromoIcon || facade._areAdsRemoved)
        {
            facade?.log("IconCP is Disabled or Ads are disabled. Cannot Show");
            GameObject.SetActive(false);
            return;
        }

        mList = facade.getIconCPData();
        mData = new CPTexture();
        if (mList is null)
        {
            facade.log("CP Icon Data is Null. Returning");
            GameObject.SetActive(false);
            return;
        }

        if (cpIconIndex >= mList.Count) cpIconIndex = 0;
        mData = mList[cpIconIndex];
        if (mData.mTexture is null)
        {
            facade.log("Cannot Show CP. Texture is Null.");
            return;
        }

        if (CPImage is not null) CPImage.Texture = mData.mTexture;
        facade.Analytics_DesignEvent("CP_Icon_" + mData.EventId + "_Shown");
        cpIconIndex++;
    }

    protected override void OnDisable()
    {
        scale = 1f;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Bound to the icon's button: the advert's store page and its clicked event.</summary>
    public void onAdClicked()
    {
        if (mData is null || mData.appPackage.Length == 0) return;
        var facade = CSUtility.Instance;
        facade?.OpenStorePage(mData);
        facade?.Analytics_DesignEvent("CP_Icon_" + mData.EventId + "_Clicked");
    }

    /// <summary>The pulse; it follows the frame rate, one step a frame.</summary>
    public void Update()
    {
        scale = InstallButtonAnimation.Step(scale, ref tempFlag);
        if (scale < 1.1f) Transform.LocalScale = new Vector3(scale, scale, 0f);
    }
}
