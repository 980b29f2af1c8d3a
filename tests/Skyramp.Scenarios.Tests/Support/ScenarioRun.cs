using System.Text.Json;

namespace Skyramp.Scenarios.Tests.Support;

/// <summary>One whole headless run of the app in-process, in a fresh temporary folder, with a script and a dump.</summary>
internal sealed class ScenarioRun : IDisposable
{
    private readonly TempFolder folder = new();

    public string Folder => folder.Path;

    public string DataDir => Path.Combine(Folder, "data");

    public string DumpPath => Path.Combine(Folder, "dump.json");

    public int ExitCode { get; private set; }

    public string Err { get; private set; } = string.Empty;

    public JsonElement Dump => JsonDocument.Parse(File.ReadAllText(DumpPath)).RootElement;

    /// <summary>Every log line of the run, in order.</summary>
    public IReadOnlyList<string> Log => Dump.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()!).ToArray();

    public int Pref(string key) => Dump.GetProperty("prefs").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    /// <summary>Runs the script from a fresh data folder, seeded, with debug lines kept; <paramref name="args"/> are added.</summary>
    public ScenarioRun Run(string script, params string[] args)
    {
        var scriptPath = Path.Combine(Folder, "run.txt");
        File.WriteAllText(scriptPath, script);
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        ExitCode = Skyramp.App.Program.Run(
            ["--headless", "--seed", "7", "--log-level", "Debug", "--data-dir", DataDir, "--script", scriptPath, "--dump", DumpPath, .. args],
            stdout,
            stderr);
        Err = stderr.ToString();
        if (File.Exists(DumpPath)) LoggedFailures.AssertNone(Dump);
        return this;
    }

    /// <summary>The names of the analytics events the dump holds, in order.</summary>
    public IReadOnlyList<string> DumpedEventNames =>
        Dump.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToArray();

    /// <summary>The names of the events the run wrote to analytics.jsonl, in order.</summary>
    public IReadOnlyList<string> FiledEventNames =>
        File.ReadAllLines(Path.Combine(DataDir, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .ToArray();

    public int IndexOf(Func<string, bool> match) => Log.ToList().FindIndex(l => match(l));

    public void Dispose() => folder.Dispose();
}
