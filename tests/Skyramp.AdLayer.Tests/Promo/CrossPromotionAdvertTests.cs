/*
 * Covers the cross-promotion advert from the choice of slot to its close or click. Ready starts a
 * facade whose advert pictures have already arrived, and tests then open the advert through
 * ShowInterestitial or directly through internalShowCPAd. While it is up, CPisBeingShown is set,
 * audio is paused and banners are refused; after a three-second countdown the close button
 * appears, and CloseAdvert waits for it. Closing undoes those effects and moves the rotation to
 * the next advert.
 */
using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Services;
using static Skyramp.AdLayer.Tests.Promo.CrossPromotionRig;

namespace Skyramp.AdLayer.Tests.Promo;

public sealed class CrossPromotionAdvertTests
{
    /// <summary>
    /// Registers the browser before the facade starts and lets the fake downloader answer at once,
    /// so the adverts are ready within two frames; the assertion stops a test whose data did not
    /// arrive. The inters become the interstitial list, and the icon list stays empty. The caller
    /// disposes the rig.
    /// </summary>
    private static (AdLayerRig Rig, CSUtility Facade, RecordingBrowser Browser) Ready(string[] inters, string more = "")
    {
        var rig = new AdLayerRig(clockFollowsFrames: true);
        var browser = new RecordingBrowser();
        rig.Engine.Services.Register<IBrowser>(browser);
        var facade = Started(rig, new FakePictureDownloader { AnswerAtOnce = true }, Members(Document([], inters), more));
        rig.Frame(2);
        Assert.True(facade.CPDataReady);
        return (rig, facade, browser);
    }

    /// <summary>
    /// The close button is hidden during the countdown, so this steps up to 5 s until it can be
    /// pressed, then one frame more.
    /// </summary>
    private static void CloseAdvert(AdLayerRig rig, CSUtility facade)
    {
        rig.RunUntil(() => facade.CPAdClose!.IsVisible, 5);
        Assert.True(facade.CPAdClose!.Press());
        rig.Frame();
    }

