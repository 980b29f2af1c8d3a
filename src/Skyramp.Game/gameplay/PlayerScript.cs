using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// What the game adds to the player's vehicle: the boost push with its flame and sound, and the
/// crash on hurdles (<see cref="PlayerScript"/>.Crash). <see cref="NOSScript"/> calls
/// <see cref="ForNosDown"/> or <see cref="ForNosUp"/> once a frame; the push they choose is held and
/// applied in every physics step until the next call, so the boost is the same at any frame rate.
/// Main thread.
/// </summary>
public sealed partial class PlayerScript : Behaviour, IUpdatable, IFixedUpdatable
{
    /// <summary>The small forward push (units/s²) the vehicle gets while the boost is not active.</summary>
    public const float IdlePush = 1f;

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static PlayerScript? instance;

    /// <summary>The player's vehicle of the loaded level: set when the component is created, looked up in the current engine when that one is gone.</summary>
    public static PlayerScript? Instance => SceneSingleton.Resolve(ref instance, includeInactive: true);

    /// <summary>The vehicle's physics body.</summary>
    public Rigidbody? rgb;

    /// <summary>The boost acceleration along the vehicle's heading, units/s².</summary>
    public float Nos_speed = 6f;

    /// <summary>The boost flame.</summary>
    public GameObject? Particle;

    /// <summary>The boost sound on the vehicle.</summary>
    public AudioSource? NosAudioSource;

    private bool isNosePress;
    private bool isNoseSoundPlayed;
    private float heldPush;
    private long heldFrame = -2;

    /// <summary>A boost push was applied since the last release.</summary>
    public bool IsBoosting => isNosePress;

    /// <summary>The acceleration the coming physics steps apply along the heading.</summary>
    public float HeldPush => heldPush;

    protected override void Awake()
    {
        instance = this;
        rgb ??= GetComponent<Rigidbody>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The boost is active this frame: push with <see cref="Nos_speed"/> and show the flame.</summary>
    public void ForNosDown()
    {
        heldPush = Nos_speed;
        heldFrame = Engine.Time.FrameCount;
        isNosePress = true;
        Particle?.SetActive(true);
    }

    /// <summary>The boost is not active: the small push only, sound stopped, flame hidden.</summary>
    public void ForNosUp()
    {
        heldPush = IdlePush;
        heldFrame = Engine.Time.FrameCount;
        NosAudioSource?.Stop();
        isNosePress = false;
        isNoseSoundPlayed = false;
        Particle?.SetActive(false);
    }

    public void Update()
    {
        if (!isNosePress || isNoseSoundPlayed) return;
        NosAudioSource?.Play();
        isNoseSoundPlayed = true;
    }

    public void FixedUpdate()
    {
        // The steps of a frame run before its Update: last frame's call holds for them.
        if (heldPush <= 0f || rgb is null || Engine.Time.FrameCount - heldFrame > 1) return;
        rgb.AddForce(Vector3.Transform(Vector3.UnitZ, Transform.Rotation) * heldPush, ForceMode.Acceleration);
    }
}
