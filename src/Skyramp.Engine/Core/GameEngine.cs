using Skyramp.Engine.Audio;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Input;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Scenes;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Core;

/// <summary>
/// One running game: time, scenes, objects, physics, audio, UI, input, preferences, log. Hosts call
/// <see cref="Step"/> once per frame on the thread that created the engine (the main thread).
/// <see cref="Current"/> is the engine whose frame runs on this thread, so components and scene
/// builders can create objects without passing the engine around.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    [ThreadStatic]
    private static GameEngine? current;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        Time = new GameTime();
        Clock = options.Clock ?? new SystemClock();
        Random = new RandomSource(options.Seed);
        Log = options.Log ?? new Logger();
        Log.BindSources(() => Time.FrameCount, () => Clock.UtcNow);
        Preferences = options.Preferences ?? PreferencesStore.InMemory();
        Preferences.AttachLog(Log);
        DataFolder = options.DataFolder;
        RethrowExceptions = options.RethrowExceptions;
        Objects = new ObjectRegistry(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Dispatcher = new MainThreadDispatcher(this);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
    }

    /// <summary>The engine running on this thread.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public static GameEngine? CurrentOrNull => current;

    public GameTime Time { get; }

    public IClock Clock { get; }

    public RandomSource Random { get; }

    public Logger Log { get; }

    public PreferencesStore Preferences { get; }

    public string? DataFolder { get; }

    public bool RethrowExceptions { get; set; }

    public ObjectRegistry Objects { get; }

    public CoroutineScheduler Coroutines { get; }

    public SceneManager Scenes { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public RenderSettings Render { get; } = new();

    /// <summary>Platform services registered by the composition root.</summary>
    public ServiceRegistry Services { get; } = new();

    public bool HasFocus { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    /// <summary>Window size in pixels as the host last reported it (the headless host keeps 1280×720).</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Fires at the very end of each frame, after the preferences commit (hosts draw after it).</summary>
    public event Action? FrameEnded;

    /// <summary>Fires when the game asked to quit.</summary>
    public event Action? QuitAsked;

    /// <summary>Makes this engine the thread's current one (hosts with several engines, tests).</summary>
    public void MakeCurrent()
    {
        current = this;
        Dispatcher.MainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The game asks to end the run; the host stops after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitAsked?.Invoke();
    }

    /// <summary>Window focus changed; every live component hears of it. Focus loss commits preferences.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        var prev = current;
        current = this;
        if (!focused) Input.ReleaseAll();
        Objects.BroadcastFocus(focused);
        if (!focused) CommitPreferences();
        current = prev ?? this;
    }

    public void Dispose()
    {
        CommitPreferences();
        Preferences.Dispose();
        Physics.Dispose();
        if (current == this) current = null;
    }

    private void CommitPreferences()
    {
        try
        {
            Preferences.Commit();
        }
        catch (Exception ex)
        {
            Log.Error($"Preferences could not be saved: {ex.Message}");
        }
    }
}
