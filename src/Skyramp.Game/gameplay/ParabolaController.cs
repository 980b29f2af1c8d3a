using System.Collections;
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Physics;
using Skyramp.Game.Audio;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A flight ramp: the player's vehicle entering its volume fast enough is flown along the parabolic
/// arcs through the markers below <see cref="ParabolaRoot"/> instead of being left to the physics,
/// with the vehicle sound lowered. A finish ramp (<see cref="is_FinishPoint"/>, entered at 90 or
/// faster) freezes the body and plays a jump stunt while the level camera films it; a GT finish
/// (<see cref="is_GT_Finish"/>) freezes it and films it at once; a plain ramp (60 or faster) keeps
/// the body dynamic and hands it back at the path's end with the path's velocity. The flight is
/// placed every frame (not every physics step), so it is drawn smoothly at any frame rate. Main thread.
/// </summary>
public sealed partial class ParabolaController : Behaviour, ITriggerListener, IUpdatable
{
    /// <summary>Slowest entry (km/h) a finish ramp flies.</summary>
    public const float FinishSpeed = 90f;

    /// <summary>Slowest entry (km/h) a plain ramp flies.</summary>
    public const float PlainSpeed = 60f;

    /// <summary>Seconds from a finish ramp's entry to its stunt, and the stunt's length until the controller is switched off.</summary>
    public const float StuntDelay = 2f;

    public const float StuntLength = 2.1f;

    /// <summary>Seconds from a GT finish ramp's entry to its level camera.</summary>
    public const float GtCameraDelay = 0.1f;

    public const string ParabolaRootError = "ParabolaRoot needs odd number of points";

    /// <summary>The animation controller of the player's vehicle, taken before the first frame.</summary>
    public Animator? animator;

    public GameObject? LevelCamera;

    /// <summary>The vehicle's follow camera.</summary>
    public GameObject? carcamera;

    public bool is_FinishPoint;

    public bool is_GT_Finish;

    /// <summary>The body of the vehicle that entered last.</summary>
    public Rigidbody? rb;

    /// <summary>Flight speed, in path length per second.</summary>
    public float Speed = 1f;

    /// <summary>The object whose descendants are the path's markers.</summary>
    public Transform? ParabolaRoot;

    /// <summary>Build the arcs before the first frame.</summary>
    public bool Autostart = true;

    /// <summary>A flight is running (set from the start, so the first frame switches the vehicle's animation controller off).</summary>
    public bool Animation = true;

    /// <summary>Seconds since the flight started; the largest float when none runs.</summary>
    public float animationTime = float.MaxValue;

    public ParabolaFly? parabolaFly;

    /// <summary>A second copy of the path for drawing it while the level is laid out; nothing here draws it.</summary>
    public ParabolaFly? gizmo;

    /// <summary>The flown object: the entering vehicle's transform.</summary>
    public Transform? tt;

    /// <summary>The vehicle-sound mixer; the scene's when unset.</summary>
    public AudioMixer? CarMixer;

    public string CarMIXER_SFX = GameMixers.CarSoundVolume;

    /// <summary>The linear volume of the vehicle sound during the flight.</summary>
    public float value = 0.2f;

    /// <summary>The last level read from the mixer, dB.</summary>
    public float carSFX;

    /// <summary>The ramp's name in log lines and the run dump; the object's name when unset.</summary>
    public string? Title;

    private bool nextParbola;

    /// <summary>True while a flight placed the vehicle this frame or will place it at the next; false once it ended or was stopped.</summary>
    private bool carrying;

    private bool carryingPlain;
    private Quaternion entryRotation;

    /// <summary>Flights started by this ramp so far.</summary>
    public int Flights { get; private set; }

    /// <summary>Flights that ran to the path's end.</summary>
    public int FlightsCompleted { get; private set; }

    /// <summary>The stunt state the finish sequence played last, or null.</summary>
    public string? StuntPlayed { get; private set; }

    /// <summary>True for the one frame in which the flight passed from one arc to the next.</summary>
    public bool NextParabola => nextParbola;

    public bool IsFlying => carrying;

    public string RampName => Title ?? GameObject.Name;

    protected override void Awake() => CarMixer ??= GameMixers.For(Engine).CarMixer;

    protected override void Start()
    {
        animator = GamePlay.Instance?.Player?.GetComponent<Animator>() ?? animator;
        parabolaFly = new ParabolaFly(ParabolaRoot);
        gizmo = new ParabolaFly(ParabolaRoot);
        if (!parabolaFly.IsValid)
        {
            Engine.Log.Error(ParabolaRootError);
            return;
        }

        if (Autostart) parabolaFly.Rebuild(Speed);
    }

