/*
 * Builds the text blocks that AdMonitor.Refresh puts into its three labels. Formats, Pacing,
 * AppOpen and Consent are joined with blank lines into the first column, while Remote and Events
 * fill one column each. Nothing is kept between calls: each method takes the facade, reads the
 * current state and returns a finished string, so the blocks can be built in any order. Numbers
 * and times are formatted with the invariant culture, and long texts are cut to a fixed length
 * because the labels do not wrap.
 */
using System.Globalization;
using System.Text;
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Consent;

namespace Skyramp.AdLayer.Monitor;

/// <summary>
/// The ad inspector's rows as text, read from the layer's own state: the managers' slot status, the
/// facade's pacing fields, the app-open decision's conditions, the consent library, the remote
/// readings and the facade's event ring. Reads fields only, so it writes no log line. Main thread.
/// </summary>
public static class AdMonitorRows
{
    public static string Formats(CSUtility f)
    {
        var s = new StringBuilder("FORMATS\n");
        var slots = new List<AdSlotStatus?>
        {
            CSInterestitials.Instance?.Status,
            CSRewardedVideo.Instance?.Status,
            CSAdmobBanners.Instance?.BannerStatus,
            CSAdmobBanners.Instance?.BigBannerStatus,
            CSApplovinBanners.Instance?.BannerStatus,
            CSApplovinBanners.Instance?.BigBannerStatus,
            f.GameObject.GetComponent<OpenAdManager>()?.Status,
        };
        var now = f.Engine.Clock.UtcNow;
        // OfType drops the null entries, so a manager that is absent gives no row instead of an
        // error.
        foreach (var slot in slots.OfType<AdSlotStatus>())
        {
            s.Append(CultureInfo.InvariantCulture, $"{slot.Format} · network {slot.Network}: {State(slot, f)}");
            if (slot.UnitId is { } unit) s.Append("  " + unit + (slot.Tier is { } tier ? " (" + tier + ")" : string.Empty));
            s.Append('\n');
            // The second line appears only after a failure. A retry time that is missing or
            // already reached leaves just the count, so the countdown never turns negative.
            if (slot.RetryAttempt > 0)
            {
                s.Append(CultureInfo.InvariantCulture, $"    failures {slot.RetryAttempt}");
                if (slot.NextRetryUtc is { } at && at > now) s.Append(CultureInfo.InvariantCulture, $", retry in {(at - now).TotalSeconds:0.0} s");
                s.Append('\n');
            }
        }

        // The last line break goes, so that the "\n\n" with which Refresh joins the blocks gives
        // exactly one blank line.
        return s.ToString().TrimEnd('\n');
    }

    /// <summary>"not started", "loading", "loaded", "showing" or "failed"; before network B's start every slot is "not started".</summary>
    public static string State(AdSlotStatus slot, CSUtility f) => slot.State switch
    {
        _ when !f.AdsSDKInitialized && slot.State == AdSlotState.NotStarted => "not started",
        AdSlotState.NotStarted => "not started",
        AdSlotState.Loading => "loading",
        AdSlotState.Loaded => "loaded",
        AdSlotState.Showing => "showing",
        _ => "failed",
    };

    public static string Pacing(CSUtility f)
    {
        var since = (f.Engine.Clock.UtcNow - f.lastAdShownTime).TotalSeconds;
        // Strictly greater: with an interval of 30, exactly 30 s is still closed. 30.04 s is open
        // although the row prints 30.0. After a dismissal stamped now minus the interval, the gate
        // opens as soon as the clock moves on.
        var open = since > f.adTimerInter;
        var counter = CSInterestitials.Instance?.AdCounter ?? 0;
        return string.Create(CultureInfo.InvariantCulture, $"""
            PACING
            Interstitial gate: {(open ? "open" : "closed")}, {since:0.0} s of SDK_adTimerInter {f.adTimerInter} s
            Cross-promotion: {(f.EnableCrossPromo ? "on" : "off")}, counter {counter} of SDKCrossPromoCount {f.CrossPromoCount}
                {f.interCPFinalData.Count} adverts ready{(f.CPisBeingShown ? ", one on screen" : string.Empty)}
            Full-screen ad on screen: {(f.AdShowingAtTheMoment ? "yes" : "no")}
            """);
    }

