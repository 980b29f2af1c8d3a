using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// Drives its car along <see cref="Waypoints"/>: steers at a point ahead on the path, slows for the
/// corners it can see coming, and writes the car's input record each frame. Stuck (pushing but not
/// moving), it backs off and tries again; still stuck, on its roof or fallen off the track, it is put
/// back at the last waypoint it passed. The race opponent and the test autopilot. Main thread only.
/// </summary>
public sealed partial class AiDriver : Behaviour, IAiDriver, IUpdatable
{
    /// <summary>A waypoint counts as reached within this distance, in metres.</summary>
    public const float ReachRadius = 7f;

    private IReadOnlyList<Vector3> waypoints = [];
    private bool driverEnabled = true;

    public CarController? Car { get; set; }

    public bool DriverEnabled
    {
        get => driverEnabled;
        set
        {
            if (driverEnabled == value) return;
            driverEnabled = value;
            if (!value) Car?.Input.Clear();
        }
    }

    public IReadOnlyList<Vector3> Waypoints
    {
        get => waypoints;
        set
        {
            waypoints = value ?? [];
            NextWaypoint = 0;
            Finished = false;
            placed = false;
            passedThisLap = 0;
        }
    }

    public int NextWaypoint { get; private set; }

    public bool Finished { get; private set; }

    public bool Loop { get; set; }

    public float SpeedFactor { get; set; } = 1f;

    public float MaxSpeedKmh { get; set; } = float.PositiveInfinity;

    /// <summary>Laps driven: times the first waypoint was reached again after all the others.</summary>
    public int LapsCompleted { get; private set; }

    /// <summary>Times the driver had the car put back at a waypoint.</summary>
    public int Respawns { get; private set; }

    /// <summary>Times it backed off an obstacle.</summary>
    public int Reversals { get; private set; }

    /// <summary>The speed the driver aims for right now, km/h.</summary>
    public float TargetSpeedKmh { get; private set; }

    public bool IsReversing => reverseLeft > 0f;

    /// <summary>The waypoint passed last, where a respawn puts the car.</summary>
    public int LastWaypoint => NextWaypoint == 0 ? (Loop || passedAny ? waypoints.Count - 1 : 0) : NextWaypoint - 1;

    public void Update()
    {
        if (!driverEnabled || Car is null || waypoints.Count == 0) return;
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f) return;
        if (!placed) PickStartWaypoint();
        var input = Car.Input;
        if (Finished)
        {
            input.Clear();
            input.Brake = 1f;
            return;
        }

        AdvanceWaypoints();
        if (Finished) return;
        if (CheckRecovery(dt)) return;

        var pos = Transform.Position;
        var aim = AimPoint(pos, 6f + MathF.Abs(Car.Speed) / 3.6f * 0.45f);
        var steer = SteerTowards(aim);
        TargetSpeedKmh = MathF.Min(PlanSpeed(pos) * Math.Clamp(SpeedFactor, 0.05f, 2f), MaxSpeedKmh);

        input.Clear();
        if (reverseLeft > 0f)
        {
            input.Brake = 1f;
            input.Steer = -steer;
            return;
        }

        input.Steer = steer;
        var speed = Car.Speed;
        if (speed < TargetSpeedKmh - 2f) input.Throttle = FullThrottle;
        else if (speed > TargetSpeedKmh + 4f) input.Brake = Math.Clamp((speed - TargetSpeedKmh) / 25f, 0.2f, 1f);
        else input.Throttle = 0.35f;
    }

    /// <summary>
    /// The pedal for "accelerate": held back in proportion when <see cref="MaxSpeedKmh"/> caps a
    /// faster car, so it also pulls away like a car of that top speed, not only cruises like one.
    /// </summary>
    private float FullThrottle => float.IsFinite(MaxSpeedKmh) ? Math.Clamp(MaxSpeedKmh / Car!.Tuning.TopSpeedKmh, 0.3f, 1f) : 1f;

    protected override void OnDisable() => Car?.Input.Clear();
}
