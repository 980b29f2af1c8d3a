/*
 * Checks what the two simulated networks put on screen as banners, medium rectangles, the
 * mediation debugger and the app open splash. Each test builds its own SimulatorRig, makes calls
 * on rig.Admob or rig.Max, advances frames with Run or RunUntil, and then reads AdViews, the
 * engine's objects or a list filled by event handlers. Handlers are attached before the call whose
 * events they record, because the answers come during the frames run afterwards. Tests that use
 * Max views call StartMax first.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.Platform.Desktop.Tests.Ads;

public sealed class AdViewSimulationTests
{
    /// <summary>
    /// The expected corners follow from a 1280 by 720 canvas and a 320 by 50 banner: centred x is
    /// (1280 - 320) / 2 = 480, right x is 1280 - 320 = 960, and bottom y is 720 - 50 = 670, with y
    /// growing downwards.
    /// </summary>
    [Theory]
    [InlineData(AdmobAdPosition.Top, 480, 0)]
    [InlineData(AdmobAdPosition.Bottom, 480, 670)]
    [InlineData(AdmobAdPosition.TopLeft, 0, 0)]
    [InlineData(AdmobAdPosition.BottomRight, 960, 670)]
    public void AdmobBanner_AppearsOnceLoaded_AtItsPositionAndSize_SayingWhoServesIt(AdmobAdPosition position, float x, float y)
    {
        using var rig = new SimulatorRig();
        var view = rig.Admob.CreateBannerView("a-banner-high", AdmobAdSize.Banner, position);
        view.LoadAd(new AdmobAdRequest());
        // The view is already listed while it loads but stays invisible; its load answers
        // somewhere between 0.4 and 0.6 s.
        rig.Run(0.4);
        Assert.False(Assert.Single(rig.Admob.AdViews).Visible);

        rig.Run(0.2);

        var info = Assert.Single(rig.Admob.AdViews);
        Assert.True(info.Visible);
        Assert.Equal(new Rect(x, y, 320, 50), info.Rect);
        var texts = rig.Engine.FindObjectsOfType<Text>().Select(t => t.Value).ToList();
        Assert.Contains(texts, t => t.Contains("Network A", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("a-banner-high", StringComparison.Ordinal));
    }

    [Fact]
    public void MediumRectangleAndAdaptiveBanner_TakeTheirSizes()
    {
        using var rig = new SimulatorRig();
        rig.StartMax();
        // FullWidth is resolved against the canvas, so the size that comes back is 1280 wide and
        // 90 high.
        var adaptive = rig.Admob.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdmobAdSize.FullWidth);
        rig.Admob.CreateBannerView("a-adaptive", adaptive, AdmobAdPosition.Top).LoadAd(new AdmobAdRequest());
        rig.Admob.CreateBannerView("a-mrec", AdmobAdSize.MediumRectangle, AdmobAdPosition.BottomLeft).LoadAd(new AdmobAdRequest());
        rig.Max.CreateMRec("b-mrec", MaxAdViewPosition.BottomRight);
        rig.Max.ShowMRec("b-mrec");
        rig.Run(1);

        Assert.Equal(new AdmobAdSize(1280, 90, true), adaptive);
        Assert.Equal(new Rect(0, 0, 1280, 90), rig.Admob.AdViews.Single(v => v.AdUnitId == "a-adaptive").Rect);
        // The bottom edge puts y at 720 - 250 = 470; for the Max rectangle on the right, x is 1280
        // - 300 = 980.
        Assert.Equal(new Rect(0, 470, 300, 250), rig.Admob.AdViews.Single(v => v.AdUnitId == "a-mrec").Rect);
        Assert.Equal(new Rect(980, 470, 300, 250), rig.Max.AdViews.Single().Rect);
    }

    [Fact]
    public void AdmobBanner_DestroyedWhileItsLoadIsUnderWay_NeverAppearsOrReports()
    {
        using var rig = new SimulatorRig();
        var view = rig.Admob.CreateBannerView("a-banner", AdmobAdSize.Banner, AdmobAdPosition.Top);
        var events = 0;
        view.AdLoaded += () => events++;
        view.AdPaid += _ => events++;
        view.LoadAd(new AdmobAdRequest());
        rig.Run(0.2);

        view.Destroy();
        // These 2 s leave room for a late answer, so zero events means the load was dropped and
        // not merely still waiting.
        rig.Run(2);

        Assert.Equal(0, events);
        Assert.Empty(rig.Admob.AdViews);
        // An empty AdViews list would not reveal a graphic left behind in the scene, so the
        // engine's images are checked too.
        Assert.DoesNotContain(rig.Engine.FindObjectsOfType<Image>(), i => i.IsVisible);
    }

    [Fact]
    public void MaxBanner_DestroyedWhileLoading_NeverAppears_AndDestroyingNoneIsHarmless()
    {
        using var rig = new SimulatorRig();
        rig.StartMax();
        var loaded = 0;
        rig.Max.Banner.Loaded += (_, _) => loaded++;
        // An id without a banner must be ignored; an exception here would fail the test.
        rig.Max.DestroyBanner("never-created");
        rig.Max.CreateBanner("b-banner", MaxBannerPosition.TopCenter);
        rig.Max.ShowBanner("b-banner");
        rig.Run(0.2);

        rig.Max.DestroyBanner("b-banner");
        rig.Run(2);

        Assert.Equal(0, loaded);
        Assert.Empty(rig.Max.AdViews);
        Assert.DoesNotContain(rig.Engine.FindObjectsOfType<Image>(), i => i.IsVisible);
    }

    [Theory]
    [InlineData(false, 320, true)]
    [InlineData(true, 1280, false)]
    public void MaxBanner_AdaptiveParameterOrBackground_ShapesTheBanner(bool adaptive, float width, bool background)
    {
        using var rig = new SimulatorRig();
        rig.StartMax();
        rig.Max.CreateBanner("b-banner", MaxBannerPosition.BottomCenter);
        // Both settings are applied between CreateBanner and ShowBanner. The adaptive case widens
        // the banner from 320 to the full 1280, and the other case keeps 320 and gains a
        // background.
        if (adaptive) rig.Max.SetBannerExtraParameter("b-banner", "adaptive_banner", "true");
        else rig.Max.SetBannerBackgroundColor("b-banner", new Color(0, 0, 0, 1));
        rig.Max.ShowBanner("b-banner");
        rig.Run(1);

        var info = Assert.Single(rig.Max.AdViews);
        Assert.True(info.Visible);
        Assert.Equal(width, info.Rect.Width);
        // YMax is the lower edge, so 720 means the banner touches the bottom whatever its height.
        Assert.Equal(720, info.Rect.YMax);
        Assert.Equal(background, info.HasBackground);
    }

    [Fact]
    public void MaxBanner_ReportsOnePaidImpressionPerCreative_AcrossRefreshes()
    {
        using var rig = new SimulatorRig(SimulatorRig.Quick with { BannerRefreshSeconds = 10 });
        rig.StartMax();
        var paid = new List<double>();
        rig.Max.Banner.RevenuePaid += (_, info) => paid.Add(info.Revenue);
        rig.Max.CreateBanner("b-banner", MaxBannerPosition.TopCenter);
        // The banner has time to load here but is not shown, and a creative that nobody has seen
        // must not be paid.
        rig.Run(2);
        Assert.Empty(paid);

        rig.Max.ShowBanner("b-banner");
        rig.Run(0.1);
        Assert.Single(paid);
        // Hiding and showing again brings back the same creative, which has already been paid, so
        // this must not add an impression.
        rig.Max.HideBanner("b-banner");
        rig.Max.ShowBanner("b-banner");
        // With a refresh every 10 s, 21 s holds two refreshes; together with the first creative
        // that makes 1 + 2 = 3 payments.
        rig.Run(21);

        Assert.Equal(3, paid.Count);
        Assert.All(paid, r => Assert.True(r > 0));
    }

    [Fact]
    public void MediationDebugger_ListsNetworkBUnits_TheirLastLoadResultFillsAndLastEvents()
    {
        // A fill of 0.0 makes b-empty fail every load and 1.0 makes b-inter fill every one, so
        // both results are certain whatever the seed. The 1 s run below outlasts both latencies,
        // 0.3 and 0.4 s.
        using var rig = new SimulatorRig(SimulatorRig.Quick.WithUnit("b-empty", 0.3, 0.0).WithUnit("b-inter", 0.4, 1.0));
        rig.StartMax();
        rig.Max.LoadInterstitial("b-inter");
        rig.Max.LoadRewardedAd("b-empty");
        rig.Admob.CreateBannerView("a-banner", AdmobAdSize.Banner, AdmobAdPosition.Top).LoadAd(new AdmobAdRequest());
        rig.Run(1);

        rig.Max.ShowMediationDebugger();
        // The second call raises the opened count to 2 but must reuse the view, so a single
        // MediationDebuggerView exists.
        rig.Max.ShowMediationDebugger();
        var debugger = rig.Simulator.MediationDebugger!;

        Assert.Equal(2, rig.Simulator.MediationDebuggerOpened);
        Assert.Single(rig.Engine.FindObjectsOfType<MediationDebuggerView>());
        var units = debugger.UnitsText.Split('\n');
        // Each unit has one line that starts with its id and ends with its last load result; the
        // latency and fill stand between them.
        Assert.Contains(units, l => l.StartsWith("b-inter", StringComparison.Ordinal) && l.Contains("INTER", StringComparison.Ordinal) && l.Contains("0.4 s", StringComparison.Ordinal) && l.EndsWith("filled", StringComparison.Ordinal));
        Assert.Contains(units, l => l.StartsWith("b-empty", StringComparison.Ordinal) && l.Contains("0.00", StringComparison.Ordinal) && l.EndsWith("No Fill", StringComparison.Ordinal));
        // The debugger belongs to Max, so a unit loaded through Admob must not be listed.
        Assert.DoesNotContain("a-banner", debugger.UnitsText, StringComparison.Ordinal);
        Assert.Contains("interstitial loaded  [b-inter]", debugger.EventsText, StringComparison.Ordinal);
        Assert.Contains("rewarded video load failed: No Fill  [b-empty]", debugger.EventsText, StringComparison.Ordinal);

        Assert.True(debugger.CloseButton.Press());
        rig.Run(0.1);
        Assert.Null(rig.Simulator.MediationDebugger);
    }

    [Fact]
    public void AdmobAppOpenAd_ShowsOnce_AsASplashWithACloseButton_AndReportsItsRevenue()
    {
        using var rig = new SimulatorRig();
        IAdmobAppOpenAd? ad = null;
        rig.Admob.LoadAppOpenAd("a-open", new AdmobAdRequest(), (loaded, _) => ad = loaded);
        // The ad object arrives through the load callback, so its events can be attached only once
        // this wait ends.
        rig.RunUntil(() => ad is not null);
        var events = new List<string>();
        ad!.AdFullScreenContentOpened += () => events.Add("opened");
        ad.AdImpressionRecorded += () => events.Add("impression");
        ad.AdPaid += v => events.Add(v.ValueMicros > 0 && v.CurrencyCode == "USD" ? "paid" : "paid wrong");
        ad.AdFullScreenContentClosed += () => events.Add("closed");
        ad.AdFullScreenContentFailed += e => events.Add("failed " + e.Code);

        Assert.NotNull(ad.GetResponseInfo());
        Assert.True(ad.CanShowAd());
        ad.Show();
        // Show uses the ad up at once, before any frame runs.
        Assert.False(ad.CanShowAd());
        var splash = rig.Simulator.FullScreenAd!;
        Assert.Equal(FullScreenAdKind.AppOpen, splash.Kind);
        rig.Run(0.6);
        splash.CloseButton.Press();
        // A second Show must answer through the failed event and not throw. Its entry comes after
        // "closed" because events are delivered in the order they were raised.
        ad.Show();
        rig.Run(0.1);

        Assert.Equal(["opened", "impression", "paid", "closed", "failed " + AdmobAdError.AlreadyShown], events);
    }
}
