/*
 * Drives icon slots through showing, clicking and pulsing, with adverts already downloaded. Ready
 * builds a rig whose pictures arrive at once, and Icon then activates a slot, which is the moment
 * it picks an advert or hides itself. Anything that should influence that choice must therefore be
 * set between the two calls. Slots share the static cpIconIndex, so the advert a slot gets depends
 * on how many were shown before it.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Promo;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Services;
using static Skyramp.AdLayer.Tests.Promo.CrossPromotionRig;

namespace Skyramp.AdLayer.Tests.Promo;

public sealed class IconAdsTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. Passing other members for more
    /// replaces the default, so the icon switch has to be named again if it is wanted.
    /// </summary>
    private static (AdLayerRig Rig, CSUtility Facade) Ready(string[] icons, string more = "\"EnableCrossPromoIcon\": true")
    {
        var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = Started(rig, new FakePictureDownloader { AnswerAtOnce = true }, Members(Document(icons, []), more));
        rig.Frame(2);
        return (rig, facade);
    }

    /// <summary>An icon slot as a scene holds it: hidden while built, then shown.</summary>
    private static IconAds Icon(AdLayerRig rig, string name = "Icon")
    {
        var obj = new GameObject(rig.Engine, name);
        // The object stays inactive until CPImage is assigned, so the slot already has its image
        // when activation makes it choose an advert.
        obj.SetActive(false);
        var icon = obj.AddComponent<IconAds>();
        icon.CPImage = obj.AddComponent<Image>();
        obj.SetActive(true);
        return icon;
    }

    /// <summary>
    /// Either condition alone is enough to hide the slot, and both give the same log line.
    /// </summary>
    [Theory]
    [InlineData("\"EnableCrossPromoIcon\": false", false, "IconCP is Disabled or Ads are disabled. Cannot Show")]
    [InlineData("\"EnableCrossPromoIcon\": true", true, "IconCP is Disabled or Ads are disabled. Cannot Show")]
    public void SwitchedOffOrAdsRemoved_HidesItself(string members, bool adsRemoved, string line)
    {
        var (rig, facade) = Ready(["i1"], members);
        using var _ = rig;
        facade._areAdsRemoved = adsRemoved;

        var icon = Icon(rig);

        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal(1, rig.LayerCount(line));
        // A slot that hides itself must not count as shown in the analytics.
        Assert.DoesNotContain(rig.EventNames, e => e.StartsWith("FB_CP_Icon_", StringComparison.Ordinal));
    }

    [Fact]
    public void NoIconArrived_HidesItself()
    {
        var (rig, _) = Ready([]);
        using var __ = rig;

        var icon = Icon(rig);

        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal(1, rig.LayerCount("CP Icon Data is Null. Returning"));
    }

    [Fact]
    public void IconsShownOneAfterAnother_TakeConsecutiveAdverts_AndWrapAround()
    {
        var (rig, facade) = Ready(["i1", "i2", "i3"]);
        using var _ = rig;

        // Four slots share three adverts, so the fourth starts over with i1. The index then stands
        // at 1, the place of i2, which would be next.
        var icons = Enumerable.Range(0, 4).Select(i => Icon(rig, "Icon" + i)).ToArray();

        Assert.Equal(["i1", "i2", "i3", "i1"], icons.Select(i => i.mData!.id));
        Assert.Same(facade.IconCPFinalData[1].mTexture, icons[1].CPImage!.Texture);
        Assert.Equal(1, IconAds.cpIconIndex);
        Assert.Equal(["FB_CP_Icon_i1_Shown", "FB_CP_Icon_i2_Shown", "FB_CP_Icon_i3_Shown", "FB_CP_Icon_i1_Shown"], rig.EventNames.Where(e => e.StartsWith("FB_CP_Icon_", StringComparison.Ordinal)));
        Assert.Equal(2, rig.Log.Count("FB_CP_Icon_i1_Shown"));
    }

    /// <summary>
    /// The fixed parts, FB_CP_Icon_ and _Shown, take 11 and 6 characters. An id of 23 letters gives
    /// a name of exactly 40, which is logged; 24 letters give 41, and no event is sent. The 38 in
    /// the expected log line equals that name's length without its leading FB_.
    /// </summary>
    [Theory]
    [InlineData("harbor hopper", "FB_CP_Icon_harbor_hopper_Shown")]
    [InlineData("abcdefghijklmnopqrstuvw", "FB_CP_Icon_abcdefghijklmnopqrstuvw_Shown")]
    [InlineData("abcdefghijklmnopqrstuvwx", null)]
    public void ShownEvent_FollowsTheDesignEventRules(string id, string? loggedEvent)
    {
        var (rig, _) = Ready([id]);
        using var __ = rig;

        Icon(rig);

        var iconEvents = rig.EventNames.Where(e => e.StartsWith("FB_CP_Icon_", StringComparison.Ordinal)).ToArray();
        if (loggedEvent is null)
        {
            Assert.Empty(iconEvents);
            Assert.Equal(1, rig.Log.Count("Firebase event lenght is greater than 40 and the length is: 38"));
        }
        else
        {
            Assert.Equal([loggedEvent], iconEvents);
            Assert.Equal(1, rig.Log.Count(loggedEvent));
        }
    }

    [Fact]
    public void Click_OpensTheStorePage_AndLogsItsEvent()
    {
        var (rig, _) = Ready(["i1"]);
        using var _ = rig;
        var browser = new RecordingBrowser();
        // The browser is registered before the click, so the page request is recorded instead of
        // opening anything.
        rig.Engine.Services.Register<IBrowser>(browser);
        var icon = Icon(rig);

        icon.onAdClicked();

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.example.i1"], browser.Opened);
        Assert.Contains("FB_CP_Icon_i1_Clicked", rig.EventNames);
    }

    [Fact]
    public void Pulse_SwingsBetweenNinetyAndHundredPercent_AndResetsWhenHidden()
    {
        var (rig, _) = Ready(["i1"]);
        using var _ = rig;
        var icon = Icon(rig);
        var button = new GameObject(rig.Engine, "Install").AddComponent<InstallButtonAnimation>();
        var scales = new List<float>();

        for (var i = 0; i < 120; i++)
        {
            rig.Frame();
            scales.Add(icon.Transform.LocalScale.X);
            // Icon and install button must pulse in step, so their scales are compared for
            // equality after each frame, not within a tolerance.
            Assert.Equal(icon.scale, button.scale);
        }

        // The swing has to reach 0.9 and 1.0 but may overshoot either by up to 0.015, because the
        // scale moves in steps per frame.
        Assert.InRange(scales.Min(), 0.885f, 0.9f);
        Assert.InRange(scales.Max(), 1.0f, 1.015f);
        Assert.Equal(0f, icon.Transform.LocalScale.Z);
        icon.GameObject.SetActive(false);
        // Hiding restores full size, so the next showing does not begin in the middle of a pulse.
        Assert.Equal(1f, icon.scale);
    }
}
