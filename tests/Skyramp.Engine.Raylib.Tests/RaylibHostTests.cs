/*
 * Runs the raylib host with real windows and checks what comes out: saved screenshots, overlay
 * calls, log lines, the remembered renderer and the state after closing. Window tests start with
 * Display.Require, so they are skipped where there is no display. Run blocks until its callback
 * returns false or the engine quits, and the callback is asked after a frame has been counted, so
 * the frame count after Run is exact. Pictures are read back through PngStats and judged with wide
 * margins, as drivers differ in exact colours.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Raylib.Tests.Fixtures;
using Skyramp.Engine.Rendering;
using Xunit.Abstractions;

namespace Skyramp.Engine.Raylib.Tests;

public sealed class RaylibHostTests(ITestOutputHelper output)
{
    /// <summary>
    /// Compared for equality with the logged text, so a change to the host's wording must be made
    /// here too.
    /// </summary>
    private const string SilentLine = "Audio device not available; running silent.";
    // One folder per test process: runs of the suite side by side (other worktrees, CI) would otherwise
    // delete and overwrite each other's screenshots between a test's save and its read.
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "skyramp-tests", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The scene has to survive 120 frames with engine exceptions rethrown, so an error in any of
    /// them fails the test instead of only being logged.
    /// </summary>
    [SkippableFact]
    public void Showcase_In120RealFrames_SavesAScreenshotFullOfColour()
    {
        Display.Require();
        var capture = new CaptureSink();
        using var engine = new GameEngine(new EngineOptions { RethrowExceptions = true, Log = new Logger().AddSink(capture) });
        TestScenes.Showcase(engine);
        var host = new RaylibHost();
        var path = ShotPath("showcase.png");
        var saved = false;
        var audible = false;

        host.Run(engine, () =>
        {
            // Read while the window is open, as the host has shut down by the time Run returns.
            audible = host.IsAudioAvailable;
            if (engine.Time.FrameCount < 120) return true;
            // The shot has to be taken inside the callback: once Run has returned there is no
            // window to read from.
            saved = host.SaveScreenshot(path);
            return false;
        });

        Assert.True(saved);
        Assert.Equal(120, engine.Time.FrameCount);
        Assert.False(host.IsRunning);
        // The silent notice must come exactly once without an audio device and not at all with
        // one, so the test holds on machines of both kinds.
        Assert.Equal(audible ? 0 : 1, capture.Texts.Count(t => t == SilentLine));
        var png = PngStats.Load(path);
        var colours = png.DistinctColours();
        output.WriteLine($"Screenshot {path}: {png.Width}x{png.Height}, {colours} distinct colours, audio {(audible ? "on" : "silent")}");
        // The host was given no options, so this also pins the default window size.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(colours > 1000, $"Only {colours} distinct colours: the frame looks blank or flat.");
    }

    /// <summary>
    /// One picture answers three questions: whether left and right are mirrored, whether a shadow
    /// falls below its caster, and whether a mesh too large for 16-bit indices is drawn whole.
    /// </summary>
    [SkippableFact]
    public void World_IsDrawnTheWayTheEngineSeesIt_RightOnTheRight_ShadowBelowTheCaster_HugeMeshesToo()
    {
        Display.Require();
        using var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        TestScenes.Box(engine, "Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Color.FromHex("#9A9A9A"));
        TestScenes.Box(engine, "Red", new Vector3(4, 1, 6), new Vector3(2, 2, 2), new Color(0.9f, 0.1f, 0.1f));
        TestScenes.Box(engine, "Blue", new Vector3(-4, 1, 6), new Vector3(2, 2, 2), new Color(0.1f, 0.1f, 0.9f));
        TestScenes.Box(engine, "Floating", new Vector3(0, 3, 6), new Vector3(2, 0.5f, 2), Color.White, shadow: true);
        var camera = TestScenes.AddCamera(engine, new Vector3(0, 6, -10), new Vector3(0, 0, 6));
        // The strip's vertices are already in world positions, so its object keeps the default
        // transform.
        var strip = new GameObject(engine, "Strip").AddComponent<MeshRenderer>();
        strip.Mesh = LongStrip(40_000);
        strip.Color = new Color(0.95f, 0.85f, 0.1f);
        var path = ShotPath("handedness.png");

        new RaylibHost(new RaylibHostOptions { Audio = false }).RunAndSave(engine, path, frames: 3);

        var png = PngStats.Load(path);
        // The limits are far below the box's own 0.9 red, to leave room for shading. Grey ground
        // and the white box have near-equal channels and cannot match.
        var redX = png.MeanX(c => c.R > 120 && c.G < 60 && c.B < 60);
        var blueX = png.MeanX(c => c.B > 120 && c.R < 60 && c.G < 60);
        // The picture's centre is x = 640, so the two limits leave 60 pixels on either side. A
        // missing box gives NaN, which fails both comparisons.
        Assert.True(redX > 700, $"The red box at +X should be right of centre, found at x = {redX}.");
        Assert.True(blueX < 580, $"The blue box at −X should be left of centre, found at x = {blueX}.");

        // The engine's own camera says where the two ground points should appear, so this also
        // tests that host and engine project alike. The sight line to the first point passes z = 5
        // at a height of about 0.4, well under the floating box, so the box does not hide the
        // ground there.
        var under = camera.WorldToScreenPoint(new Vector3(0, 0, 6), png.Width, png.Height);
        var open = camera.WorldToScreenPoint(new Vector3(0, 0, 0), png.Width, png.Height);
        var shaded = png.Brightness((int)under.X, (int)under.Y);
        var lit = png.Brightness((int)open.X, (int)open.Y);
        output.WriteLine($"Ground under the caster {shaded:0}, in the open {lit:0}");
        // Both points lie on the same grey ground, so a drop of more than 15 percent has to come
        // from the shadow.
        Assert.True(shaded < lit * 0.85, $"No shadow under the floating box: {shaded:0} vs {lit:0}.");

        // 40 000 points on each of two edges make 80 000 vertices, above the 65 535 that 16-bit
        // indices reach.
        Assert.True(strip.Mesh.VertexCount > ushort.MaxValue);
        Assert.False(double.IsNaN(png.MeanX(c => c.R > 150 && c.G > 130 && c.B < 60)), "The strip of 80 000 vertices is missing.");
    }

    /// <summary>
    /// The throwing overlay sits between two good ones, so the test shows that a failure neither
    /// stops the later overlay nor ends the loop.
    /// </summary>
    [SkippableFact]
    public void Overlays_DrawInOrderEachFrame_ABrokenOneIsLoggedOnce_DisposableOnesAreDisposed()
    {
        Display.Require();
        var capture = new CaptureSink();
        using var engine = new GameEngine(new EngineOptions { Log = new Logger().AddSink(capture) });
        var calls = new List<string>();
        var first = new RecordingOverlay("first", calls);
        var second = new RecordingOverlay("second", calls);
        var host = new RaylibHost(new RaylibHostOptions { Audio = false, Width = 800, Height = 600 });
        host.AddOverlay(first);
        host.AddOverlay(new BrokenOverlay());
        host.AddOverlay(second);
        // Added a second time on purpose: the expected calls hold "first" once per frame, so a
        // repeated add must have no effect.
        host.AddOverlay(first);

        host.Run(engine, () => engine.Time.FrameCount < 4);

        // Four frames, two names each, in the order of adding.
        Assert.Equal(["first", "second", "first", "second", "first", "second", "first", "second"], calls);
        Assert.Equal((800, 600), first.LastSize);
        Assert.Equal((800, 600), (engine.ScreenWidth, engine.ScreenHeight));
        // The overlay throws in each of the four frames, yet only one line may be logged.
        Assert.Single(capture.Texts, t => t.StartsWith("Overlay BrokenOverlay failed to draw", StringComparison.Ordinal));
        // Run disposes the overlays it was given; the test does not do so itself.
        Assert.True(first.Disposed && second.Disposed);
    }

    [SkippableFact]
    public void EngineQuit_EndsTheLoopAfterThatFrame()
    {
        Display.Require();
        using var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        // Update sees the number of the frame it runs in, so asking to quit at 3 leaves the count
        // at exactly 3.
        new GameObject(engine, "Quitter").AddComponent<QuitOnFrame>().Frame = 3;
        var host = new RaylibHost(new RaylibHostOptions { Audio = false });

        // The callback would go on forever, so only the engine's quit can end this loop.
        host.Run(engine, () => true);

        Assert.Equal(3, engine.Time.FrameCount);
        Assert.False(host.IsRunning);
        Assert.False(host.SaveScreenshot(ShotPath("after-close.png")));
    }

    /// <summary>
    /// A plain fact without Display.Require, since no window is opened and it can run anywhere.
    /// </summary>
    [Fact]
    public void SaveScreenshot_WithNoWindow_ReturnsFalse()
    {
        var host = new RaylibHost();

        Assert.False(host.SaveScreenshot(ShotPath("never.png")));
    }

    /// <summary>A yellow ribbon along the ground at z = −4, left to right, with more vertices than 16-bit indices reach.</summary>
    private static MeshData LongStrip(int points)
    {
        var near = new Vector3[points];
        var far = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            // Spreads the points evenly from x = -8 to 8, both ends included. It needs at least
            // two points, as a single one would divide zero by zero.
            var x = -8f + 16f * i / (points - 1);
            near[i] = new Vector3(x, 0.02f, -4.5f);
            far[i] = new Vector3(x, 0.02f, -3.5f);
        }

        // Walking +X with the far edge on the left faces up.
        var b = new MeshBuilder();
        b.AddRibbon(far, near, Color.White);
        return b.Build();
    }

    /// <summary>
    /// Leaves Msaa unset so that the host decides from the renderer's name, then checks that the
    /// name was written down.
    /// </summary>
    [SkippableFact]
    public void WithoutAMsaaSetting_TheWindowMultisamplesByItsRenderer_AndRemembersIt()
    {
        Display.Require();
        // A fresh folder for each run, so a renderer name remembered earlier cannot influence the
        // choice.
        var data = Directory.CreateTempSubdirectory("skyramp-msaa-").FullName;
        try
        {
            using var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
            var host = new RaylibHost(new RaylibHostOptions { DataFolder = data, Audio = false });
            host.Run(engine, () => engine.Time.FrameCount < 2);

            output.WriteLine($"Renderer {host.Renderer}, MSAA {host.MsaaActive}");
            Assert.NotNull(host.Renderer);
            // The expected value depends on the machine's graphics, so it is worked out with the
            // same rule; MsaaChoiceTests covers the rule itself.
            Assert.Equal(Skyramp.Engine.Raylib.Rendering.MsaaChoice.Decide(null, host.Renderer), host.MsaaActive);
            // The file must hold the bare name: a trailing line break would fail the comparison.
            Assert.Equal(host.Renderer, File.ReadAllText(Path.Combine(data, "cache", "gl-renderer.txt")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The window first opens with multisampling because the options ask for it. The engine's
    /// display options then say no, and Run has to follow those and still draw its frames.
    /// </summary>
    [SkippableFact]
    public void WindowOpenedAhead_IsTakenOverByRun_ThePlayersAntialiasingOffReopensItWithout()
    {
        Display.Require();
        var data = Directory.CreateTempSubdirectory("skyramp-ahead-").FullName;
        try
        {
            // Opened before there is an engine, as the game does while it composes one.
            var host = new RaylibHost(new RaylibHostOptions { DataFolder = data, Audio = false, Msaa = true });
            host.OpenWindowAhead();
            Assert.True(host.MsaaActive);
            // A second call must throw rather than open another window or quietly do nothing.
            Assert.Throws<InvalidOperationException>(host.OpenWindowAhead);

            using var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
            DisplayOptions.Of(engine).Antialiasing = false;
            var overlay = new RecordingOverlay("ui", []);
            host.AddOverlay(overlay);
            host.Run(engine, () => engine.Time.FrameCount < 2);

            Assert.Equal(2, engine.Time.FrameCount);
            Assert.False(host.MsaaActive);
            // The overlay's size shows that the window Run ended up with was drawn to and kept the
            // default size.
            Assert.Equal((1280, 720), overlay.LastSize);
            Assert.Equal(host.Renderer, File.ReadAllText(Path.Combine(data, "cache", "gl-renderer.txt")));
            Assert.False(host.IsWindowOpen);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Covers a start that is given up between OpenWindowAhead and Run, where Dispose is what
    /// closes the window.
    /// </summary>
    [SkippableFact]
    public void WindowOpenedAhead_WithoutRun_IsClosedByDispose()
    {
        Display.Require();
        var host = new RaylibHost(new RaylibHostOptions { Audio = false });
        using (host)
        {
            host.OpenWindowAhead();
            // Asks both the host and raylib itself, so the host's flag cannot drift from the real
            // window unnoticed.
            Assert.True(host.IsWindowOpen && Raylib_cs.Raylib.IsWindowReady());
        }

        Assert.False(host.IsWindowOpen || Raylib_cs.Raylib.IsWindowReady());
    }

    /// <summary>
    /// Gives a path that is sure to be empty: a picture left by an earlier process with the same id
    /// could otherwise pass for a new one. The folder is made first, because File.Delete accepts a
    /// missing file but throws on a missing folder.
    /// </summary>
    private static string ShotPath(string name)
    {
        Directory.CreateDirectory(ShotFolder);
        var path = Path.Combine(ShotFolder, name);
        File.Delete(path);
        return path;
    }

    /// <summary>
    /// Writes its name to a list shared with other overlays, which is how the order between them
    /// can be checked.
    /// </summary>
    private sealed class RecordingOverlay(string name, List<string> calls) : IRaylibOverlay, IDisposable
    {
        public (int, int) LastSize { get; private set; }

        public bool Disposed { get; private set; }

        public void Draw(GameEngine engine, int windowWidth, int windowHeight)
        {
            calls.Add(name);
            LastSize = (windowWidth, windowHeight);
        }

        public void Dispose() => Disposed = true;
    }

    private sealed class BrokenOverlay : IRaylibOverlay
    {
        public void Draw(GameEngine engine, int windowWidth, int windowHeight) => throw new InvalidOperationException("broken");
    }

    private sealed class QuitOnFrame : Component, IUpdatable
    {
        public int Frame { get; set; }

        public void Update()
        {
            // Uses at least rather than equal, so a Frame that has already passed still quits at
            // the next update.
            if (Engine.Time.FrameCount >= Frame) Engine.Quit();
        }
    }
}
