using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Promo;
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Desktop.RemoteConfig;

namespace Skyramp.App.Developer;

/// <summary>
/// <c>skyramp remote-config check FILE</c>: reads a remote document through the desktop service
/// and the layer's own table of remote keys, exactly as a run would apply it over the shipped
/// configuration's scene values, and prints key by key what would be in force and every problem.
/// A command of its own, with no frame loop, on the calling thread.
/// </summary>
public static class RemoteConfigCheck
{
    public const int CleanExitCode = 0;

    public const int ProblemExitCode = 1;

    /// <summary>Prints the report; returns 0 when the document is clean, 1 when something in it would be ignored or cut.</summary>
    public static int Run(string file, AdLayerConfig config, TextWriter stdout)
    {
        var capture = new CaptureSink();
        var log = new Logger();
        log.AddSink(capture);
        var clock = new SystemClock();
        using var engine = new GameEngine(new EngineOptions { Clock = clock, Log = log, Preferences = PreferencesStore.InMemory() });
        engine.MakeCurrent();
        var targets = SceneValues(engine, config);

        using var service = new DesktopRemoteConfigService(
            new RemoteConfigOptions { Source = Path.GetFullPath(file), MaxDocumentBytes = config.RemoteConfigMaxBytes },
            clock,
            log);
        // No frame loop waits on this thread, so blocking on the service's tasks is safe here.
        service.SetDefaultsAsync(RemoteSettings.Defaults(targets)).GetAwaiter().GetResult();
        var fetched = true;
        try
        {
            service.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        }
        catch (RemoteConfigFetchException)
        {
            fetched = false;
        }

        service.ActivateAsync().GetAwaiter().GetResult();

        var problems = 0;
        stdout.WriteLine($"Remote document {file}, over the scene values of {config.SourceName}:");
        foreach (var line in capture.Lines)
        {
            stdout.WriteLine("  " + line.Text);
            problems++;
        }

        if (!fetched) stdout.WriteLine("  The layer would keep the values it has (cached or registered defaults):");
        foreach (var setting in RemoteSettings.All)
        {
            var reading = setting.Read(service.GetValue(setting.Key), setting.Current(targets));
            stdout.WriteLine($"{setting.Key} = {Shorten(reading.Shown)} ({setting.TypeName}, {reading.Origin})");
            foreach (var problem in reading.Problems.Concat(reading.Remarks)) stdout.WriteLine("  " + problem);
            problems += reading.Problems.Count + reading.Remarks.Count;
        }

        foreach (var key in service.ActiveKeys.Where(k => RemoteSettings.Find(k) is null).Order(StringComparer.Ordinal))
        {
            stdout.WriteLine($"Unknown key {key} = \"{Shorten(service.GetValue(key).Text)}\": the layer does not read it; ignored.");
            problems++;
        }

        stdout.WriteLine(problems == 0
            ? "Clean: every value would be used as written."
            : string.Create(CultureInfo.InvariantCulture, $"{problems} problem{(problems == 1 ? string.Empty : "s")}: part of the document would be ignored or cut."));
        return problems == 0 ? CleanExitCode : ProblemExitCode;
    }

    /// <summary>The facade and review manager with the configuration applied, as the layer's object holds them before the fetch.</summary>
    private static RemoteTargets SceneValues(GameEngine engine, AdLayerConfig config)
    {
        var obj = new GameObject(engine, AdLayerBootstrap.FacadeObjectName);
        var facade = obj.AddComponent<CSUtility>();
        config.ApplyTo(facade);
        var review = obj.AddComponent<CSGooglePlayReviewManager>();
        config.ApplyTo(review);
        return new RemoteTargets(facade, review);
    }

    private static string Shorten(string text) => text.Length > 60 ? text[..60] + "…" : text;
}
