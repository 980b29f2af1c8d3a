using System.Diagnostics;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Consent;
using Skyramp.Platform.Desktop.Ads;
using Skyramp.Platform.Measurement;
using Skyramp.Platform.Quality;
using Skyramp.Platform.Screen;

namespace Skyramp.AdLayer.Tests.Support;

/// <summary>
/// A fresh headless engine with a manual clock, captured log lines, fake platform services and the
/// two simulated ad networks, and the ad layer's facade object built from configuration text as the
/// game builds it. With <c>clockFollowsFrames</c> the wall clock moves with every frame, so time
/// stamps and frame time agree.
/// </summary>
internal sealed class AdLayerRig : IDisposable
{
    public const string Prefix = "CustomUtilitiesSettings: ";

    public static readonly DateTime StartTime = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>The quick networks of every test rig.</summary>
    public static readonly AdSimulationSettings QuickNetworks = TestNetworks.Quick;

    private readonly TestGame game;

    public AdLayerRig(
        IPreferencesBackend? preferences = null,
        Func<ManualClock, Logger, IRemoteConfigService>? remoteConfig = null,
        ManualClock? clock = null,
        AdSimulationSettings? networks = null,
        bool clockFollowsFrames = false)
    {
        game = new TestGame(preferences: preferences, clock: clock ?? new ManualClock(StartTime));
        RemoteConfig = remoteConfig?.Invoke(Clock, Engine.Log) ?? FakeRemote;
        Simulator = new AdSimulator(Engine, networks ?? QuickNetworks);
        MaxNetwork = new SimulatedMaxNetwork(Simulator);
        AdmobNetwork = new SimulatedAdmobNetwork(Simulator);
        Engine.Services
            .Register<IConsentLibrary>(Consent)
            .Register<IAnalyticsService>(Analytics)
            .Register(RemoteConfig)
            .Register<IMaxNetwork>(MaxNetwork)
            .Register<IAdmobNetwork>(AdmobNetwork)
            .Register<IQualityControl>(QualityControl)
            .Register<IScreenService>(Screen)
            .Register<IMeasurementService>(Measurement);
        if (clockFollowsFrames) Host.BeforeFrame = _ => Clock.Advance(TimeSpan.FromSeconds(Host.FrameTime));
    }

    public ManualClock Clock => game.Clock;

    public CaptureSink Log => game.Log;

    public GameEngine Engine => game.Engine;

    public HeadlessHost Host => game.Host;

    public FakeConsentLibrary Consent { get; } = new();

    public FakeAnalyticsService Analytics { get; } = new();

    public FakeRemoteConfigService FakeRemote { get; } = new();

    public IRemoteConfigService RemoteConfig { get; }

    public AdSimulator Simulator { get; }

    public SimulatedMaxNetwork MaxNetwork { get; }

    public SimulatedAdmobNetwork AdmobNetwork { get; }

    public FakeQualityControl QualityControl { get; } = new();

    public FakeScreen Screen { get; } = new();

    public FakeMeasurement Measurement { get; } = new();

    public CSFirebase Firebase => CSFirebase.Instance;

