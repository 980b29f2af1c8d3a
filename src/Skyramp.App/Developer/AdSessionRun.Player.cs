/*
 * Turns session steps into calls on the ad facade, and what follows into timeline lines and
 * figures. When a step is due, Do clears the layer's log and calls the matching request method,
 * which reads the reason for a refusal from the lines the request has just logged. In each frame
 * Play runs AnswerConsent and CloseWhatIsOnScreen before the engine steps, and Observe after it.
 * Observe collects the full-screen starts and the advert count that Totals summarises once at the
 * end.
 */
using System.Globalization;
using Skyramp.AdLayer.Formats;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.App.Developer;

public sealed partial class AdSessionRun
{
    private void Interstitial()
    {
        // Taken before the request, so the refusal text gives the wait the request met even if the
        // call changes lastAdShownTime.
        var sinceLast = (engine.Clock.UtcNow - facade.lastAdShownTime).TotalSeconds;
        var shown = facade.ShowInterestitial();
        if (shown)
        {
            Write(facade.CPisBeingShown ? "interstitial → cross-promotion advert" : "interstitial → shown");
            return;
        }

        // The first match wins, and an unrecognised line is printed as it stands. The tests
        // compare the layer's own log texts, so a changed wording there loses the friendly reason
        // here. They also need EnableLogs on, which Play sets again after each frame.
        var why = log.Layer.Any(l => l == "Cannot Show Ads because of time.")
            ? $"time gate (SDK_adTimerInter {facade.adTimerInter} s, {Seconds(sinceLast)} since the last full-screen ad)"
            : log.Layer.Any(l => l.StartsWith("SDK is not Initialized", StringComparison.Ordinal)) ? "network B has not started yet"
            : log.Layer.Any(l => l.Contains("Ads are Removed", StringComparison.Ordinal)) ? "ads are removed"
            : log.Layer.Any(l => l == "Inter Ad Failed to Show.") ? "no interstitial ready and no cross-promotion advert"
            : log.Layer.LastOrDefault() ?? "refused";
        Write("interstitial → refused: " + why);
    }

    private void Rewarded()
    {
        var noVideo = false;
        // The reward line is stamped with the time its callback runs. The noVideo flag is read
        // straight after this call, so it counts only when its callback runs during the call.
        facade.showRewardedVideoAds(() => Write("rewarded video → reward paid"), null, () => noVideo = true);
        Write(noVideo ? "rewarded → refused: no rewarded video ready"
            : log.Layer.Any(l => l.StartsWith("SDK is not Initialized", StringComparison.Ordinal)) ? "rewarded → refused: network B has not started yet"
            : "rewarded → shown");
    }

    private void FocusGained()
    {
        var manager = facade.GameObject.GetComponent<OpenAdManager>();
        // Conditions and elapsed time are read before SetFocus, so they describe the state the
        // focus event meets. A null here also covers networks not started and no manager; the
        // message below tests those two first, which leaves null to mean that all conditions hold.
        var blocking = facade.AdsSDKInitialized ? manager?.ReturnConditions().FirstOrDefault(c => !c.Holds) : null;
        var sinceLast = (engine.Clock.UtcNow - facade.lastAdShownTime).TotalSeconds;
        engine.SetFocus(true);
        Write(!facade.AdsSDKInitialized ? "focus gained → no app-open check: the networks have not started"
            : manager is null ? "focus gained → no app-open manager"
            : blocking is null ? "focus gained → app-open ad asked for"
            : blocking.Name.StartsWith("30 s rule", StringComparison.Ordinal) ? $"focus gained → app-open refused: {blocking.Name}, {Seconds(sinceLast)} since the last full-screen ad"
            : "focus gained → app-open refused: " + blocking.Name);
    }

