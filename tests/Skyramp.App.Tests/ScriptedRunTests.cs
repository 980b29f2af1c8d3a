/*
 * Runs the whole app headless through AppRun with a script or command-line options, then judges it
 * by exit code, output, error lines and dump. The expected exit codes are 0 for a completed run, 2
 * for an unknown scene and 3 for a script that is missing, malformed or fails at a step. A
 * malformed script is refused before any frame and leaves no dump, whereas a step that fails
 * during play still leaves one with the error logged. Several tests count frames, so they depend
 * on how many frames a step takes.
 */
namespace Skyramp.App.Tests;

public sealed class ScriptedRunTests
{
    [Fact]
    public void Script_ClickingTheDemoButtonThreeTimes_DumpsACountOfThree()
    {
        using var app = new AppRun();
        // The three clicks find the same button by object name, by unquoted label in another case
        // and by quoted label, and the trailing comment must not become part of the label.
        app.RunScript("""
            # three clicks, by name and by label
            click DemoButton
            click click ME   # label text, any case
            click "Click me"
            """);

        Assert.Equal(0, app.ExitCode);
        Assert.Equal(3, app.DemoClicks);
        Assert.Equal("Demo", app.Dump.GetProperty("scene").GetString());
        Assert.Equal(-1, app.Dump.GetProperty("buildIndex").GetInt32());
    }

    [Theory]
    [InlineData("click DemoButton\nwait soon\n", 2, "'soon' is not a number")]
    [InlineData("wait -1", 1, "negative")]
    [InlineData("\n\nkey press Space", 3, "tap, down or up")]
    [InlineData("key tap Banana", 1, "unknown key 'Banana'")]
    [InlineData("hold Space", 1, "hold needs")]
    [InlineData("drag DemoSlider 10", 1, "drag needs")]
    [InlineData("click DemoButton\nclick", 2, "click needs a name")]
    [InlineData("click DemoButton\nfly to the moon", 2, "unknown step 'fly'")]
    public void BadScriptLine_StopsBeforeAnyFrameWithItsLineAndExitsWithThree(string script, int line, string reason)
    {
        using var app = new AppRun();
        app.RunScript(script);

        Assert.Equal(3, app.ExitCode);
        var message = Assert.Single(app.ErrLines);
        Assert.Contains($"line {line}:", message);
        Assert.Contains(reason, message);
        // The missing dump is what separates a parse error from a failing step, since both exit
        // with 3.
        Assert.False(File.Exists(app.DumpPath));
    }

    [Theory]
    [InlineData("click DemoButton\nclick NoSuchButton\nclick DemoButton", 2, "'NoSuchButton'")]
    [InlineData("click DemoButton\nexpect-scene Demo2\nclick DemoButton", 2, "expected scene 'Demo2' but 'Demo' is active")]
    [InlineData("drag Nothing 5 0", 1, "'Nothing'")]
    public void FailingStep_StopsTheRunThereWithItsLineAndExitsWithThree(string script, int line, string reason)
    {
        using var app = new AppRun();
        app.RunScript(script);

        Assert.Equal(3, app.ExitCode);
        var message = Assert.Single(app.ErrLines);
        Assert.Contains($"line {line}:", message);
        Assert.Contains(reason, message);
        Assert.Equal(line - 1, app.DemoClicks);
        var logged = app.Dump.GetProperty("log").EnumerateArray().Last();
        Assert.True(logged.GetProperty("error").GetBoolean());
        Assert.Contains(reason, logged.GetProperty("text").GetString());
    }

    [Fact]
    public void ClickIf_OfAMissingElement_DoesNothing()
    {
        using var app = new AppRun();
        // The second step proves that the run carried on after the skipped one.
        app.RunScript("click-if NoSuchButton\nclick-if DemoButton\n");

        Assert.Equal(0, app.ExitCode);
        Assert.Equal(1, app.DemoClicks);
        Assert.Empty(app.Err);
    }

    [Fact]
    public void ExpectScene_FollowsASceneChangeMadeByAClick()
    {
        using var app = new AppRun();
        app.RunScript("expect-scene Demo\nclick \"Next scene\"\nexpect-scene Demo2\nclick Back\nexpect-scene Demo\n");

        Assert.Equal(0, app.ExitCode);
        Assert.Empty(app.Err);
    }

