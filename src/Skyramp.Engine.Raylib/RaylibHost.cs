using System.Diagnostics;
using Skyramp.Engine.Rendering;
using Raylib_cs;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Raylib.Audio;
using Skyramp.Engine.Raylib.Input;
using Skyramp.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Skyramp.Engine.Raylib;

/// <summary>
/// Runs an engine in a native raylib window in real time. Each frame, on the thread that called
/// <see cref="Run"/>: the caller's before-frame hook, F11 (full screen) and F12 (screenshot), input
/// into the engine, window size and focus into the engine, <c>engine.Step</c> with the real frame
/// time, the audio model onto the sound device, then the world, then every overlay in the order
/// added. Closing the window asks the engine to quit and ends the loop. One loop at a time.
/// </summary>
public sealed partial class RaylibHost(RaylibHostOptions? options = null) : IGameHost, IDisposable
{
    /// <summary>Longest frame time handed to the engine; a stall (window drag, debugger) does not fast-forward the game.</summary>
    public const float MaxFrameTime = 0.25f;

    private readonly List<IRaylibOverlay> overlays = [];
    private readonly InputFeeder input = new();
    private readonly HashSet<IRaylibOverlay> failedOverlays = [];
    private SceneRenderer? renderer;
    private AudioOutput? audio;
    private GameEngine? engine;
    private bool windowOpen;
    private bool focused = true;
    private string? rememberedRenderer;

    public RaylibHostOptions Options { get; } = options ?? new RaylibHostOptions();

    /// <summary>Drawn after the 3D world each frame, in the order added.</summary>
    public IReadOnlyList<IRaylibOverlay> Overlays => overlays;

    public bool IsRunning { get; private set; }

    /// <summary>True from the window's opening (ahead of <see cref="Run"/> or in it) to its closing.</summary>
    public bool IsWindowOpen => windowOpen;

    /// <summary>The GL renderer string of the open window; null before it opened or when GL would not say.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether the open window multisamples (the setting, or the choice made from <see cref="Renderer"/>).</summary>
    public bool MsaaActive { get; private set; }

    /// <summary>True while the loop runs with a working sound device.</summary>
    public bool IsAudioAvailable => audio is not null;

    /// <summary>Adds something drawn over the world each frame, after those added before it. Main thread.</summary>
    public void AddOverlay(IRaylibOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (!overlays.Contains(overlay)) overlays.Add(overlay);
    }

    public bool RemoveOverlay(IRaylibOverlay overlay) => overlays.Remove(overlay);

    /// <summary>Copies the next frame's world draw lists into <paramref name="frame"/> (benches replay them). Main thread.</summary>
    internal void RecordNextFrame(RecordedFrame frame)
    {
        if (renderer is not null) renderer.Record = frame;
    }

    /// <summary>
    /// Opens the window, runs frames until the window closes, the engine quits or
    /// <paramref name="beforeFrame"/> returns false, then closes everything it opened (overlays that
    /// are <see cref="IDisposable"/> are disposed while the window still exists).
    /// </summary>
    public void Run(GameEngine engine, Func<bool> beforeFrame)
    {
        if (IsRunning) throw new InvalidOperationException("This host already runs a loop.");
        IsRunning = true;
        this.engine = engine;
        engine.MakeCurrent();
        try
        {
            Open(engine);
            Loop(engine, beforeFrame);
        }
        finally
        {
            Close();
            this.engine = null;
            IsRunning = false;
        }
    }

    /// <summary>
    /// Opens the window ahead of <see cref="Run"/>, before there is an engine, so the caller can compose
    /// the engine on another thread meanwhile. Call it on the thread that will call <see cref="Run"/>:
    /// the GL context is bound to it. Run takes this window over; <see cref="Dispose"/> closes it when
    /// Run never comes. Multisampling follows the options and the remembered renderer; the player's
    /// display settings apply when Run starts (a player's "off" on a renderer that multisamples costs
    /// one reopening then, before anything was loaded into the window).
    /// </summary>
    public void OpenWindowAhead()
    {
        if (IsRunning || windowOpen) throw new InvalidOperationException("This host's window is open already.");
        OpenFirstWindow(Options.Msaa, Options.VSync, Options.DataFolder);
    }