    /// <summary>The form shows a frame or two after the start; the answer waits for it.</summary>
    private void AnswerConsent()
    {
        if (consentAnswer is null || consent.FormOnScreen is not { } form) return;
        // Any answer other than the exact text "yes" presses the decline button.
        var button = consentAnswer == "yes" ? form.AcceptButton : form.DeclineButton;
        // Until a press succeeds the answer stays pending and the next frame tries again.
        if (button?.Press() != true) return;
        Write("consent " + consentAnswer);
        consentAnswer = null;
    }

    private void CloseWhatIsOnScreen()
    {
        if (simulator.FullScreenAd is { CloseButton.IsVisible: true } ad) ad.CloseButton.Press();
        if (facade.CPisBeingShown && facade.crossImage is { ActiveInHierarchy: true }) facade.CPAdClose?.Press();
    }

    /// <summary>Full-screen ads and adverts that came on screen in the last frame, and the fills the networks reported.</summary>
    private void Observe()
    {
        // Play clears the network list just before the engine step, so a fill is written once, in
        // the frame that logged it.
        foreach (var line in log.Network.Where(l => l.Contains(" loaded (", StringComparison.Ordinal) || l.Contains(" load failed", StringComparison.Ordinal)))
            Write("fill     " + line);

        var ad = simulator.FullScreenAd;
        // Only a change of presenter counts: an ad on screen for 30 s spans 600 frames of 0.05 s
        // but gives one start.
        if (ad is not null && ad != adOnScreen)
        {
            fullScreenStarts.Add(Now);
            Write($"shown    {Label(ad.Kind)} from network {ad.Network} ({ad.AdUnitId})");
        }

        adOnScreen = ad;
        // Adverts have no presenter to compare, so the flag's change from false to true marks the
        // start.
        if (facade.CPisBeingShown && !advertOnScreen)
        {
            fullScreenStarts.Add(Now);
            advertsShown++;
            Write("shown    cross-promotion advert");
        }

        advertOnScreen = facade.CPisBeingShown;
    }

    private static string Label(FullScreenAdKind kind) => kind switch
    {
        FullScreenAdKind.Interstitial => "interstitial",
        FullScreenAdKind.RewardedVideo => "rewarded video",
        _ => "app-open ad",
    };

    private AdSessionReport Totals(double length)
    {
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        var lines = new List<string>();
        foreach (var format in simulator.UnitStats.GroupBy(s => s.Format).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var impressions = format.Sum(s => s.Impressions);
            var revenue = format.Sum(s => s.Revenue);
            figures[format.Key + " impressions"] = impressions;
            figures[format.Key + " revenue $"] = revenue;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{format.Key,-9} {impressions,5} impressions  ${revenue:0.0000}"));
        }

        figures["cross-promotion adverts"] = advertsShown;
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{"CP",-9} {advertsShown,5} adverts"));
        // Length is in seconds: 6 starts in 180 s give 6 / 3 = 2 a minute.
        var perMinute = fullScreenStarts.Count / (length / 60);
        figures["full-screen per minute"] = perMinute;
        var (gap, from) = LongestGap(length);
        figures["longest gap s"] = gap;
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"full-screen ads: {fullScreenStarts.Count} in {AdSession.Clock(length)}, {perMinute:0.00} a minute"));
        lines.Add($"longest stretch without one: {AdSession.Clock(gap)} (from {AdSession.Clock(from)})");
        return new AdSessionReport(timeline, lines, figures);
    }

    /// <summary>
    /// Session start and end act as edges, so the quiet time before the first ad and after the last
    /// one counts too. Starts at 40 and 100 in a 180 s session give gaps of 40, 60 and 80, hence
    /// (80, 100). Without any start the result is (length, 0), and of equal gaps the earliest is
    /// kept. Gaps run from start to start, so an ad's own time on screen is included.
    /// </summary>
    private (double Gap, double From) LongestGap(double length)
    {
        var edges = fullScreenStarts.Prepend(0).Append(length).ToArray();
        var best = (Gap: 0.0, From: 0.0);
        for (var i = 1; i < edges.Length; i++)
            if (edges[i] - edges[i - 1] > best.Gap) best = (edges[i] - edges[i - 1], edges[i - 1]);
        return best;
    }
}
