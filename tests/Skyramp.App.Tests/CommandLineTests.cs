/*
 * Checks how command-line options become settings, and how those settings shape a run. Some tests
 * call AppCommandLine.Parse directly and compare the settings field by field; others go through
 * AppRun to see the exit code, the output and the files left behind. The last ones compose an
 * engine from settings to check its services, its seed and the fallback when no window can be had.
 */
using Skyramp.Engine.Logging;

namespace Skyramp.App.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-1")]
    [InlineData("--log-level", "loud")]
    [InlineData("--seed")]
    [InlineData("stray-word")]
    [InlineData("--window", "wide")]
    [InlineData("--window", "720x")]
    [InlineData("--window", "10x10")]
    public void BadCommandLine_PrintsUsageAndExitsWithTwo(params string[] args)
    {
        using var app = new AppRun();
        // The data folder comes last so that the check below can look for it. For the lone --seed
        // it also means that the next word is --data-dir, which is no number, so the case is still
        // refused.
        app.RunRaw([.. args, "--data-dir", app.DataDir]);

        Assert.Equal(2, app.ExitCode);
        Assert.Contains("Usage:", app.Err);
        Assert.Contains("--script", app.Err);
        // A refused command line must leave nothing on disk, so it has to be turned down before
        // the data folder is created.
        Assert.False(Directory.Exists(app.DataDir));
    }

    [Fact]
    public void AnUnknownLogLevel_IsRefusedWithTheNamesItCouldBe()
    {
        using var app = new AppRun();
        app.RunRaw("--log-level", "loud", "--data-dir", app.DataDir);

        Assert.Equal(2, app.ExitCode);
        Assert.Contains("--log-level takes Debug, Info, Warning or Error, not 'loud'.", app.Err);
        // The message must list the allowed names without showing the name of the enum type to the
        // user.
        Assert.DoesNotContain("LogLevel", app.Err);
    }

    /// <summary>
    /// Two levels are set from one option. Without it the log keeps Info while the console shows
    /// only Warning and above; a level asked for applies to both, and its case does not matter
    /// ("debug" and "Info" both work).
    /// </summary>
    [Theory]
    [InlineData(new string[0], LogLevel.Info, LogLevel.Warning)]
    [InlineData(new[] { "--log-level", "debug" }, LogLevel.Debug, LogLevel.Debug)]
    [InlineData(new[] { "--log-level", "Info" }, LogLevel.Info, LogLevel.Info)]
    public void TheConsole_KeepsToWarnings_UnlessALevelIsAskedFor(string[] args, LogLevel logged, LogLevel console)
    {
        // Parse can return null, as its nullable result shows; these arguments are valid, hence
        // the "!".
        var settings = AppCommandLine.Parse(args, TextWriter.Null, TextWriter.Null, out _)!;

        Assert.Equal(logged, settings.LogLevel);
        Assert.Equal(console, settings.ConsoleLogLevel);
    }

    [Fact]
    public void Help_PrintsUsageToOutputAndSucceeds()
    {
        using var app = new AppRun();
        app.RunRaw("--help");

        Assert.Equal(0, app.ExitCode);
        Assert.Contains("--data-dir", app.Out);
        Assert.Empty(app.Err);
    }

    [Fact]
    public void Options_ReachTheSettingsOtherCodeReads()
    {
        var settings = AppCommandLine.Parse(
            ["--data-dir", "rel/dir", "--seed", "42", "--headless", "--scene", "Demo2", "--frames", "9", "--screenshot", "a.png",
             "--script", "s.txt", "--dump", "d.json", "--log-level", "warning", "--ad-test-mode", "--autopilot", "--no-msaa", "--fullscreen", "--window", "720x1280", "--ad-config", "ads.json"],
            TextWriter.Null, TextWriter.Null, out var exitCode);

        Assert.Equal(0, exitCode);
        Assert.NotNull(settings);
        // The data folder is made absolute against the current directory, while the other paths
        // below stay as they were typed.
        Assert.Equal(Path.GetFullPath("rel/dir"), settings.DataFolder);
        Assert.Equal(42, settings.Seed);
        Assert.True(settings.Headless);
        Assert.Equal("Demo2", settings.StartScene);
        Assert.Equal(9, settings.Frames);
        Assert.Equal("a.png", settings.ScreenshotPath);
        Assert.Equal("s.txt", settings.ScriptPath);
        Assert.Equal("d.json", settings.DumpPath);
        Assert.Equal(LogLevel.Warning, settings.LogLevel);
        Assert.True(settings.AdTestMode);
        Assert.True(settings.Autopilot);
        // Msaa has three states: --no-msaa gives false, and leaving the option out gives null,
        // which the next test checks.
        Assert.False(settings.Msaa);
        Assert.True(settings.Fullscreen);
        Assert.Equal((720, 1280), (settings.WindowWidth, settings.WindowHeight));
        Assert.Equal("ads.json", settings.AdConfigPath);
    }

    [Fact]
    public void NoOptions_StartsWindowedAtInfoWithMsaaLeftToTheRendererAndNoLimits()
    {
        var settings = AppCommandLine.Parse([], TextWriter.Null, TextWriter.Null, out _)!;

        Assert.False(settings.Headless);
        Assert.Null(settings.StartScene);
        Assert.Null(settings.Frames);
        Assert.Equal(LogLevel.Info, settings.LogLevel);
        Assert.Null(settings.Msaa);
        Assert.False(settings.AdTestMode);
        Assert.Equal((1280, 720), (settings.WindowWidth, settings.WindowHeight));
        Assert.Null(settings.AdConfigPath);
    }

    [Fact]
    public void Settings_AreRegisteredWithTheEngine()
    {
        var settings = new AppSettings { AdTestMode = true, Autopilot = true, Seed = 3 };
        using var engine = Program.Compose(settings, []);

        Assert.Same(settings, engine.Services.Get<AppSettings>());
        // The seed in the settings has to reach the engine's random source, or seeded runs could
        // not be repeated.
        Assert.Equal(3, engine.Random.Seed);
    }

    [Fact]
    public void LogLevel_DropsLinesBelowIt()
    {
        using var app = new AppRun();
        app.RunScript("click DemoButton\n", "--log-level", "Debug");
        // Taken before the second run, which writes its dump to the same path and replaces this
        // one.
        var debugRun = app.Dump.GetProperty("log").GetArrayLength();
        app.RunScript("click DemoButton\n", "--log-level", "Error");

        Assert.True(debugRun > 0);
        // The same click at level Error leaves the log empty, so the lines counted in the first
        // run were all below Error.
        Assert.Equal(0, app.Dump.GetProperty("log").GetArrayLength());
    }

    [Fact]
    public void WindowedRun_WithoutADisplay_SaysSoAndFallsBackToHeadless()
    {
        var log = new CaptureSink();
        using var engine = Program.Compose(new AppSettings { Seed = 1 }, [log]);

        // The callback returns null instead of a window, which forces the case without a display
        // on any machine.
        var host = WindowHostFactory.Create(new AppSettings(), engine, _ => null);

        Assert.Null(host);
        Assert.Contains(WindowHostFactory.NoDisplayMessage, log.Texts);
    }
}
