using System.Collections;
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A jump ramp: the player's vehicle entering its volume is thrown up by <see cref="force"/>, with
/// <see cref="is_forward_force"/> also forward along the world's forward axis by an amount that
/// shrinks with speed, and with <see cref="Kinamatic_ON"/> plays one of the four jump stunts while the
/// level camera films it. A plain ramp (neither flag) films the jump for 4 s. Main thread.
/// </summary>
public sealed class JumpControl : Behaviour, ITriggerListener
{
    /// <summary>Seconds from the entry to the stunt, and the stunt's length until the controller is switched off.</summary>
    public const float StuntDelay = 0.5f;

    public const float StuntLength = 2.1f;

    /// <summary>How long a plain ramp films the jump.</summary>
    public const float PlainJumpFilm = 4f;

    /// <summary>The upward velocity change.</summary>
    public int force = 5;

    /// <summary>The body the ramp pushes: its own at creation, the entering vehicle's from each entry on.</summary>
    public Rigidbody? rb;

    /// <summary>The ramp plays a stunt.</summary>
    public bool Kinamatic_ON;

    /// <summary>The ramp also pushes forward.</summary>
    public bool is_forward_force;

    /// <summary>The base forward velocity change.</summary>
    public int forward_force = 10;

    /// <summary>The vehicle's animation controller that plays the stunt.</summary>
    public Animator? animator;

    public GameObject? LevelCamera;

    /// <summary>The vehicle's follow camera.</summary>
    public GameObject? carcamera;

    /// <summary>The extra forward amount for a vehicle at <paramref name="speed"/> (km/h); null at 200 and above (no forward push).</summary>
    public static int? ExtraForward(float speed) => Levels.Layout.TrackPhysics.RampForwardExtra(speed);

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    /// <summary>Physics moment: a collider entered the ramp's volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other), other.AttachedRigidbody);

    /// <summary>Something entered the volume with <paramref name="body"/> (null: no physics body); tests and the physics callback call it.</summary>
    public void Entered(GameObject other, Rigidbody? body)
    {
        if (other.Tag != ReSpawnPlayer.PlayerTag) return;
        var log = Engine.Log;
        var car = VehicleBody.Controller(GamePlay.Instance?.Player) ?? VehicleBody.Controller(other);
        log.Error((car?.MaxEngineSpeed ?? 0f).ToString(CultureInfo.InvariantCulture));
        rb = body;
        rb?.AddForce(new Vector3(0f, force, 0f), ForceMode.VelocityChange);
        log.Error((car?.CanControl ?? false).ToString(CultureInfo.InvariantCulture));

        if (is_forward_force)
        {
            var speed = car?.Speed ?? 0f;
            if (ExtraForward(speed) is { } extra)
            {
                if (speed < 100f) log.Error(string.Empty);
                log.Error(speed.ToString(CultureInfo.InvariantCulture));
                rb?.AddForce(new Vector3(0f, 0f, forward_force + extra), ForceMode.VelocityChange);
            }
        }

        if (Kinamatic_ON)
        {
            StartCoroutine(Stunt());
            return;
        }

        if (is_forward_force) return;
        StuntCamera.Film(LevelCamera, carcamera);
        StartCoroutine(ReleaseCameraAfter(PlainJumpFilm));
    }

    private IEnumerator Stunt()
    {
        yield return new WaitForSeconds(StuntDelay);
        StuntCamera.Film(LevelCamera, carcamera);
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.Play(StuntStates.JumpStunts[Engine.Random.Range(0, StuntStates.JumpStunts.Count)]);
        }

        yield return new WaitForSeconds(StuntLength);
        if (animator is not null) animator.Enabled = false;
        // The follow camera comes back with the stunt's end: nobody can drive on from a fixed camera.
        StuntCamera.Release(LevelCamera, carcamera);
    }

    private IEnumerator ReleaseCameraAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        StuntCamera.Release(LevelCamera, carcamera);
    }
}
