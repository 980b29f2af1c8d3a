using System.Diagnostics;
using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.App.Developer;

namespace Skyramp.Bench;

/// <summary>
/// The ad-session simulator's speed over the shipped configuration: a 60-minute session with an
/// interstitial request every 10 s, a rewarded video every 5 minutes, banners and focus changes.
/// Goal: at least 1000 simulated seconds per wall second, i.e. the hour in under 3.6 s.
/// </summary>
internal static class AdSessionBench
{
    public static int Run(string[] args)
    {
        var config = AdLayerConfig.Load(AdLayerConfig.DefaultPath);
        var lines = new List<string> { "0 scene MainMenu", "5 banner show" };
        for (var t = 10; t < 3600; t += 10)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t} interstitial"));
            if (t % 300 == 0) lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t} rewarded"));
            if (t % 600 == 5) lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t} focus lost"));
        }

        for (var t = 615; t < 3600; t += 600) lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t} focus gained"));
        var session = AdSession.Parse(string.Join('\n', lines.OrderBy(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture))) + "\n3600 end");

        _ = AdSessionRun.Simulate(config, AdSession.Parse("10 interstitial\n60 end"), 1);
        var best = double.MaxValue;
        var timeline = 0;
        for (var run = 0; run < 3; run++)
        {
            var start = Stopwatch.GetTimestamp();
            timeline = AdSessionRun.Simulate(config, session, 1 + run).Timeline.Count;
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalSeconds);
        }

        var factor = session.Length / best;
        Console.WriteLine($"60-minute session   {best:F2} s wall, {factor:F0} simulated s per wall s, {timeline} timeline lines   (goal >= 1000x, under 3 s)");
        return factor >= 1000 && best < 3 ? 0 : 1;
    }
}
