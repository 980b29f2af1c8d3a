/*
 * Builds a complete, running "GamePlay" scene for a test and offers short ways to step, press,
 * find and check things in it. The constructor sets up services, persistent objects and
 * preferences, and only then loads the scene, because these must be in place when it starts. Time
 * moves only through Step, Run, RunUntil and the helpers that call them, so a test decides exactly
 * how many frames pass. The rig owns its TestGame and disposes of it, hence the using statements
 * in the tests.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Analytics;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Characters;
using Skyramp.Platform.Desktop.Analytics;
using Skyramp.Platform.Desktop.Characters;
using Skyramp.Platform.Desktop.Vehicles;
using Skyramp.Platform.Services;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Tests.Gameplay.Support;

/// <summary>
/// A fresh headless engine (fixed 1/50 s frames, one physics step each) with the run's persistent
/// objects (sound player, analytics logger, optionally the ad facade), fake vehicle and character
/// kits, and the "GamePlay" scene on the hand-made <see cref="TestTrack"/>. "MainMenu" and
/// "LevelSelection" are empty scenes here.
/// </summary>
internal sealed class GameplayRig : IDisposable
{
    public const float FrameTime = 0.02f;

    private readonly TestGame game;

    /// <summary>
    /// The defaults give mode 0, level 0, the first car and character, the test track and the fake
    /// kits. The analytics callback runs before the service is registered, so a test can prepare
    /// the service before the logger uses it.
    /// </summary>
    public GameplayRig(int mode = 0, int level = 0, int car = 0, int character = 0, bool withAds = false, TrackSource? tracks = null, bool realKits = false, int seed = 1, Action<DesktopAnalyticsService>? analytics = null)
    {
        game = new TestGame(seed: seed);
        if (realKits)
        {
            var kit = new VehicleKit();
            // The real vehicles play through this engine's car mixer, the same one the stunt code
            // turns down.
            kit.UseMixer(GameMixers.For(game.Engine).CarMixer);
            VehicleKit = kit;
            CharacterKit = new CharacterKit();
        }
        else
        {
            // Kit and People are created by their property initializers, which run before the
            // constructor body, so they exist by now.
            VehicleKit = Kit;
            CharacterKit = People;
        }

        // Must be set before the first step, or the frames run while waiting for the logger would
        // have another length.
        game.Host.FrameTime = FrameTime;
        var engine = game.Engine;
        Analytics = new DesktopAnalyticsService(null, game.Clock, engine.Log);
        analytics?.Invoke(Analytics);
        engine.Services.Register<IAnalyticsService>(Analytics);
        engine.Services.Register(VehicleKit);
        engine.Services.Register(CharacterKit);
        engine.Services.Register<IInternetReachability>(Internet);

        new GameObject("FbAnalytics").AddComponent<FbAnalytics>();
        Audio = AudioManagerBuilder.Create(GameMixers.For(engine));
        if (withAds)
        {
            var facade = new GameObject("CSUtility");
            // Keeps the ad facade alive when the scene is loaded below.
            Skyramp.Engine.Core.Component.DontDestroyOnLoad(facade);
            Facade = facade.AddComponent<CSUtility>();
            facade.AddComponent<CSAdmobBanners>();
            facade.AddComponent<CSInterestitials>();
        }

        // The logger needs some frames to start. Waiting here keeps them out of the scene's own
        // timing and stops a failed start from surfacing later in some unrelated check.
        Assert.True(game.StepUntil(() => FbAnalytics.ins is { firebaseInitialized: true }), "The analytics logger did not start.");

        var prefs = engine.Preferences;
        // Written before the load, so the scene finds the chosen mode, level, car and character
        // when it starts.
        prefs.SetInt(PreferenceKeys.Mode, mode);
        prefs.SetInt(PreferenceKeys.CurrentLevel, level);
        prefs.SetInt(PreferenceKeys.CurrentCar, car);
        prefs.SetInt(PreferenceKeys.Character, character);
        prefs.SetFloat(PreferenceKeys.SfxVolume, 1f);

        var list = engine.Scenes.BuildList;
        // The two menu scenes are registered with empty builders, so leaving the level has
        // somewhere to go without building a menu.
        list.Add(GamePlay.MainMenuScene, _ => { });
        list.Add(GamePlay.LevelSelectionScene, _ => { });
        list.Add(GamePlayScene.Name, _ => GamePlayScene.Build(tracks ?? TestTrack.Build));
        engine.Scenes.LoadSceneNow(GamePlayScene.Name);
        // Runs the scene's first frame, so a test starts one frame (0.02 s) into the level.
        game.Host.Step();
    }

    public GameEngine Engine => game.Engine;

    public TestGame Game => game;

    public PreferencesView Prefs => new(game.Engine);

    public DesktopAnalyticsService Analytics { get; }

    /// <summary>The fake kit (unused when the rig runs the desktop kits).</summary>
    public FakeVehicleKit Kit { get; } = new();

    public IVehicleKit VehicleKit { get; }

    public ICharacterKit CharacterKit { get; }

    public FakeCharacterKit People { get; } = new();

    public FakeReachability Internet { get; } = new();

    public AudioManager Audio { get; }

    public CSUtility? Facade { get; }

    /// <summary>
    /// Looked up at each use, so it follows a reload; the exception names the problem where a null
    /// would fail later.
    /// </summary>
    public GamePlay GamePlay => GamePlay.Instance ?? throw new InvalidOperationException("No GamePlay in the scene.");

    public GameObject Player => GamePlay.Player ?? throw new InvalidOperationException("No player vehicle.");

    /// <summary>
    /// Only for the fake kit: with realKits the car has no FakeCarController and this yields null,
    /// so use PlayerController there.
    /// </summary>
    public FakeCarController PlayerCar => Player.GetComponent<FakeCarController>()!;

    public ICarController PlayerController => Player.GetComponent<ICarController>()!;

    public double Time => game.Engine.Time.Time;

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    /// <summary>
    /// Finds hidden objects too, so a test can switch them on itself. A missing object throws,
    /// while Shown just returns false.
    /// </summary>
    public GameObject Find(string name) => game.Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object {name}.");

    /// <summary>
    /// Checks the whole parent chain: an active object under a hidden parent counts as not shown.
    /// </summary>
    public bool Shown(string name) => game.Engine.FindIncludingInactive(name) is { ActiveInHierarchy: true };

    public T Component<T>() where T : class => game.Engine.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    public void Step(int frames = 1) => game.Host.RunFrames(frames);

    /// <summary>Runs frames for this many seconds of frame time (game time while the time scale is 1).</summary>
    public void Run(double seconds) => game.Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, double seconds) => game.Host.RunUntil(condition, seconds);

    /// <summary>Presses the visible button with this label, as the UI's pointer would.</summary>
    public void Press(string label)
    {
        var button = game.Engine.Ui.FindButton(label);
        Assert.True(button is not null, $"No visible button labelled \"{label}\".");
        // The click is delivered without running a frame; follow it with Step when the effect
        // needs one.
        Assert.True(game.Engine.Ui.Click(button!), $"The button \"{label}\" did not take the click.");
    }

    /// <summary>
    /// False both when no visible button has the label and when the button is there but disabled.
    /// </summary>
    public bool CanPress(string label) => game.Engine.Ui.FindButton(label) is { Interactable: true };

    /// <summary>Skips to the drive: cut-scene skipped, Drive or Play pressed, then until the countdown released the car.</summary>
    public void DriveOff()
    {
        Press(GamePlayScene.SkipLabel);
        Step();
        // The mode is read from the preferences, so a change made after construction is respected.
        var mode = game.Engine.Preferences.GetInt(PreferenceKeys.Mode);
        if (mode == 2)
        {
            Press(GamePlayScene.PlayLabel);
        }
        else
        {
            // In modes 0 and 1 the Drive button appears only with the character, about 4.2 s after
            // the skip, so it has to be waited for.
            Assert.True(RunUntil(() => CanPress(GamePlayScene.DriveLabel), 6), "The Drive button did not appear.");
            Press(GamePlayScene.DriveLabel);
        }

        // The 20 s cover the walk to the car, the fade and the countdown; they are an upper limit,
        // and the wait ends as soon as the car is handed over.
        Assert.True(RunUntil(() => Autopilot.HandedOver(GamePlay), 20), "The countdown did not hand the car over.");
    }

    /// <summary>Puts a vehicle inside a volume (physics sees it there at the next step) and runs a frame.</summary>
    public void Drop(GameObject vehicle, System.Numerics.Vector3 position)
    {
        // Only the position changes; rotation and velocity stay as they were.
        vehicle.Transform.Position = position;
        Step();
    }

    public IReadOnlyList<string> Errors => game.Errors;

    public IEnumerable<string> LogTexts => game.Log.Lines.Select(l => l.Text);

    public void Dispose() => game.Dispose();

    /// <summary>Preference reads for assertions.</summary>
    internal readonly struct PreferencesView(GameEngine engine)
    {
        public int Int(string key) => engine.Preferences.GetInt(key);
    }
}