    /// <summary>
    /// Lists the manager's return conditions in the order it hands them over and marks the first
    /// that fails as the one that blocks.
    /// </summary>
    public static string AppOpen(CSUtility f)
    {
        if (f.GameObject.GetComponent<OpenAdManager>() is not { } manager) return "APP-OPEN\nNo app-open manager on the layer's object.";
        var s = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"APP-OPEN · network {manager.Status.Network}\n"));
        s.Append(manager.HoldsAvailableAd
            ? string.Create(CultureInfo.InvariantCulture, $"Available: yes, loaded {(f.Engine.Clock.UtcNow - manager.loadTime).TotalMinutes:0.0} min ago\n")
            : "Available: no\n");
        var blocked = false;
        foreach (var condition in manager.ReturnConditions())
        {
            // The mark is chosen before blocked is updated; the other way round, the first failure
            // would read "no". Results true, false, true, false give ok, BLOCKS, ok, no. All marks
            // are six characters wide, which keeps the names aligned.
            var mark = condition.Holds ? "ok    " : blocked ? "no    " : "BLOCKS";
            blocked |= !condition.Holds;
            s.Append(CultureInfo.InvariantCulture, $"  {mark} {condition.Name}\n");
        }

        return s.ToString().TrimEnd('\n');
    }

    public static string Consent(CSUtility f)
    {
        var library = f.Engine.Services.Get<IConsentLibrary>();
        if (library is null) return "CONSENT\nNo consent library.";
        var answer = library.Choice switch { ConsentChoice.Granted => "granted", ConsentChoice.Denied => "denied", _ => "not answered" };
        // The answer and status come from the consent library but the personalised switch from the
        // facade's own field, so the row can show the two disagreeing.
        return $"CONSENT\nAnswer: {answer}, status {library.Status}, personalised ads {(f._Consent ? "on" : "off")}";
    }

    public static string Remote(CSUtility f)
    {
        var s = new StringBuilder("REMOTE CONFIGURATION\n");
        var source = f.Engine.Services.Get<AdLayerConfig>()?.RemoteConfigSource;
        s.Append("Source: " + (source is null ? "none" : ShortenFromStart(source, 38)) + "\n");
        // Null when the service is absent or does not report its status; the fetch age and the
        // cache origin are then left out.
        var status = f.Engine.Services.Get<IRemoteConfigService>() as IRemoteConfigStatus;
        var firebase = CSFirebase.Instance;
        var now = f.Engine.Clock.UtcNow;
        if (firebase.AppliedAtUtc is { } applied)
        {
            var fetched = status?.LastFetchTimeUtc;
            s.Append(CultureInfo.InvariantCulture, $"Applied {(now - applied).TotalSeconds:0} s ago");
            if (fetched is { } t) s.Append(CultureInfo.InvariantCulture, $", fetched {(now - t).TotalMinutes:0.0} min ago{(status!.LastFetchFromCache ? " (from the cache)" : string.Empty)}");
            s.Append('\n');
        }
        else
        {
            s.Append(f.GetValuesFromFirebase ? "Not applied yet: scene values in force\n" : "Remote values off: scene values in force\n");
        }

        var targets = new RemoteTargets(f, CSGooglePlayReviewManager.Instance);
        foreach (var setting in RemoteSettings.All)
        {
            // A key without a reading counts as "scene". A "remote" reading is shown as "cache"
            // when the last fetch came from the cache; other origins pass unchanged.
            var origin = firebase.Readings.TryGetValue(setting.Key, out var reading)
                ? (reading.Origin == "remote" && status is { LastFetchFromCache: true } ? "cache" : reading.Origin)
                : "scene";
            // The value is read from its target now, not taken from the stored reading; the
            // temporary RemoteReading only supplies the display form.
            var value = new RemoteReading(setting.Current(targets), origin, [], []).Shown;
            s.Append(CultureInfo.InvariantCulture, $"{setting.Key} = {Shorten(value, 18)}  ({origin})\n");
        }

        return s.ToString().TrimEnd('\n');
    }

    public static string Events(CSUtility f)
    {
        // The heading gives the ring's capacity, not the number of events held, so fewer lines may
        // follow.
        var s = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"LAST {f.Events.Capacity} AD EVENTS\n"));
        // Times are printed as stored, in UTC. A text of 50 characters keeps its first 42 plus two
        // dots.
        foreach (var (utc, text) in f.Events.Entries()) s.Append(CultureInfo.InvariantCulture, $"{utc:HH:mm:ss.f}  {Shorten(text, 44)}\n");
        return s.ToString().TrimEnd('\n');
    }

    /// <summary>The window's font has no ellipsis: two dots mark a cut.</summary>
    private static string Shorten(string text, int max) => text.Length > max ? text[..(max - 2)] + ".." : text;

    /// <summary>A path or address by its end, where its file name is.</summary>
    private static string ShortenFromStart(string text, int max) => text.Length > max ? ".." + text[^(max - 2)..] : text;
}
