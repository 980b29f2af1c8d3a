using System.Collections;
using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The lives of a level and the respawn. A fall of the player's vehicle (reported by the level's
/// <see cref="FallVolume"/>s) shows the wasted display, freezes the vehicle after 2 s, puts it back
/// at the respawn point after 5 s at the cost of a life and hands the controls back after 5.5 s;
/// with the lives used up the level fails 1 s after the fall. In mode 2 a fall fails at once.
/// Falls after the level's result are ignored. <see cref="respawnPlayerONButton"/> respawns on
/// demand. One per level scene; main thread.
/// </summary>
public sealed class ReSpawnPlayer : Behaviour
{
    public const string PlayerTag = "Player";


    private static readonly string[] SmallNumbers = ["-1", "0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public GamePlay? gamePlay;

    /// <summary>The shared respawn point; checkpoints move it.</summary>
    public GameObject? PlayerSpwanPoint;

    /// <summary>The two objects of the wasted display.</summary>
    public GameObject? failpanel;

    public GameObject? wasted;

    /// <summary>Lives a level starts with.</summary>
    public int PlayerLife = 3;

    /// <summary>Shows "life".</summary>
    public Text? lifetimeText;

    private int Durtifix = 1;

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static ReSpawnPlayer? instance;

    /// <summary>The respawn controller of the loaded level, set when it is created.</summary>
    public static ReSpawnPlayer? Instance => SceneSingleton.IsAlive(instance) ? instance : null;

    /// <summary>True while a fall respawn runs (from the fall to the respawn 5 s later).</summary>
    public bool IsRespawning => Durtifix == 0;

    private int Life
    {
        get => Engine.Preferences.GetInt(PreferenceKeys.Life);
        set
        {
            Engine.Preferences.SetInt(PreferenceKeys.Life, value);
            ShowLife(value);
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start() => Life = PlayerLife;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A collider entered one of the level's fall volumes; only the player's vehicle counts.</summary>
    public void Fell(GameObject vehicle)
    {
        if (vehicle.Tag != PlayerTag) return;
        var game = GamePlay.Instance;
        // A car rolling off the end after the result would show "wasted" over the result panels.
        if (game is { LevelEnded: true }) return;
        if (Engine.Preferences.GetInt(PreferenceKeys.Mode) == 2)
        {
            VehicleBody.SetKinematic(game?.Player, true);
            game?.Player?.SetActive(false);
            VehicleBody.SetKinematic(game?.PlayerAI, true);
            game?.Drive_Canves?.SetActive(false);
            gamePlay?.levelfail();
            return;
        }

        game?.Drive_Canves?.SetActive(false);
        game?.pasueButton?.SetActive(false);
        game?.Lifebar?.SetActive(false);
        if (Life < 0)
        {
            StartCoroutine(FailAfter(1f));
            return;
        }

        Engine.Log.Error(vehicle.Name);
        if (Durtifix != 1) return;
        Durtifix = 0;
        failpanel?.SetActive(true);
        wasted?.SetActive(true);
        StartCoroutine(FreezeAfter(vehicle, 2f));
        StartCoroutine(RespawnAfter(vehicle, 5f));
        StartCoroutine(ReleaseAfter(vehicle, 5.5f));
    }

    /// <summary>
    /// The life button, and the crash of the vehicle: takes a life and puts the vehicle back at the
    /// respawn point at once; taking the last life away fails the level 1 s later.
    /// </summary>
    public void respawnPlayerONButton()
    {
        var game = GamePlay.Instance;
        var life = Life - 1;
        Life = life;
        if (life == 0) game?.Lifebar?.SetActive(false);
        if (life < 0) StartCoroutine(FailAfter(1f));
        game?.Drive_Camera?.SetActive(true);
        var vehicle = game?.Player;
        ParabolaController.StopFlightsOf(Engine, vehicle);
        VehicleBody.SetKinematic(vehicle, true);
        VehicleBody.SetController(vehicle, false);
        game?.CarSoundReset();
        if (vehicle is not null && PlayerSpwanPoint is not null)
        {
            vehicle.Transform.Rotation = PlayerSpwanPoint.Transform.Rotation;
            vehicle.Transform.Position = PlayerSpwanPoint.Transform.Position;
            // An autopilot at the wheel drives on from here, not towards where the car was.
            vehicle.GetComponent<IAiDriver>()?.CatchUp();
        }

        StartCoroutine(ReleaseOnDemandAfter(vehicle, 1f));
    }

    private IEnumerator FailAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        gamePlay?.levelfail();
    }

    private IEnumerator FreezeAfter(GameObject vehicle, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        VehicleBody.SetKinematic(vehicle, true);
    }

    private IEnumerator RespawnAfter(GameObject vehicle, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        var game = GamePlay.Instance;
        failpanel?.SetActive(false);
        wasted?.SetActive(false);
        var life = Life - 1;
        Life = life;
        if (life == 0) game?.Lifebar?.SetActive(false);
        game?.Drive_Camera?.SetActive(true);
        ParabolaController.StopFlightsOf(Engine, vehicle);
        if (PlayerSpwanPoint is not null) vehicle.Transform.Rotation = PlayerSpwanPoint.Transform.Rotation;
        game?.CarSoundReset();
        if (PlayerSpwanPoint is not null) vehicle.Transform.Position = PlayerSpwanPoint.Transform.Position;
        vehicle.GetComponent<IAiDriver>()?.CatchUp();
        Durtifix = 1;
    }

    private IEnumerator ReleaseAfter(GameObject vehicle, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        var game = GamePlay.Instance;
        game?.Drive_Canves?.SetActive(true);
        game?.pasueButton?.SetActive(true);
        game?.Lifebar?.SetActive(true);
        VehicleBody.SetKinematic(vehicle, false);
    }

    private IEnumerator ReleaseOnDemandAfter(GameObject? vehicle, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        VehicleBody.SetKinematic(vehicle, false);
        VehicleBody.SetController(vehicle, true);
    }

    private void ShowLife(int life)
    {
        if (lifetimeText is null) return;
        lifetimeText.Value = life >= -1 && life + 1 < SmallNumbers.Length ? SmallNumbers[life + 1] : life.ToString(CultureInfo.InvariantCulture);
    }
}