    [Fact]
    public void CrossPromoCountTwo_WithAnAdvertReady_GivesEveryThirdSlotToIt()
    {
        var (rig, facade, _) = Ready(["f1"], "\"CrossPromoCount\": 2");
        using var _ = rig;
        var slots = new List<string>();

        for (var i = 0; i < 6; i++)
        {
            rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));
            Assert.True(facade.ShowInterestitial());
            // ShowInterestitial returns true for both kinds of ad, so the flag tells which one
            // took the slot.
            slots.Add(facade.CPisBeingShown ? "cross-promotion" : "inter");
            if (facade.CPisBeingShown) CloseAdvert(rig, facade);
            else rig.CloseFullScreenAd();
        }

        // With a count of 2, two network interstitials pass and the third slot goes to the advert;
        // then the count starts over, which puts adverts in slots 3 and 6.
        Assert.Equal(["inter", "inter", "cross-promotion", "inter", "inter", "cross-promotion"], slots);
        Assert.Equal(2, rig.EventNames.Count(e => e == "CP_Inter_f1_Shown"));
    }

    public static TheoryData<string, string, bool> Refusals => new()
    {
        // What stops the advert, its line, and whether a network interstitial stands in.
        { "ads removed", "Ads Removed No CP.", false },
        { "texture missing", "Cannot Show CP. Texture is Null.", true },
        { "switched off", "There no Data for CP or CP is Disabled. Stoping execution ", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_WritesItsLine_AndFallsBackOnlyWhenAdsAreNotRemoved(string cause, string line, bool fallsBack)
    {
        var (rig, facade, _) = Ready(["f1"]);
        using var _ = rig;
        // The fallback needs a loaded interstitial; without one, a refused advert would have
        // nothing to stand in for it.
        rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));
        switch (cause)
        {
            case "ads removed": facade._areAdsRemoved = true; break;
            case "texture missing": facade.interCPFinalData[0].mTexture = null; break;
            default: facade.EnableCrossPromo = false; break;
        }

        // The result means that some ad was shown, so it is also true when a network interstitial
        // replaces the advert.
        Assert.Equal(fallsBack, facade.internalShowCPAd());

        Assert.Equal(1, rig.LayerCount(line));
        Assert.False(facade.CPisBeingShown);
        Assert.False(facade.CPInter!.ActiveSelf);
        Assert.Equal(fallsBack, rig.Simulator.FullScreenAd is not null);
        Assert.Equal(fallsBack ? 1 : 0, rig.LayerCount("CP has Failed trying to show other Ad"));
    }

    [Fact]
    public void Shown_CountsDownThreeSecondsOfRealTime_ThenOffersClose()
    {
        var (rig, facade, _) = Ready(["f1"]);
        using var _ = rig;
        // Game time stands still here, so the countdown can finish only if it runs on unscaled
        // time.
        rig.Engine.Time.TimeScale = 0f;
        var before = facade.lastAdShownTime;

        Assert.True(facade.internalShowCPAd());

        Assert.True(facade.CPInter!.ActiveSelf);
        Assert.Same(facade.interCPFinalData[0].mTexture, facade.CPImage!.Texture);
        Assert.True(facade.CPisBeingShown && rig.Engine.Audio.Paused);
        Assert.True(facade.lastAdShownTime > before);
        Assert.Equal(1, rig.LayerCount("Setting LAST at onAdCPShown "));
        Assert.Contains("CP_Inter_f1_Shown", rig.EventNames);
        var seen = new List<string>();
        for (var t = 0; t < 4; t++)
        {
            // Sampled before each one-second run, that is at 0, 1, 2 and 3 s, giving 3, 2, 1 and
            // then 0 together with the close button.
            seen.Add(facade.timerText!.Value + (facade.crossImage!.ActiveSelf ? "+close" : string.Empty));
            rig.Run(1.0);
        }

        Assert.Equal(["3", "2", "1", "0+close"], seen);
        Assert.False(facade.CrossAdTimer!.ActiveSelf);
    }

    [Fact]
    public void SecondShowWhileUp_DoesNotStack_AndRestartsTheCountdown()
    {
        var (rig, facade, _) = Ready(["f1", "f2"]);
        using var _ = rig;
        Assert.True(facade.internalShowCPAd());
        rig.Run(2.0);

        Assert.True(facade.internalShowCPAd());
        rig.Run(2.0);

        // Two seconds after the restart one second is left. Had the first countdown gone on, four
        // seconds would have passed and the close button would be up.
        Assert.False(facade.crossImage!.ActiveSelf);
        Assert.Equal("1", facade.timerText!.Value);
        Assert.Single(rig.Engine.FindObjectsOfType<Engine.UI.Canvas>(), c => c.GameObject.Name == "CrossPromotionCanvas");
        CloseAdvert(rig, facade);
        Assert.False(rig.Engine.Audio.Paused);
        // The index moves on close, not on show: two shows and one close leave it at 1.
        Assert.Equal(1, facade.CpInterIndex);
    }

    [Fact]
    public void Close_MovesTheRotationOn_RestoresBannersAudioAndRunsTheStoredCallback()
    {
        var (rig, facade, _) = Ready(["f1", "f2", "f3"]);
        using var _ = rig;
        var callbacks = 0;
        CSInterestitials.Instance!.InterAdClosedCallBack = () => callbacks++;
        facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        facade.showBigBanner(AdmobAdPosition.BottomRight, MaxAdViewPosition.BottomRight);
        // Gives both banners time to load and appear, so that there is something for the advert to
        // hide and restore.
        rig.Run(2.0);
        var shown = new List<string>();

        // Four shows of three adverts make the rotation wrap round to f1.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(facade.internalShowCPAd());
            shown.Add(rig.EventNames.Last());
            // These flags record which banners were up when the advert opened; the close uses them
            // to bring the banners back and then clears them.
            if (i == 0) Assert.True(facade.CpClosedBannerWasBeingShown && facade.CpClosedBigBannerWasBeingShown);
            CloseAdvert(rig, facade);
        }

        Assert.Equal(["CP_Inter_f1_Shown", "CP_Inter_f2_Shown", "CP_Inter_f3_Shown", "CP_Inter_f1_Shown"], shown);
        Assert.Equal(4, callbacks);
        // The callback ran on all four closes and stays stored, so closing an advert does not use
        // it up.
        Assert.NotNull(CSInterestitials.Instance.InterAdClosedCallBack);
        Assert.False(rig.Engine.Audio.Paused);
        Assert.True(facade.bannerBeingShown && facade.BigbannerBeingShown);
        Assert.False(facade.CpClosedBannerWasBeingShown || facade.CpClosedBigBannerWasBeingShown);
        // Banners are refused while an advert is up, so the absence of this line shows they are
        // restored after the advert has stopped counting as shown.
        Assert.True(rig.LayerCount("CP Being shown cannot show Banner.") == 0);
    }

    [Fact]
    public void Click_LogsItsEvent_OpensTheStorePage_AndCloses()
    {
        var (rig, facade, browser) = Ready(["harbor hopper"], "\"StoreAppDetailsUrl\": \"https://store.example/store/apps/details\"");
        using var _ = rig;
        Assert.True(facade.internalShowCPAd());
        // The space in the id becomes an underscore in the event name.
        Assert.Contains("CP_Inter_harbor_hopper_Shown", rig.EventNames);

        Assert.True(facade.CPImageClickable!.GetComponent<Engine.UI.Button>()!.Press());

        Assert.Contains("CP_Inter_harbor_hopper_Clicked", rig.EventNames);
        // The link is the configured store address with the advert's package as its id parameter.
        Assert.Equal(["https://store.example/store/apps/details?id=com.example.harbor.hopper"], browser.Opened);
        Assert.Equal(1, rig.LayerCount("Opening CP link: https://store.example/store/apps/details?id=com.example.harbor.hopper"));
        // A click closes the advert at once, without waiting for the countdown.
        Assert.False(facade.CPisBeingShown || facade.CPInter!.ActiveSelf);

        // The countdown runs on behind the closed panel and still swaps in the close button.
        rig.Run(3.1);
        Assert.True(facade.crossImage!.ActiveSelf);
        Assert.Equal(0, facade.timer);
        Assert.Equal("0", facade.timerText!.Value.ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void BannerRequestedWhileUp_IsRefused()
    {
        var (rig, facade, _) = Ready(["f1"]);
        using var _ = rig;
        Assert.True(facade.internalShowCPAd());

        facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);

        // The request is turned down with a line in the log and no exception.
        Assert.Equal(1, rig.LayerCount("CP Being shown cannot show Banner."));
    }
}
