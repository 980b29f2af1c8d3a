using System.Globalization;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Analytics;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Levels;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The hub of the "GamePlay" scene: one per load of that scene, which is loaded afresh for every
/// attempt at a level. Before its first frame it picks the player's vehicle, shows the level,
/// spawns the intro model or chooses the opponent, asks for a banner and starts the music. The
/// track's trigger components report the end through <see cref="levelcomplete"/> and
/// <see cref="levelfail"/>; the result and pause buttons are bound to the operations of the
/// partials. Every field is scene data set by the scene builder before the object is shown; all
/// of it runs on the main thread.
/// </summary>
public sealed partial class GamePlay : Behaviour
{
    public const int LevelsPerMode = 10;
    public const int VehicleCount = 6;
    public const int OpponentCount = 5;

    /// <summary>How the ad requests of this scene name their caller in the log.</summary>
    private const string AdCaller = "GamePlay";

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static GamePlay? instance;

    /// <summary>Level roots of mode 0, hidden in the scene; index = level number. Only the level being played is built.</summary>
    public GameObject?[] Career_Mode_levels = new GameObject?[LevelsPerMode];

    public GameObject?[] GT_Mode_levels = new GameObject?[LevelsPerMode];

    public GameObject?[] MP_Mode_levels = new GameObject?[LevelsPerMode];

    public Text? CoinBarText;
    public Text? CoinTXT;
    public Text? DimondTXT;
    public Text? TotalTXT;

    /// <summary>The on-screen driving controls (the vehicle kit's controls object).</summary>
    public GameObject? Drive_Canves;

    /// <summary>The driving camera object; a respawn shows it again.</summary>
    public GameObject? Drive_Camera;

    public GameObject? pasueButton;

    /// <summary>The checkpoint notice; pause hides it.</summary>
    public GameObject? checkpoint;

    /// <summary>The lives counter with the respawn button.</summary>
    public GameObject? Lifebar;

    public GameObject? victorypanel;
    public GameObject? levelcompeltePanel;
    public GameObject? failPanel;
    public GameObject? failed;
    public GameObject? LevelFailPanel;
    public GameObject? PausePanel;

    /// <summary>The drivable player vehicles, hidden; index = vehicle number. The builder makes the chosen one.</summary>
    public GameObject?[] CarPlayers = new GameObject?[VehicleCount];

    /// <summary>The vehicle the player drives, set before the first frame.</summary>
    public GameObject? Player;

    /// <summary>The computer-driven vehicles of mode 2, hidden; index = opponent number.</summary>
    public GameObject?[] CarPlayersAI = new GameObject?[OpponentCount];

    /// <summary>The chosen opponent, set before the first frame in mode 2.</summary>
    public GameObject? PlayerAI;

    /// <summary>Number of the chosen opponent, 0 to 4 (the fade reads it for the start height).</summary>
    public int randomplayer;

    /// <summary>Intro model of each vehicle; index = vehicle number.</summary>
    public Template?[] PlayerModels = new Template?[VehicleCount];

    /// <summary>Where the intro model is spawned.</summary>
    public GameObject? carSpownPoint;

    /// <summary>The spawned intro model in modes 0 and 1; the countdown removes it when the drive begins.</summary>
    public GameObject? PlayerSpowned;

    /// <summary>The respawn (life) button.</summary>
    public Button? lifebutton;

    /// <summary>The level being played as the track builder laid it out (waypoints, time limit, volumes).</summary>
    public BuiltTrack? Track { get; set; }

    /// <summary>The run's timer, ghost and splits.</summary>
    public RunClock? Clock { get; set; }

    private bool PlayerASAiPlayer = true;
    private AudioMixer? CarMixer;
    private string CarMIXER_SFX = GameMixers.CarSoundVolume;

    /// <summary>The scene's controller; looked up among the loaded objects when the cached one is gone. Null outside "GamePlay".</summary>
    public static GamePlay? Instance
        => SceneSingleton.Resolve(ref instance, includeInactive: true);

    private int Mode => Engine.Preferences.GetInt(PreferenceKeys.Mode);

    private int CurrentLevel => Engine.Preferences.GetInt(PreferenceKeys.CurrentLevel);

    protected override void Awake()
    {
        instance = this;
        CarMixer = GameMixers.For(Engine).CarMixer;
    }

    protected override void Start()
    {
        var prefs = Engine.Preferences;
        Engine.Time.TimeScale = 1f;
        MenuAds.ShowBanner(Engine, AdCaller);
        FbAnalytics.ins?.LogEvent(GameEvents.GamePlayStart);
        VehicleBody.UseTouchControls(Engine);
        Player = At(CarPlayers, prefs.GetInt(PreferenceKeys.CurrentCar));
        AudioManager.Instance?.music();
        var level = CurrentLevel;
        Engine.Log.Info("game Play Start  ...");
        Engine.Log.Info(level.ToString(CultureInfo.InvariantCulture));
        if (CoinBarText is not null) CoinBarText.Value = Wallet.Of(Engine).Coins.ToString(CultureInfo.InvariantCulture);

        switch (Mode)
        {
            case 0:
            case 1:
                if (At(PlayerModels, prefs.GetInt(PreferenceKeys.CurrentCar)) is { } model && carSpownPoint is not null)
                    PlayerSpowned = Engine.Instantiate(model, carSpownPoint.Transform.Position, System.Numerics.Quaternion.Identity);
                At(Mode == 0 ? Career_Mode_levels : GT_Mode_levels, level)?.SetActive(true);
                break;
            case 2:
                ChooseOpponent();
                PlayerAI = At(CarPlayersAI, randomplayer);
                At(MP_Mode_levels, level)?.SetActive(true);
                break;
        }

        CarSoundReset();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Restores the vehicles' volume from "sfx"; called at start and by the respawns.</summary>
    public void CarSoundReset() =>
        CarMixer?.SetFloat(CarMIXER_SFX, GameMixers.Decibels(Engine.Preferences.GetFloat(PreferenceKeys.SfxVolume)));

    /// <summary>Draws the opponent: never the player's vehicle number, except number 1, which may be both.</summary>
    private void ChooseOpponent()
    {
        var car = Engine.Preferences.GetInt(PreferenceKeys.CurrentCar);
        randomplayer = Engine.Random.Range(0, OpponentCount);
        while (PlayerASAiPlayer)
        {
            Engine.Log.Info("randomplayer" + randomplayer.ToString(CultureInfo.InvariantCulture));
            if (randomplayer != car || randomplayer == 1)
            {
                PlayerASAiPlayer = false;
                break;
            }

            Engine.Log.Info("........if.............  ");
            randomplayer = Engine.Random.Range(0, OpponentCount);
        }
    }

    private static T? At<T>(T?[] items, int index) where T : class =>
        (uint)index < (uint)items.Length ? items[index] : null;
}