    /// <summary>Lines written through the facade's <c>log</c>.</summary>
    public IReadOnlyList<string> LayerLines => Log.Texts.Where(t => t.StartsWith(Prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>Builds the facade's object from the "facade" section given as JSON members.</summary>
    public CSUtility CreateFacade(string facadeMembers = "")
    {
        var config = AdLayerConfig.Parse($$"""{ "facade": { {{facadeMembers}} } }""", "test config");
        return AdLayerBootstrap.CreateFacadeObject(Engine, config);
    }

    /// <summary>The ad-unit ids the format tests use, with logs on and the debugger off; members given later override them.</summary>
    public const string StandardMembers = """
        "EnableLogs": true, "isTestModeEnabled": false, "ApplovinSDKKey": "test-key",
        "ApplovoinInterestitialUnitID": "b-inter", "ApplovoinRewardedVideoUnitID": "b-rewarded", "OpenAdUnitID": "b-open",
        "ApplovinBannerUnitID": "b-banner", "ApplovinBigBannerUnitID": "b-mrec",
        "SimpleBannerIdHigh": "a-banner-high", "SimpleBannerIdMed": "a-banner-med", "SimpleBannerIdLow": "a-banner-low",
        "BigBannerIdHigh": "a-mrec-high", "BigBannerIdMed": "a-mrec-med", "BigBannerIdLow": "a-mrec-low",
        "OpenAdIDHigh": "a-open-high", "OpenAdIDMed": "a-open-med", "OpenAdIDLow": "a-open-low"
        """;

    /// <summary>
    /// A facade with the standard ids whose start is over: consent answered at once, the analytics
    /// service ready, network B initialised. Nothing else is waited for.
    /// </summary>
    public CSUtility CreateStartedFacade(string facadeMembers = "")
    {
        var facade = CreateReadyFacade(StandardMembers + (facadeMembers.Length > 0 ? ", " + facadeMembers : string.Empty));
        RunUntil(() => facade.AdsSDKInitialized, 10);
        return facade;
    }

    /// <summary>A facade with the standard ids, built but not yet through a frame.</summary>
    public CSUtility CreateStandardFacade(string facadeMembers = "") =>
        CreateFacade(StandardMembers + (facadeMembers.Length > 0 ? ", " + facadeMembers : string.Empty));

    /// <summary>A facade whose consent exchange ends at once, run until the analytics service is ready (and the remote values applied, when fetched).</summary>
    public CSUtility CreateReadyFacade(string facadeMembers = "")
    {
        Consent.AnswerAtOnce = true;
        var facade = CreateFacade(facadeMembers);
        StepUntil(() => Firebase.isFirebaseOkToUse());
        if (facade.GetValuesFromFirebase) StepUntil(() => Firebase.RemoteValuesApplied);
        return facade;
    }

    public void Frame(int count = 1) => Host.RunFrames(count);

    /// <summary>Runs frames for <paramref name="seconds"/> of frame time.</summary>
    public void Run(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds, for at most <paramref name="maxSeconds"/> of frame time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        if (!Host.RunUntil(condition, maxSeconds)) Assert.Fail($"The condition did not hold within {maxSeconds} s of frame time.");
    }

    /// <summary>The full-screen ad on screen; fails when none is.</summary>
    public FullScreenAdPresenter FullScreenAd => Simulator.FullScreenAd ?? throw new InvalidOperationException("No full-screen ad is on screen.");

    /// <summary>Waits for the close button of the ad on screen and presses it, then lets the close reach the managers.</summary>
    public void CloseFullScreenAd()
    {
        var ad = FullScreenAd;
        RunUntil(() => ad.CloseButton.IsVisible, 20);
        Assert.True(ad.CloseButton.Press());
        Frame(2);
    }

    /// <summary>Names of the analytics events logged so far.</summary>
    public IReadOnlyList<string> EventNames => Analytics.EventNames.ToArray();

    /// <summary>How often a layer line was written.</summary>
    public int LayerCount(string msg) => Log.Count(Prefix + msg);

    /// <summary>The simulator's records of one kind, for one network.</summary>
    public IReadOnlyList<AdEventRecord> Records(string network, string what) =>
        Simulator.History.Where(r => r.Network == network && r.What == what).ToArray();

    /// <summary>
    /// Steps frames until the condition holds. The service's continuations run on worker threads, so
    /// each frame first waits for the tracked ones to end, for at most 10 s of real time in all.
    /// </summary>
    public void StepUntil(Func<bool> condition)
    {
        if (!game.StepUntil(condition, 10)) Assert.Fail("The condition did not hold within 10 s.");
    }

    /// <summary>
    /// Steps frames until the services' tracked background work has ended, what it posted has run on the
    /// main thread and two whole frames went by with nothing outstanding (a posted result raises request
    /// flags that their owners act on in the next frame, which may start more work). For asserting what
    /// did not happen: it returns only once there is nothing left that could still make it happen.
    /// </summary>
    public void Settle()
    {
        var budget = TimeSpan.FromSeconds(10);
        var watch = Stopwatch.StartNew();
        var idleFrames = 0;
        while (idleFrames < 2)
        {
            // Frames only go on once the work has ended, so the frame it lands at does not hang on the machine's load.
            if (!Host.AwaitBackgroundWork(budget - watch.Elapsed)) Assert.Fail("The background work did not end within 10 s.");
            Host.Step();
            var dispatcher = Engine.Dispatcher;
            idleFrames = dispatcher.OutstandingWork == 0 && dispatcher.Pending == 0 ? idleFrames + 1 : 0;
        }
    }

    public void Dispose()
    {
        game.Dispose();
        (RemoteConfig as IDisposable)?.Dispose();
    }
}