    /// <summary>Physics moment: a collider entered the ramp's volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other), other.AttachedRigidbody);

    /// <summary>Physics moment: a plain ramp entered too slowly gives the vehicle sound back as the car leaves it.</summary>
    public void OnTriggerExit(Collider other)
    {
        var vehicle = VehicleBody.EnteringObject(other);
        if (vehicle.Tag != ReSpawnPlayer.PlayerTag || carrying || is_FinishPoint || is_GT_Finish) return;
        StuntSound.Restore(Engine, CarMixer, CarMIXER_SFX);
    }

    /// <summary>Something entered the volume with <paramref name="body"/> (null: no physics body); tests and the physics callback call it.</summary>
    public void Entered(GameObject other, Rigidbody? body)
    {
        // A ramp without a path of an odd number of markers does nothing at all.
        if (other.Tag != ReSpawnPlayer.PlayerTag || parabolaFly is not { IsValid: true }) return;
        rb = body;
        tt = other.Transform;
        carSFX = StuntSound.Read(CarMixer, CarMIXER_SFX);
        carSFX = StuntSound.Duck(CarMixer, CarMIXER_SFX, value);

        var speed = VehicleBody.Controller(GamePlay.Instance?.Player)?.Speed ?? VehicleBody.Controller(other)?.Speed ?? 0f;
        var started = false;
        if (is_FinishPoint && speed >= FinishSpeed)
        {
            started = StartFlight(plain: false, speed);
            if (rb is not null) rb.IsKinematic = true;
            StartCoroutine(FinishStunt());
        }

        if (is_GT_Finish)
        {
            started = StartFlight(plain: false, speed);
            if (rb is not null) rb.IsKinematic = true;
            StartCoroutine(GtCamera());
        }

        // A GT finish entered this fast would start the same flight twice in this frame: once is the same.
        if (!is_FinishPoint && speed >= PlainSpeed && !started) StartFlight(plain: true, speed);
    }

    /// <summary>Ends a running flight at the next frame; the vehicle stays where it is.</summary>
    public void StopFollow()
    {
        animationTime = float.MaxValue;
        carrying = false;
    }

    /// <summary>Stops every flight that carries <paramref name="vehicle"/>: a respawn puts it elsewhere and no ramp may pull it back.</summary>
    public static void StopFlightsOf(GameEngine engine, GameObject? vehicle)
    {
        if (vehicle is null) return;
        foreach (var ramp in engine.FindObjectsOfType<ParabolaController>())
        {
            if (ramp.carrying && ramp.tt == vehicle.Transform) ramp.StopFollow();
        }
    }

    public void RefreshTransforms(float speed) => parabolaFly?.Rebuild(speed);

    public Vector3 GetPositionAtTime(float time) => parabolaFly?.GetPositionAtTime(time) ?? Vector3.Zero;

    public float GetDuration() => parabolaFly?.GetDuration() ?? 0f;

    public Vector3 getHighestPoint(int parabolaIndex) => parabolaFly?.getHighestPoint(parabolaIndex) ?? Vector3.Zero;

    public IReadOnlyList<Transform> getPoints() => parabolaFly?.getPoints() ?? [];

    private bool StartFlight(bool plain, float speed)
    {
        if (parabolaFly is not { IsValid: true } path || tt is null) return false;
        path.Rebuild(Speed);
        animationTime = 0f;
        entryRotation = tt.Rotation;
        tt.Position = path.GetPositionAtTime(0f);
        Animation = true;
        carrying = true;
        carryingPlain = plain;
        if (plain && rb is { IsKinematic: false }) rb.Velocity = path.GetVelocityAtTime(0f);
        Flights++;
        Engine.Log.Info($"Flight: {RampName} carries {tt.GameObject.Name} from {speed.ToString("0", CultureInfo.InvariantCulture)} km/h for {path.completeDuration.ToString("0.##", CultureInfo.InvariantCulture)} s");
        return true;
    }

    private IEnumerator FinishStunt()
    {
        yield return new WaitForSeconds(StuntDelay);
        StuntCamera.Film(LevelCamera, carcamera);
        if (animator is not null)
        {
            animator.Enabled = true;
            StuntPlayed = StuntStates.JumpStunts[Engine.Random.Range(0, StuntStates.JumpStunts.Count)];
            animator.Play(StuntPlayed);
            Engine.Log.Info("Flight: finish stunt " + StuntPlayed);
        }

        yield return new WaitForSeconds(StuntLength);
        if (animator is not null) animator.Enabled = false;
    }

    private IEnumerator GtCamera()
    {
        yield return new WaitForSeconds(GtCameraDelay);
        StuntCamera.Film(LevelCamera, carcamera);
    }
}
