using System.Diagnostics;
using System.Text.Json;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;
using Skyramp.Game.Data;

namespace Skyramp.Scenarios.Tests.Support;

/// <summary>
/// One run of the app in a process of its own (the executable built beside these tests), headless,
/// seeded, with a fresh data folder and a dump. For what one process cannot show: a run that
/// differs from process to process.
/// </summary>
internal sealed class AppProcess : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private readonly TempFolder folder = new();

    private Process? process;

    public string Folder => folder.Path;

    public string DataDir => Path.Combine(Folder, "data");

    public string DumpPath => Path.Combine(Folder, "dump.json");

    public JsonElement Dump => JsonDocument.Parse(File.ReadAllText(DumpPath)).RootElement;

    /// <summary>The per-second physics hashes of the dump.</summary>
    public IReadOnlyList<string> Trace => Dump.GetProperty("physicsTrace").EnumerateArray().Select(h => h.GetString()!).ToArray();

    public IReadOnlyList<string> Log => Dump.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()!).ToArray();

    /// <summary>Stores what level selection would (mode, level, car), so the run can start in "GamePlay".</summary>
    public AppProcess ChooseLevel(int mode, int level, int car)
    {
        Directory.CreateDirectory(DataDir);
        using var prefs = PreferencesStore.OpenFile(Path.Combine(DataDir, PreferencesStore.FileName), new Logger(), new SystemClock());
        prefs.SetInt(PreferenceKeys.Mode, mode);
        prefs.SetInt(PreferenceKeys.CurrentLevel, level);
        prefs.SetInt(PreferenceKeys.CurrentCar, car);
        Assert.True(prefs.Commit(), "The level choice was not stored.");
        return this;
    }

    /// <summary>Starts the app with <paramref name="args"/> after the data folder and dump options.</summary>
    public AppProcess Start(params string[] args)
    {
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "skyramp.exe" : "skyramp");
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["--headless", "--data-dir", DataDir, "--dump", DumpPath, .. args]) start.ArgumentList.Add(arg);
        process = Process.Start(start) ?? throw new InvalidOperationException($"{executable} did not start.");
        // Drained as they come, so a chatty run never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return this;
    }

    /// <summary>Waits for the run to end; its exit code.</summary>
    public int WaitForExit()
    {
        var p = process ?? throw new InvalidOperationException("Not started.");
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The app did not end within {Timeout.TotalMinutes:0} minutes.");
        }

        p.WaitForExit();
        return p.ExitCode;
    }

    public void Dispose()
    {
        process?.Dispose();
        folder.Dispose();
    }
}
