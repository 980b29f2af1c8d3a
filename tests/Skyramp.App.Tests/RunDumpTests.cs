/*
 * Checks the JSON dump that a run leaves behind: its scene, seed, preferences, log, analytics
 * events and physics hashes. One test composes an engine by hand and calls RunDump.Write itself,
 * while the others start the app through AppRun and read the dump back from its folder.
 * Determinism is tested by comparing the dump text of two identical runs. The last test covers a
 * dump path that cannot be written.
 */
using System.Text.Json;
using Skyramp.App.Demo;
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Platform.Analytics;

namespace Skyramp.App.Tests;

public sealed class RunDumpTests
{
    [Fact]
    public void Dump_HoldsPrefsLogWithErrorsMarkedAndEventsInOrder()
    {
        // AppRun serves here just for its dump path and its reader; the app itself is not started,
        // so the engine below is the one dumped.
        using var app = new AppRun();
        var capture = new CaptureSink();
        using var engine = Program.Compose(new AppSettings { Seed = 5 }, [capture]);
        engine.Scenes.LoadSceneNow(Demo2Scene.Name);
        engine.Preferences.SetInt("coins", 12);
        engine.Preferences.SetFloat("volume", 0.25f);
        // JSON has no number for NaN, so the dump is expected to hold the string "NaN" while
        // ordinary floats stay numbers.
        engine.Preferences.SetFloat("broken", float.NaN);
        engine.Preferences.SetString("name", "Ada \"Ace\"");
        engine.Log.Info("plain line");
        engine.Log.Error("bad line");
        var analytics = new FakeAnalyticsService();
        engine.Services.Register<IAnalyticsService>(analytics);
        analytics.LogEvent("level_start", [AnalyticsParameter.Of("level", 3), AnalyticsParameter.Of("mode", "gt")]);
        analytics.LogEvent("level_end", "time", 12.5);

        RunDump.Write(app.DumpPath, engine, capture.Lines);
        var dump = app.Dump;

        Assert.Equal("Demo2", dump.GetProperty("scene").GetString());
        Assert.Equal(-1, dump.GetProperty("buildIndex").GetInt32());
        Assert.Equal(5, dump.GetProperty("seed").GetInt32());
        var prefs = dump.GetProperty("prefs");
        Assert.Equal(12, prefs.GetProperty("coins").GetInt32());
        // 0.25 has an exact binary form, so the float stored above compares equal to the double
        // without a tolerance.
        Assert.Equal(0.25, prefs.GetProperty("volume").GetDouble());
        Assert.Equal("NaN", prefs.GetProperty("broken").GetString());
        Assert.Equal("Ada \"Ace\"", prefs.GetProperty("name").GetString());
        // Comparing the whole sequence also fails on an extra log line or a changed order, not
        // just on a wrong error flag.
        Assert.Equal(
            [("plain line", false), ("bad line", true)],
            dump.GetProperty("log").EnumerateArray().Select(l => (l.GetProperty("text").GetString(), l.GetProperty("error").GetBoolean())));
        var events = dump.GetProperty("events").EnumerateArray().ToList();
        Assert.Equal(["level_start", "level_end"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal(["level", "mode"], events[0].GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, events[0].GetProperty("parameters").GetProperty("level").GetInt64());
        Assert.Equal(12.5, events[1].GetProperty("parameters").GetProperty("time").GetDouble());
    }

    [Fact]
    public void Dump_WithoutAnalytics_HasNoEvents()
    {
        using var app = new AppRun();
        app.Run("--frames", "1");

        Assert.Equal(JsonValueKind.Array, app.Dump.GetProperty("events").ValueKind);
        Assert.Equal(0, app.Dump.GetProperty("events").GetArrayLength());
    }

    [Fact]
    public void Dump_HoldsThePhysicsHash_AndOneMorePerSecondOfGameTime()
    {
        using var app = new AppRun();
        // 2.5 s of the vehicle lab: its cars settle onto the road.
        app.Run("--scene", "vehicle-lab", "--frames", "150");

        // 150 frames cover 2.5 s at 60 frames a second, so hashes are due after 1 s and 2 s: two
        // in the trace, with the final one kept apart.
        var trace = app.Dump.GetProperty("physicsTrace").EnumerateArray().Select(h => h.GetString()!).ToList();
        var end = app.Dump.GetProperty("physicsHash").GetString()!;
        Assert.Equal(2, trace.Count);
        Assert.All([.. trace, end], h => Assert.Matches("^[0-9a-f]{16}$", h));
        // Three different hashes show that the hash follows the moving cars; a constant would also
        // pass the format check above.
        Assert.Equal(3, new[] { trace[0], trace[1], end }.Distinct().Count());
    }

    [Fact]
    public void SameSeededScriptedRun_TwiceGivesTheSameDump()
    {
        // Two fresh data folders: the preferences of the first run would otherwise carry into the second.
        using var app = new AppRun();
        using var again = new AppRun();
        const string script = "click DemoButton\ndrag DemoSlider -100 0\nwait 0.3\nclick Next scene\nexpect-scene Demo2\n";

        app.RunScript(script, "--log-level", "debug");
        again.RunScript(script, "--log-level", "debug");

        // Raw text is compared, so property order, number formatting and log lines must match as
        // well as the values.
        Assert.Equal(File.ReadAllText(app.DumpPath), File.ReadAllText(again.DumpPath));
    }

    [Fact]
    public void DumpThatCannotBeWritten_IsReportedAndExitsWithOne()
    {
        using var app = new AppRun();
        // A plain file stands where the dump path needs a folder, which makes the write fail.
        app.WriteFile("blocker", "x");
        var dump = Path.Combine(app.Folder, "blocker", "dump.json");

        app.RunRaw("--headless", "--frames", "1", "--data-dir", app.DataDir, "--dump", dump);

        Assert.Equal(1, app.ExitCode);
        Assert.Contains(dump, Assert.Single(app.ErrLines));
    }
}
