using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Consent;
using Skyramp.Platform.Desktop.Ads;
using Skyramp.Platform.Desktop.Analytics;
using Skyramp.Platform.Desktop.Consent;
using Skyramp.Platform.Pictures;

namespace Skyramp.App.Developer;

/// <summary>
/// One simulated session: the real ad layer (facade, managers, remote configuration read from the
/// configured store without a cache) on a headless engine against the simulated networks, stepped
/// in fixed frames as fast as the machine allows. The simulated player answers the consent form,
/// closes each full-screen ad as soon as its close button shows and watches rewarded videos to the
/// end. The layer's log stays on during the run, because its lines name the rules that refuse.
/// Seeded: the same seed gives the same timeline. Runs on the calling thread.
/// </summary>
public sealed partial class AdSessionRun : IDisposable
{
    /// <summary>Frame length: fine enough for the one-second rules, coarse enough to run an hour in a second or two.</summary>
    public const float FrameSeconds = 0.05f;

    private static readonly DateTime Start = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);

    private readonly GameEngine engine;
    private readonly HeadlessHost host;
    private readonly SessionLog log = new();
    private readonly AdSimulator simulator;
    private readonly DesktopConsentLibrary consent;
    private readonly CSUtility facade;
    private readonly List<string> timeline = [];
    private readonly List<double> fullScreenStarts = [];
    private FullScreenAdPresenter? adOnScreen;
    private bool advertOnScreen;
    private int advertsShown;
    private string? consentAnswer;

    private AdSessionRun(AdLayerConfig config, int seed)
    {
        GameEngine? built = null;
        var clock = new FrameClock(Start, () => built?.Time.UnscaledTime ?? 0);
        var logger = new Logger(() => built?.Time.FrameCount ?? 0, () => clock.UtcNow) { MinimumLevel = LogLevel.Debug };
        logger.AddSink(log);
        engine = built = new GameEngine(new EngineOptions { Clock = clock, Seed = seed, Log = logger, Preferences = PreferencesStore.InMemory() });
        engine.MakeCurrent();

        // The game's own services; without a data folder nothing is cached or written.
        engine.Services.Register<IAnalyticsService>(new DesktopAnalyticsService(null, clock, logger));
        Program.RegisterAdLayer(engine, config, testAds: false);
        engine.Services.Register<IPictureDownloader>(new SessionPictures());
        consent = (DesktopConsentLibrary)engine.Services.Require<IConsentLibrary>();
        simulator = engine.Services.Require<AdSimulator>();

        facade = AdLayerBootstrap.CreateFacadeObject(engine, config);
        facade.GameObject.AddComponent<AdLayerHost>();
        facade.EnableLogs = true;
        // Remote values arrive on worker threads: each frame waits for them, so a seed replays exactly.
        host = new HeadlessHost(engine, FrameSeconds) { WaitForBackgroundWork = true };
    }

    private double Now => engine.Time.UnscaledTime;

    /// <summary>Runs <paramref name="session"/> once with <paramref name="seed"/>.</summary>
    public static AdSessionReport Simulate(AdLayerConfig config, AdSession session, int seed)
    {
        using var run = new AdSessionRun(config, seed);
        return run.Play(session);
    }

    public void Dispose()
    {
        engine.Dispose();
        (engine.Services.Get<IRemoteConfigService>() as IDisposable)?.Dispose();
    }

    private AdSessionReport Play(AdSession session)
    {
        var steps = session.Steps.Any(s => s.Action == "consent") ? session.Steps : [new AdSessionStep(0, "consent", "yes", 0), .. session.Steps];
        var next = 0;
        while (Now < session.Length)
        {
            while (next < steps.Count && steps[next].Time <= Now) Do(steps[next++]);
            AnswerConsent();
            CloseWhatIsOnScreen();
            log.Layer.Clear();
            log.Network.Clear();
            host.Step();
            Observe();
            // The refusal reasons are the layer's own lines: keep them coming whatever the remote switch says.
            facade.EnableLogs = true;
        }

        return Totals(session.Length);
    }

    private void Write(string text) => timeline.Add($"{AdSession.Clock(Now),8}  {text}");

    private void Do(AdSessionStep step)
    {
        log.Layer.Clear();
        switch (step.Action, step.Argument)
        {
            case ("scene", var name):
                Write("scene " + name);
                break;
            case ("interstitial", _):
                Interstitial();
                break;
            case ("rewarded", _):
                Rewarded();
                break;
            case ("banner", "show"):
                facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
                Write("banner show" + Refusal(" → refused: "));
                break;
            case ("banner", _):
                facade.hideBanner();
                Write("banner hide");
                break;
            case ("bigbanner", "show"):
                facade.showBigBanner(AdmobAdPosition.BottomRight, MaxAdViewPosition.BottomRight);
                Write("big banner show" + Refusal(" → refused: "));
                break;
            case ("bigbanner", _):
                facade.hideBigBanner();
                Write("big banner hide");
                break;
            case ("focus", "lost"):
                engine.SetFocus(false);
                Write("focus lost");
                break;
            case ("focus", _):
                FocusGained();
                break;
            case ("consent", var answer):
                consentAnswer = answer;
                break;
        }
    }

    /// <summary>The layer's line that says why a request was refused, or nothing when it wrote none.</summary>
    private string Refusal(string lead)
    {
        var line = log.Layer.LastOrDefault(l => l.Contains("Cannot", StringComparison.Ordinal) || l.Contains("not Initialized", StringComparison.Ordinal) || l.Contains("removed", StringComparison.OrdinalIgnoreCase));
        return line is null ? string.Empty : lead + line;
    }

    private static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