    [Fact]
    public void SceneOption_StartsInThatScene()
    {
        using var app = new AppRun();
        // The option is given in lower case while the dump reports "Demo2", so the scene lookup
        // ignores case.
        app.RunScript("expect-scene Demo2\n", "--scene", "demo2");

        Assert.Equal(0, app.ExitCode);
        Assert.Equal("Demo2", app.Dump.GetProperty("scene").GetString());
        Assert.Equal(-1, app.Dump.GetProperty("buildIndex").GetInt32());
    }

    [Fact]
    public void SceneOption_WithAnUnknownScene_NamesTheScenesAndExitsWithTwo()
    {
        using var app = new AppRun();
        app.Run("--scene", "Moon", "--frames", "1");

        Assert.Equal(2, app.ExitCode);
        Assert.Contains("'Moon'", app.Err);
        Assert.Contains("Demo, Demo2", app.Err);
    }

    /// <summary>
    /// Zero is the edge case: no frame runs, yet the app must exit normally and write a dump with a
    /// count of 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(25)]
    public void FramesOption_StopsAfterThatManyFrames(int frames)
    {
        using var app = new AppRun();
        app.Run("--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(0, app.ExitCode);
        Assert.Equal(frames, app.Dump.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void Script_EndsTheRun_UnlessFramesAsksForMore()
    {
        using var app = new AppRun();

        // One frame before the first step, then one per click and 30 for the wait.
        app.RunScript("click DemoButton\nwait 0.5\nclick DemoButton\n");
        // 1 leading frame + 1 click + 30 for half a second + 1 click = 33.
        Assert.Equal(33, app.Dump.GetProperty("frames").GetInt32());

        using var longer = new AppRun();
        longer.RunScript("click DemoButton\nwait 0.5\nclick DemoButton\n", "--frames", "100");
        // The script is done after 33 frames, but the frame option keeps the run going to 100
        // without playing the clicks again.
        Assert.Equal(100, longer.Dump.GetProperty("frames").GetInt32());
        Assert.Equal(2, longer.DemoClicks);
    }

    [Fact]
    public void FrameLimit_ShorterThanTheScript_EndsTheRunAndSaysWhere()
    {
        using var app = new AppRun();
        app.RunScript("click DemoButton\nwait 10\nclick DemoButton\n", "--frames", "20");

        Assert.Equal(0, app.ExitCode);
        Assert.Equal(20, app.Dump.GetProperty("frames").GetInt32());
        Assert.Equal(1, app.DemoClicks);
        Assert.Contains("stopped at line 2", app.Out);
    }

    [Fact]
    public void MissingScriptFile_IsNamedAndExitsWithThree()
    {
        using var app = new AppRun();
        var path = Path.Combine(app.Folder, "absent.txt");
        app.Run("--script", path);

        Assert.Equal(3, app.ExitCode);
        Assert.Contains(path, Assert.Single(app.ErrLines));
    }

    [Fact]
    public void HeadlessScreenshot_IsReportedAsNotWritten()
    {
        using var app = new AppRun();
        var shot = Path.Combine(app.Folder, "shot.png");
        // A headless run has no picture to save; that is reported on standard output and does not
        // change the exit code.
        app.Run("--frames", "2", "--screenshot", shot);

        Assert.Equal(0, app.ExitCode);
        Assert.False(File.Exists(shot));
        Assert.Contains("shot.png not written", app.Out);
    }

    [Fact]
    public void Script_KeysMoveTheSettingsSliders_AHeldKeyRepeats_AndDownLeavesForTheNextSlider()
    {
        using var app = new AppRun();
        app.RunScript("""
            wait 6
            click-if X        # the daily reward panel of a first visit
            click Settings
            key tap Down      # the focus lands on the music slider, nearest the middle
            key tap Right
            key tap Right
            hold Right 1      # the press and 8 repeats
            key tap Down      # on to the sound-effects slider
            key tap Right
            """, "--scene", "MainMenu");

        Assert.Equal(0, app.ExitCode);
        Assert.Equal("SfxSlider", app.Dump.GetProperty("focus").GetString());
        var prefs = app.Dump.GetProperty("prefs");
        // Two taps, one press and 8 repeats make 11 steps to the right. With 0.05 a step from zero
        // that gives 0.55, and the single tap on the other slider gives 0.05.
        Assert.Equal(0.55f, prefs.GetProperty("music").GetSingle());
        Assert.Equal(0.05f, prefs.GetProperty("sfx").GetSingle());
    }
}