    /// <summary>Closes a window opened by <see cref="OpenWindowAhead"/> that no <see cref="Run"/> took over. Main thread.</summary>
    public void Dispose()
    {
        if (!IsRunning) Close();
    }

    private void Open(GameEngine engine)
    {
        var display = engine.Services.Get<DisplayOptions>();
        // The player's "off" wins; "on" leaves the choice to the renderer, as the command line's default does.
        var msaaOption = display is { Antialiasing: false } ? false : Options.Msaa;
        var vsync = Options.VSync && display is not { VSync: false };
        if (!windowOpen) OpenFirstWindow(msaaOption, vsync, Options.DataFolder ?? engine.DataFolder);
        var wanted = MsaaChoice.Decide(msaaOption, Renderer);
        if (Renderer != rememberedRenderer) new RendererMemory(Options.DataFolder ?? engine.DataFolder).Write(Renderer, engine.Log);
        if (wanted != MsaaActive)
        {
            // Multisampling is fixed when the window opens: a renderer other than the remembered one
            // (first launch, new driver) costs one reopening, before anything was loaded into it.
            CloseWindow();
            windowOpen = false;
            OpenWindow(wanted, vsync);
        }

        engine.Log.Info($"Renderer: {Renderer ?? "unknown"}; multisampling {(MsaaActive ? "on" : "off")}{(msaaOption is null && MsaaChoice.IsSoftware(Renderer) ? " (software renderer)" : string.Empty)}.");
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 180);
        if (Options.TargetFps > 0) SetTargetFPS(Options.TargetFps);
        if (Options.Fullscreen || display is { Fullscreen: true }) ToggleBorderlessWindowed();
        if (display is not null)
        {
            display.Fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
            vsyncOn = IsWindowState(ConfigFlags.VSyncHint);
        }

        renderer = new SceneRenderer();
        renderer.Load(engine.Log, Options.PlainLighting);
        OpenAudio(engine);
        focused = engine.HasFocus;
    }

    /// <summary>The first window of a run, multisampling as <paramref name="msaaOption"/> says or, left open, as the remembered renderer wants.</summary>
    private void OpenFirstWindow(bool? msaaOption, bool vsync, string? dataFolder)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        rememberedRenderer = new RendererMemory(dataFolder).Read();
        // Nothing remembered: first without, which a software renderer (CI, virtual displays) keeps.
        OpenWindow(msaaOption ?? (rememberedRenderer is not null && MsaaChoice.Decide(null, rememberedRenderer)), vsync);
        Renderer = GlRenderer.Query();
    }

    private void OpenWindow(bool msaa, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(Options.Width, 160), Math.Max(Options.Height, 120), Options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("No window could be opened (is a display available?).");
        windowOpen = true;
        MsaaActive = msaa;
    }

    private void OpenAudio(GameEngine engine)
    {
        if (!Options.Audio) return;
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            engine.Log.Info("Audio device not available; running silent.");
            return;
        }

        audio = new AudioOutput(engine, new RaylibSoundDevice());
    }

    private void Loop(GameEngine engine, Func<bool> beforeFrame)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
        while (true)
        {
            if (WindowShouldClose())
            {
                engine.Quit();
                break;
            }

            if (engine.QuitRequested || !beforeFrame()) break;
            HandleHotkeys(engine);
            ApplyDisplay(engine);
            input.Feed(engine.Input);
            TrackWindow(engine);

            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)Math.Clamp(now - last, 0.0, MaxFrameTime);
            last = now;
            engine.Step(dt);
            audio?.Sync();
            DrawFrame(engine);
        }
    }

    private void TrackWindow(GameEngine engine)
    {
        var minimized = IsWindowMinimized();
        var nowFocused = IsWindowFocused() && !minimized;
        if (nowFocused != focused)
        {
            focused = nowFocused;
            engine.SetFocus(nowFocused);
        }

        if (minimized) return;
        engine.ScreenWidth = GetScreenWidth();
        engine.ScreenHeight = GetScreenHeight();
    }

    private void Close()
    {
        if (!windowOpen) return;
        foreach (var o in overlays)
        {
            if (o is IDisposable d) d.Dispose();
        }

        renderer?.Dispose();
        renderer = null;
        ReleaseScaledTarget();
        if (audio is not null)
        {
            audio.Dispose();
            audio = null;
            CloseAudioDevice();
        }

        CloseWindow();
        windowOpen = false;
    }
}
