using System.Collections;
using System.Globalization;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Physics;
using Skyramp.Game.Audio;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay;

#pragma warning disable CS8981 // The level scripts know the stunt volume by this name.

/// <summary>
/// A stunt volume: the player's vehicle entering it at 60 or faster plays the road stunt while the
/// level camera films it for <see cref="timeofcamera"/> seconds, with the vehicle sound lowered to
/// <see cref="value"/> meanwhile. Main thread.
/// </summary>
public sealed class bollkinamatic : Behaviour, ITriggerListener
#pragma warning restore CS8981
{
    /// <summary>Slowest entry (km/h) that plays the stunt.</summary>
    public const float MinSpeed = 60f;

    /// <summary>Seconds from the entry to the stunt.</summary>
    public const float StuntDelay = 0.3f;

    public GameObject? LevelCamera;

    public GameObject? carcamera;

    /// <summary>Seconds the level camera stays on after the stunt starts.</summary>
    public float timeofcamera = 2f;

    /// <summary>The vehicle-sound mixer; the scene's when unset.</summary>
    public AudioMixer? CarMixer;

    public string CarMIXER_SFX = GameMixers.CarSoundVolume;

    /// <summary>The linear volume of the vehicle sound during the stunt.</summary>
    public float value = 0.2f;

    /// <summary>The last level read from the mixer.</summary>
    public float carSFX;

    private Animator? animator;

    // Waits made at load and kept from one stunt to the next: a new one per stunt would allocate mid-drive.
    private readonly WaitForSeconds delayWait = new(StuntDelay);
    private WaitForSeconds? cameraWait;

    protected override void Awake() => CarMixer ??= GameMixers.For(Engine).CarMixer;

    protected override void Start()
    {
        animator = GamePlay.Instance?.Player?.GetComponent<Animator>();
        cameraWait = new WaitForSeconds(timeofcamera);
    }

    /// <summary>Physics moment: a collider entered the volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other));

    /// <summary>Something entered the volume; tests and the physics callback call it.</summary>
    public void Entered(GameObject other)
    {
        if (other.Tag != ReSpawnPlayer.PlayerTag) return;
        if (!(VehicleBody.Controller(GamePlay.Instance?.Player)?.Speed >= MinSpeed)) return;
        var log = Engine.Log;
        // The levels are written only when info lines are kept: formatting them costs a string each.
        var writeLevels = log.MinimumLevel <= LogLevel.Info;
        carSFX = StuntSound.Read(CarMixer, CarMIXER_SFX);
        log.Info("ozrin Teb Car SFX    .");
        if (writeLevels) log.Info(carSFX.ToString(CultureInfo.InvariantCulture));
        carSFX = StuntSound.Duck(CarMixer, CarMIXER_SFX, value);
        if (writeLevels) log.Info(carSFX.ToString(CultureInfo.InvariantCulture));
        log.Info("collide with animationcube");
        log.Info("collide      ...");

        StuntCamera.Film(LevelCamera, carcamera);
        if (animator is not null) animator.Enabled = true;
        StartCoroutine(Stunt());
    }

    private IEnumerator Stunt()
    {
        yield return delayWait;
        animator?.Play(StuntStates.RoadRoll);
        if (cameraWait?.Seconds != timeofcamera) cameraWait = new WaitForSeconds(timeofcamera);
        yield return cameraWait;
        StuntSound.Restore(Engine, CarMixer, CarMIXER_SFX);
        StuntCamera.Release(LevelCamera, carcamera);
        if (animator is not null) animator.Enabled = false;
    }
}
