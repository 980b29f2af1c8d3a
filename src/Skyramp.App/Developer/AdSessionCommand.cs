/*
 * Plays one session file over consecutive seeds with AdSessionRun.Simulate and prints the reports.
 * The session and the simulation settings are both checked before any run, and either failure ends
 * with one line on stderr and the usage exit code. The first seed alone supplies the printed
 * timeline and totals; the remaining reports only feed the spread.
 */
using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.App.Developer;

/// <summary><c>skyramp ads simulate</c>: reads the session, runs it over seeds and prints the first run's timeline, its totals and the spread.</summary>
public static class AdSessionCommand
{
    public static int Run(AdLayerConfig config, string sessionPath, int runs, int seed, TextWriter stdout, TextWriter stderr)
    {
        AdSession session;
        try
        {
            session = AdSession.Parse(File.ReadAllText(sessionPath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            stderr.WriteLine($"Session {sessionPath}: {ex.Message}");
            return AppCommandLine.UsageExitCode;
        }

        // The game runs on default networks when the section is broken; a simulation says so and stops.
        try
        {
            // The parsed settings are discarded because only the exception matters here:
            // RegisterAdNetworks parses the same text again and would log the error and carry on.
            if (config.SimulationJson is { } json) _ = AdSimulationSettings.Parse(json, config.SourceName);
        }
        catch (AdSimulationSettingsException ex)
        {
            stderr.WriteLine(ex.Message);
            return AppCommandLine.UsageExitCode;
        }

        var reports = new List<AdSessionReport>();
        // Seed 5 with 3 runs plays seeds 5, 6 and 7. The code below reads reports[0], so runs must
        // be at least 1.
        for (var i = 0; i < runs; i++) reports.Add(AdSessionRun.Simulate(config, session, seed + i));

        stdout.WriteLine($"Session {sessionPath}, {AdSession.Clock(session.Length)}, seed {seed}:");
        foreach (var line in reports[0].Timeline) stdout.WriteLine(line);
        stdout.WriteLine("Totals:");
        foreach (var line in reports[0].Totals) stdout.WriteLine("  " + line);
        if (runs > 1)
        {
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Spread over {runs} seeds ({seed} to {seed + runs - 1}): min / mean / max"));
            foreach (var name in reports[0].Figures.Keys)
            {
                // A figure absent from a later run counts as 0 and pulls down the minimum and
                // mean.
                var values = reports.Select(r => r.Figures.GetValueOrDefault(name)).ToArray();
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-24} {values.Min(),10:0.####} {values.Average(),10:0.####} {values.Max(),10:0.####}"));
            }
        }

        return 0;
    }
}
