/*
 * Covers the rules both simulated networks share: when and on which thread callbacks run, how
 * loads answer, and how a full-screen ad takes over screen, input and audio. Tests drive a
 * SimulatorRig frame by frame, ask for a load, let its latency pass, show the ad and look at
 * rig.Simulator.FullScreenAd. That slot holds one ad for both networks, so showing a second is
 * refused. Closing is done through the ad's button once its delay is over, or directly with Close.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.Platform.Desktop.Tests.Ads;

public sealed class SimulatedNetworkTests
{
    [Fact]
    public void EveryCallback_OfBothNetworks_RunsOnTheMainThread_InAFrameAfterItsCall()
    {
        using var rig = new SimulatorRig();
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = 0;
        var offMain = 0;
        var sameFrame = 0;
        var callFrame = -1;
        // Shared by every handler below. It counts problems instead of asserting, so the totals at
        // the end cover all callbacks at once.
        void Check()
        {
            calls++;
            if (Environment.CurrentManagedThreadId != mainThread || !rig.Engine.Dispatcher.IsMainThread) offMain++;
            // A callback run inside the call itself would still see the frame noted in callFrame,
            // so callFrame is set again before each batch of calls.
            if (rig.Engine.Time.FrameCount == callFrame) sameFrame++;
        }

        foreach (var events in new[] { rig.Max.Interstitial, rig.Max.Rewarded, rig.Max.AppOpen, rig.Max.Banner, rig.Max.MRec })
        {
            events.Loaded += (_, _) => Check();
            events.LoadFailed += (_, _) => Check();
            events.Displayed += (_, _) => Check();
            events.DisplayFailed += (_, _, _) => Check();
            events.Hidden += (_, _) => Check();
            events.RevenuePaid += (_, _) => Check();
            events.ReceivedReward += (_, _, _) => Check();
        }

        rig.Max.SdkInitialized += Check;
        callFrame = rig.Engine.Time.FrameCount;
        // Asked before InitializeSdk on purpose: the failure it brings must also wait for a later
        // frame.
        rig.Max.LoadInterstitial("early");
        rig.Max.InitializeSdk();
        rig.Admob.Initialize(Check);
        rig.RunUntil(() => rig.Max.IsInitialized && rig.Admob.IsInitialized);

        callFrame = rig.Engine.Time.FrameCount;
        rig.Max.LoadInterstitial("inter");
        rig.Max.LoadRewardedAd("rewarded");
        rig.Max.LoadAppOpenAd("appopen");
        rig.Max.CreateBanner("banner", MaxBannerPosition.TopCenter);
        rig.Max.ShowBanner("banner");
        rig.Max.CreateMRec("mrec", MaxAdViewPosition.BottomRight);
        rig.Max.ShowMRec("mrec");
        var view = rig.Admob.CreateBannerView("a-banner", AdmobAdSize.Banner, AdmobAdPosition.Top);
        view.AdLoaded += Check;
        view.AdPaid += _ => Check();
        view.LoadAd(new AdmobAdRequest());
        IAdmobAppOpenAd? appOpen = null;
        rig.Admob.LoadAppOpenAd("a-appopen", new AdmobAdRequest(), (ad, _) =>
        {
            Check();
            appOpen = ad;
        });
        rig.Run(1);

        callFrame = rig.Engine.Time.FrameCount;
        rig.Max.ShowRewardedAd("rewarded");
        // The rewarded video already holds the screen, so this show and the app open one below are
        // answered with failures, which must obey the same timing rule.
        rig.Max.ShowInterstitial("inter");
        appOpen!.AdFullScreenContentOpened += Check;
        appOpen.AdFullScreenContentFailed += _ => Check();
        appOpen.Show();
        // Long enough for the video to end, so the reward is granted and the close button can be
        // pressed.
        rig.Run(2.5);
        rig.Simulator.FullScreenAd!.CloseButton.Press();
        rig.Run(0.2);

        // The 19 are 3 from starting (early failure, SdkInitialized, Admob), 5 Max loads, 2 Max
        // view payments, 2 from the Admob banner, 1 app open load, then displayed, paid, 2 refused
        // shows, reward and hidden.
        Assert.Equal(19, calls);
        Assert.Equal(0, offMain);
        Assert.Equal(0, sameFrame);
    }

    [Fact]
    public async Task Calls_FromAnotherThread_AreRefused()
    {
        using var rig = new SimulatorRig();
        // The exception is caught on the worker thread and handed back as a value, so it can be
        // examined here. Pending at 0 shows that the refused call queued nothing.
        var error = await Task.Run(() => Record.Exception(() => rig.Max.LoadInterstitial("inter")));

        Assert.IsType<InvalidOperationException>(error);
        Assert.Equal(0, rig.Simulator.Pending);
    }

    [Theory]
    [InlineData(0.0, 1.0, true)]
    [InlineData(0.5, 1.0, true)]
    [InlineData(2.0, 1.0, true)]
    [InlineData(1.0, 0.0, false)]
    public void Load_AnswersAfterTheUnitsLatency_WithItsFill(double latency, double fill, bool fills)
    {
        using var rig = new SimulatorRig(SimulatorRig.Quick.WithUnit("inter", latency, fill));
        rig.StartMax();
        double? answeredAt = null;
        bool? filled = null;
        // Both handlers note the time and the result together, so one wait on answeredAt covers a
        // filled and a failed load.
        rig.Max.Interstitial.Loaded += (_, _) => (answeredAt, filled) = (rig.Now, true);
        rig.Max.Interstitial.LoadFailed += (_, _) => (answeredAt, filled) = (rig.Now, false);

        var asked = rig.Now;
        var askedFrame = rig.Engine.Time.FrameCount;
        rig.Max.LoadInterstitial("inter");
        rig.RunUntil(() => answeredAt is not null);

        Assert.Equal(fills, filled);
        // Answers are given on frame boundaries, so one may come up to a frame late: for a latency
        // of 0.5 s the range is 0.5 to about 0.517 s. The 1e-6 absorbs rounding.
        Assert.InRange(answeredAt!.Value - asked, latency - 1e-6, latency + (1.0 / 60) + 1e-6);
        // This matters most for the zero latency row, where the answer must still wait for a later
        // frame.
        Assert.True(rig.Engine.Time.FrameCount > askedFrame);
        Assert.Equal(fills, rig.Max.IsInterstitialReady("inter"));
    }

    [Fact]
    public void Fill_IsDrawnFromTheSeededSource_SoASeedRepeatsItsFills()
    {
        // Each call builds a fresh rig, so the seed is the one thing that can make two results
        // differ. The string has one character for each load, F for filled and - for failed.
        static string Fills(int seed)
        {
            using var rig = new SimulatorRig(SimulatorRig.Quick.WithUnit("half", 0.1, 0.5), seed);
            rig.StartMax();
            var results = new List<char>();
            rig.Max.Interstitial.Loaded += (_, _) => results.Add('F');
            rig.Max.Interstitial.LoadFailed += (_, _) => results.Add('-');
            for (var i = 0; i < 40; i++)
            {
                rig.Max.LoadInterstitial("half");
                rig.RunUntil(() => results.Count == i + 1);
                // A filled ad is shown and closed so that the next round starts with none ready
                // and the screen free.
                if (rig.Max.IsInterstitialReady("half")) rig.Max.ShowInterstitial("half");
                rig.Simulator.FullScreenAd?.Close();
                rig.Run(0.05);
            }

            return new string(results.ToArray());
        }

        var first = Fills(7);
        Assert.Equal(first, Fills(7));
        // A fill of 0.5 over 40 loads should give about 20; the wide range rules out a source that
        // nearly always fills or nearly always fails.
        Assert.InRange(first.Count(c => c == 'F'), 10, 30);
    }

    [Fact]
    public void LoadBeforeTheStart_Fails_AndALoadUnderWayIsNotAskedTwice()
    {
        using var rig = new SimulatorRig();
        var failures = new List<MaxErrorInfo>();
        var loads = 0;
        rig.Max.Interstitial.LoadFailed += (_, e) => failures.Add(e);
        rig.Max.Interstitial.Loaded += (_, _) => loads++;

        rig.Max.LoadInterstitial("inter");
        rig.Run(1);
        rig.StartMax();
        rig.Max.LoadInterstitial("inter");
        // Repeats the request while the first is still loading; the two must share a single Loaded
        // event.
        rig.Max.LoadInterstitial("inter");
        rig.Run(1);

        Assert.Equal(MaxErrorInfo.NotInitialized, Assert.Single(failures).Code);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Interstitial_IsFullScreen_WithACloseButtonOnlyAfterItsDelay_AndPausesTheAudioUntilClosed()
    {
        using var rig = new SimulatorRig();
        rig.StartMax();
        // Sets a known starting state, so the pause seen below can come only from the ad.
        rig.Engine.Audio.Paused = false;
        var hidden = 0;
        rig.Max.Interstitial.Hidden += (_, _) => hidden++;
        rig.Max.LoadInterstitial("inter");
        rig.Run(1);

        rig.Max.ShowInterstitial("inter");
        var ad = rig.Simulator.FullScreenAd!;
        Assert.True(rig.Engine.Audio.Paused);
        Assert.False(rig.Max.IsInterstitialReady("inter"));
        Assert.Equal(new Rect(0, 0, 1280, 720), ad.Blocker.Rect.GetCanvasRect());
        Assert.True(ad.Blocker.RaycastTarget);
        Assert.Equal(30000, ad.GetComponent<Canvas>()!.SortOrder);
        // At 0.5 s the close button is still hidden and Press returns false; by 1.1 s in total it
        // has appeared.
        rig.Run(0.5);
        Assert.False(ad.CloseButton.IsVisible);
        Assert.False(ad.CloseButton.Press());

        rig.Run(0.6);
        Assert.True(ad.CloseButton.IsVisible);
        Assert.Equal("Close", ad.CloseButton.Label);
        Assert.Equal(FullScreenAdPresenter.CloseButtonName, ad.CloseButton.GameObject.Name);
        Assert.True(rig.Engine.Audio.Paused);
        Assert.True(ad.CloseButton.Press());
        rig.Run(0.1);

        Assert.False(rig.Engine.Audio.Paused);
        Assert.Null(rig.Simulator.FullScreenAd);
        // Closing must also remove the ad's object, or its blocker would go on covering the game.
        Assert.True(ad.GameObject.IsDestroyed);
        Assert.Equal(1, hidden);
    }

    [Theory]
    [InlineData(FullScreenAdKind.Interstitial)]
    [InlineData(FullScreenAdKind.RewardedVideo)]
    [InlineData(FullScreenAdKind.AppOpen)]
    public void WhileAFullScreenAdIsUp_TheGameBeneathTakesNoPointerInput(FullScreenAdKind kind)
    {
        using var rig = new SimulatorRig();
        rig.StartMax();
        var game = new GameObject(rig.Engine, "GameCanvas");
        game.AddComponent<Canvas>().SortOrder = 500;
        var button = new GameObject(rig.Engine, "PlayButton", game.Transform).AddComponent<Button>();
        button.Rect.Stretch();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // This click proves that the button works at this point, so later clicks that do not count
        // are known to be blocked by the ad.
        rig.Engine.Ui.ClickAt(640, 700);
        Assert.Equal(1, clicks);

        IAdmobAppOpenAd? admobAd = null;
        rig.Max.LoadInterstitial("inter");
        rig.Max.LoadRewardedAd("rewarded");
        rig.Admob.LoadAppOpenAd("open", new AdmobAdRequest(), (ad, _) => admobAd = ad);
        // All three ads are loaded in every case, so the cases differ only in which one is shown.
        rig.Run(1);
        switch (kind)
        {
            case FullScreenAdKind.Interstitial: rig.Max.ShowInterstitial("inter"); break;
            case FullScreenAdKind.RewardedVideo: rig.Max.ShowRewardedAd("rewarded"); break;
            default: admobAd!.Show(); break;
        }

        // Two points near opposite corners, the centre and the spot that worked before: the
        // blocker must leave no gap at the edges.
        foreach (var (x, y) in new[] { (640f, 700f), (5f, 5f), (1275f, 715f), (640f, 360f) }) rig.Engine.Ui.ClickAt(x, y);
        Assert.Equal(1, clicks);
        Assert.True(rig.Engine.Ui.IsOverUi(new System.Numerics.Vector2(640, 700)));

        // A rewarded video offers Close only after it has played out, so it needs 2.2 s where the
        // other kinds need 1.1 s.
        rig.Run(kind == FullScreenAdKind.RewardedVideo ? 2.2 : 1.1);
        rig.Simulator.FullScreenAd!.CloseButton.Press();
        rig.Run(0.1);
        rig.Engine.Ui.ClickAt(640, 700);
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(FullScreenAdKind.Interstitial)]
    [InlineData(FullScreenAdKind.RewardedVideo)]
    [InlineData(FullScreenAdKind.AppOpen)]
    public void AFullScreenAd_CoversTheBannersOnScreen_AndTakesTheClicksOnThem(FullScreenAdKind kind)
    {
        using var rig = new SimulatorRig();
        rig.StartMax();
        var top = rig.Admob.CreateBannerView("a-banner", rig.Admob.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdmobAdSize.FullWidth), AdmobAdPosition.Top);
        var clicks = 0;
        top.AdClicked += () => clicks++;
        top.LoadAd(new AdmobAdRequest());
        rig.Max.CreateMRec("b-mrec", MaxAdViewPosition.BottomRight);
        rig.Max.ShowMRec("b-mrec");
        IAdmobAppOpenAd? admobAd = null;
        rig.Max.LoadInterstitial("inter");
        rig.Max.LoadRewardedAd("rewarded");
        rig.Admob.LoadAppOpenAd("open", new AdmobAdRequest(), (ad, _) => admobAd = ad);
        rig.Run(1);
        var banners = rig.Admob.AdViews.Concat(rig.Max.AdViews).ToList();
        Assert.Equal(2, banners.Count(b => b.Visible));
        // The safe area differs from the whole window here, so a blocker laid out inside it would
        // fail the 1280 by 720 check below.
        Assert.NotEqual(new Rect(0, 0, 1280, 720), rig.Engine.Ui.SafeArea);

        switch (kind)
        {
            case FullScreenAdKind.Interstitial: rig.Max.ShowInterstitial("inter"); break;
            case FullScreenAdKind.RewardedVideo: rig.Max.ShowRewardedAd("rewarded"); break;
            default: admobAd!.Show(); break;
        }

        var ad = rig.Simulator.FullScreenAd!;
        var layers = rig.Engine.Ui.GetLayers();
        // Layers are listed from bottom to top, so the last one receives input first.
        var topmost = layers[^1];
        Assert.Same(ad.GetComponent<Canvas>(), topmost.Canvas);
        Assert.Equal(new Rect(0, 0, 1280, 720), topmost.Mapping.CanvasToWindow(ad.Blocker.Rect.GetCanvasRect()));
        foreach (var banner in banners)
        {
            // For the medium rectangle at 980, 470 the centre is 980 + 150 = 1130 and 470 + 125 =
            // 595.
            var centre = new System.Numerics.Vector2(banner.Rect.X + banner.Rect.Width / 2f, banner.Rect.Y + banner.Rect.Height / 2f);
            Assert.Same(ad, rig.Engine.Ui.RaycastAt(centre)?.GameObject.GetComponentInParent<FullScreenAdPresenter>());
            rig.Engine.Ui.ClickAt(centre.X, centre.Y);
        }

        // Click events also arrive in a later frame; without this run, a count of zero would prove
        // nothing.
        rig.Run(0.1);
        Assert.Equal(0, clicks);

        rig.Run(kind == FullScreenAdKind.RewardedVideo ? 2.2 : 1.1);
        rig.Simulator.FullScreenAd!.CloseButton.Press();
        rig.Run(0.1);
        // The point lies inside the 90 high top banner. With the ad gone the click must count,
        // which shows that the earlier zero was the ad's doing.
        rig.Engine.Ui.ClickAt(640, 20);
        rig.Run(0.1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Audio_PausedByTheGameBeforeAFullScreenAd_StaysPausedAfterIt()
    {
        using var rig = new SimulatorRig();
        rig.StartMax();
        rig.Max.LoadInterstitial("inter");
        rig.Run(1);
        rig.Engine.Audio.Paused = true;

        rig.Max.ShowInterstitial("inter");
        // Close ends the ad without waiting for its button. The audio must return to the state it
        // had before the ad, not simply be switched on.
        rig.Simulator.FullScreenAd!.Close();

        Assert.True(rig.Engine.Audio.Paused);
    }

    [Fact]
    public void SecondFullScreenAd_WhileOneIsUp_FailsToDisplay()
    {
        using var rig = new SimulatorRig();
        rig.StartMax();
        var failed = new List<int>();
        rig.Max.Rewarded.DisplayFailed += (_, e, _) => failed.Add(e.Code);
        rig.Max.LoadInterstitial("inter");
        rig.Max.LoadRewardedAd("rewarded");
        rig.Run(1);

        rig.Max.ShowInterstitial("inter");
        rig.Max.ShowRewardedAd("rewarded");
        // This unit has nothing loaded, and it answers AdNotReady even though another ad is up, so
        // the two failures can be told apart.
        rig.Max.ShowRewardedAd("nothing-loaded");
        rig.Run(0.1);

        Assert.Equal([MaxErrorInfo.FullScreenAdAlreadyShowing, MaxErrorInfo.AdNotReady], failed);
        Assert.Equal(FullScreenAdKind.Interstitial, rig.Simulator.FullScreenAd!.Kind);
        // A refused show must not use up the loaded ad; it can still be shown later.
        Assert.True(rig.Max.IsRewardedAdReady("rewarded"));
    }
}
