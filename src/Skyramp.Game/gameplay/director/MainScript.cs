using System.Numerics;
using System.Runtime.CompilerServices;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay.Director;

/// <summary>
/// The director of scenes whose courses are ridden with a car or a horse: the course list with start
/// positions, the cars and horses, the player in use, the on-screen control scheme, the best score
/// ("Highscores") and the finishing camera move. Only scenes that carry it run it; the second sound
/// player reads <see cref="Instance"/>, <see cref="controlType"/> and <see cref="Player"/>. The class's
/// shared state (<see cref="scores"/>, <see cref="magnit_stop"/>) belongs to the engine running on this
/// thread, so a second engine in the process starts clean. Main thread only.
/// </summary>
public sealed partial class MainScript : Behaviour, IUpdatable
{
    public enum ControlType
    {
        Car = 0,
        Horse = 1,
    }

    private static readonly ConditionalWeakTable<GameEngine, SharedState> Shared = new();
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static MainScript? instance;

    public List<AudioClip> gamePlayMusic = [];
    public GameObject? scoreText;
    public GameObject? level_scoreText;
    public GameObject? ADSLoading;

    public ControlType controlType;

    /// <summary>The car or horse the player rides now.</summary>
    public GameObject? Player;

    public List<GameObject> AllPlayers = [];
    public List<GameObject> AllHorses = [];

    public bool isTestMode;
    public int TestLevelId;
    public int TestPlayerId;
    public int TestEnvId;

    public UIObj CanvasObj = new();
    public List<LevelData> GameThings = [];
    public List<HorseParabolaCamPos> horseCamPosClass = [];

    /// <summary>The vehicle kit's camera component, switched off by the finishing move.</summary>
    public ICarCamera? Camera;

    public GameObject? Environment;

    /// <summary>The camera object the finishing move flies.</summary>
    public GameObject? Mcamera;

    public GameObject? horseCamera;

    /// <summary>Where the finishing move ends.</summary>
    public Transform? CampPos;

    public Transform? PreviousCheckPoint;

    /// <summary>Layers the ground checks hit.</summary>
    public string[] GroundCheckMask = ["Default"];

    public bool IsJumping;
    public Vector3 RayHitPoint;
    public Vector3 carVel;
    public float health = 100f;
    public float horseHealth = 100f;
    public bool isHorseLanding;

    public SkyMaterial? StairsSky;
    public SkyMaterial? SkyBox;
    public SkyMaterial? skyBox_material;
    public List<SkyMaterial> cubemaps = [];
    public GameObject? failCollider;
    public List<GameObject> bigDigitImg = [];
    public List<GameObject> smallDigitImg = [];

    /// <summary>Seconds a magnet pickup lasts.</summary>
    public int magnitEffetTime = 5;

    /// <summary>Run at the end of the finishing camera move.</summary>
    public List<Action> OC = [];

    private GameObject? previousPlayer;
    private SkyMaterial? Skytemp;
    private bool StairsFisinishCamera;

    /// <summary>The score of this visit; stored as "Highscores" whenever it reaches the best.</summary>
    public static int scores
    {
        get => State.Scores;
        set => State.Scores = value;
    }

    /// <summary>True while no magnet pickup is working (true from the start).</summary>
    public static bool magnit_stop
    {
        get => State.MagnetStopped;
        set => State.MagnetStopped = value;
    }

    /// <summary>The registered director; if none, the first loaded one (cached).</summary>
    public static MainScript? Instance => SceneSingleton.Resolve(ref instance);

    /// <summary>True while the finishing camera move runs.</summary>
    public bool FinishCameraMoving => StairsFisinishCamera;

    /// <summary>The player object in use before the last switch.</summary>
    public GameObject? PreviousPlayer => previousPlayer;

    private static SharedState State => Shared.GetValue(GameEngine.Current, static _ => new SharedState());

    protected override void Awake()
    {
        if (!SceneSingleton.IsAlive(instance, Engine)) instance = this;
    }

    protected override void Start()
    {
        Engine.Time.TimeScale = 1f;
        scores = 0;
        Skytemp = SkyBox;
        if (!isTestMode) return;
        if ((uint)TestLevelId >= (uint)GameThings.Count || GameThings[TestLevelId].StartingPosition is null)
        {
            Engine.Log.Error($"PosIndex: {TestLevelId} is not a level of this scene ({GameThings.Count} levels); the player stays where it is");
            return;
        }

        Engine.Log.Info("PosIndex: " + TestLevelId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var start = GameThings[TestLevelId].StartingPosition!;
        if (Player is not null) PlaceAt(Player, start);
        PreviousCheckPoint = start;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Update()
    {
        var prefs = Engine.Preferences;
        if (scores >= prefs.GetInt(PreferenceKeys.Highscores)) prefs.SetInt(PreferenceKeys.Highscores, scores);

        if (StairsFisinishCamera && Mcamera is { IsDestroyed: false } && CampPos is not null)
        {
            var dt = Engine.Time.DeltaTime;
            var d = Math.Clamp(dt, 0f, 1f);
            var t = Mcamera.Transform;
            t.Position = Vector3.Lerp(t.Position, CampPos.Position, d);
            t.Rotation = Quaternion.Slerp(t.Rotation, CampPos.Rotation, Math.Clamp(dt, 0f, 1f));
        }
    }

    /// <summary>Puts a car or horse at a start, standing still.</summary>
    public static void PlaceAt(GameObject rider, Transform start)
    {
        rider.Transform.Position = start.Position;
        rider.Transform.Rotation = start.Rotation;
        if (rider.GetComponent<Skyramp.Engine.Physics.Rigidbody>() is { } body)
        {
            body.MovePosition(start.Position);
            body.MoveRotation(start.Rotation);
            if (!body.IsKinematic)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    private sealed class SharedState
    {
        public int Scores;
        public bool MagnetStopped = true;
    }
}
