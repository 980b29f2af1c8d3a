using System.Globalization;
using System.Text;
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Samples;

/// <summary>
/// The sample scenes' live panel: the facade's state (initialised, ads removed, banner flags, time
/// since the last full-screen ad and the gate, which managers serve banners and app-open ads) and the
/// latest log lines, redrawn a few times a second. Reads the facade's fields directly, so drawing
/// writes no log line. Main thread.
/// </summary>
internal sealed class AdStatePanel : Behaviour, IUpdatable
{
    private const int LogLines = 16;

    private readonly RecentLogSink sink = new(LogLines);
    private double sinceRefresh = double.MaxValue;

    public Text? State { get; set; }

    public Text? Log { get; set; }

    protected override void Awake() => Engine.Log.AddSink(sink);

    protected override void OnDestroy() => Engine.Log.RemoveSink(sink);

    public void Update()
    {
        sinceRefresh += Engine.Time.UnscaledDeltaTime;
        if (sinceRefresh < 0.2) return;
        sinceRefresh = 0;
        if (State is not null) State.Value = Describe(CSUtility.Instance);
        if (Log is not null) Log.Value = "Last log lines\n" + string.Join('\n', sink.Lines.Select(l => l.Length > 72 ? l[..70] + ".." : l));
    }

    /// <summary>The state lines as the panel shows them.</summary>
    internal static string Describe(CSUtility? f)
    {
        if (f is null) return "No ad layer in this run: its configuration is missing.";
        var since = (f.Engine.Clock.UtcNow - f.lastAdShownTime).TotalSeconds;
        var gateOpen = since > f.adTimerInter;
        var s = new StringBuilder();
        s.AppendLine("Initialised (network B started): " + f.AdsSDKInitialized);
        s.AppendLine("Ads removed: " + f._areAdsRemoved);
        s.AppendLine("Banner wanted: " + f.bannerBeingShown + "   hide pending: " + f.bannerHideCallSent);
        s.AppendLine("Big banner wanted: " + f.BigbannerBeingShown + "   hide pending: " + f.bigBannerHideCallSent);
        s.AppendLine("Banner asked before start: " + f.bannerCalledBeforeInit);
        s.AppendLine("Full-screen ad on screen: " + f.AdShowingAtTheMoment + "   cross-promotion: " + f.CPisBeingShown);
        s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Since last full-screen ad: {since:0.0} s"));
        s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Interstitial gate ({f.adTimerInter} s): {(gateOpen ? "open" : "closed")}"));
        s.AppendLine("Banners served by: " + (f.isBannerAdmob ? "network A (CSAdmobBanners)" : "network B (CSApplovinBanners)"));
        s.AppendLine("App-open ads served by: " + (f.isOpenAdsAdmob ? "network A (CSAdmobOpenAds)" : "network B (CSMaxOpenAds)"));
        s.Append("Rewarded video ready: " + (CSRewardedVideo.Instance?.isRewardedVideoAdAvailable() ?? false));
        return s.ToString();
    }
}
