using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// Everything that makes one of the six vehicles drive and look the way it does. Plain data; the
/// drivetrain, the car controller and the procedural body read it. SI units unless a name says
/// otherwise; lengths in metres along the car (Z forward, Y up).
/// </summary>
public sealed record VehicleTuning
{
    public required int Index { get; init; }

    public required string Name { get; init; }

    /// <summary>The speed the rev limiter allows in top gear on flat ground.</summary>
    public required float TopSpeedKmh { get; init; }

    public required float MassKg { get; init; }

    public required float PeakTorqueNm { get; init; }

    public float IdleRpm { get; init; } = 900f;

    public float PeakTorqueRpm { get; init; } = 4500f;

    public required float RedlineRpm { get; init; }

    public int GearCount { get; init; } = 6;

    /// <summary>Top speed of first gear as a share of the top speed; sets how the ratios spread.</summary>
    public float FirstGearShare { get; init; } = 0.3f;

    /// <summary>Deceleration full brake asks for, in m/s² (grip may give less).</summary>
    public required float BrakeDecel { get; init; }

    /// <summary>Tyre friction coefficient, lateral and longitudinal.</summary>
    public required float Grip { get; init; }

    /// <summary>Share of rear grip left with the handbrake on; lower slides more.</summary>
    public required float HandbrakeGrip { get; init; }

    /// <summary>How far the rear may slip sideways before it grips fully again, in m/s; higher drifts more.</summary>
    public required float DriftSlip { get; init; }

    /// <summary>Steering lock at walking pace, in degrees.</summary>
    public float MaxSteerDeg { get; init; } = 34f;

    /// <summary>Steering lock left at top speed, in degrees.</summary>
    public float HighSpeedSteerDeg { get; init; } = 6f;

    /// <summary>Share of the drive torque on the rear axle (1 rear drive, 0 front drive).</summary>
    public float RearDriveShare { get; init; } = 1f;

    public float WheelRadius { get; init; } = 0.34f;

    public float WheelWidth { get; init; } = 0.26f;

    public float Wheelbase { get; init; } = 2.6f;

    /// <summary>Distance between the left and right wheel centres.</summary>
    public float TrackWidth { get; init; } = 1.6f;

    /// <summary>Suspension length at rest, from the body's mount point down to the wheel centre.</summary>
    public float SuspensionRest { get; init; } = 0.35f;

    public float SuspensionTravel { get; init; } = 0.25f;

    /// <summary>Natural frequency of the sprung body, in Hz (sets the spring stiffness).</summary>
    public float SuspensionHz { get; init; } = 1.8f;

    /// <summary>Damping ratio of the suspension (1 critically damped).</summary>
    public float SuspensionDamping { get; init; } = 0.45f;

    /// <summary>Anti-roll bar stiffness as a share of the spring stiffness.</summary>
    public float AntiRoll { get; init; } = 0.6f;

    /// <summary>Outer body size: width, height from the underside to the roof, and length.</summary>
    public float BodyWidth { get; init; } = 1.8f;

    public float BodyHeight { get; init; } = 1.15f;

    public float BodyLength { get; init; } = 4.3f;

    /// <summary>Gap between the ground and the underside at rest.</summary>
    public float GroundClearance { get; init; } = 0.16f;

    public required BodyStyle Style { get; init; }

    public required Color BodyColor { get; init; }

    public required Color AccentColor { get; init; }

    public Color RimColor { get; init; } = Color.FromBytes(200, 200, 205);

    /// <summary>Spokes drawn on each rim; also how the wheel's turning is seen.</summary>
    public int RimSpokes { get; init; } = 5;

    /// <summary>Cylinders of the engine; sets the tone of its sound.</summary>
    public int Cylinders { get; init; } = 6;

    /// <summary>Height of the ground below the root at rest; the root sits at the body box's centre.</summary>
    public float RestGroundY => -(GroundClearance + BodyHeight * 0.5f);

    /// <summary>Where wheel <paramref name="wheel"/> (0 front left, 1 front right, 2 rear left, 3 rear right) sits at rest, in the root's space.</summary>
    public System.Numerics.Vector3 WheelRestPosition(int wheel)
    {
        var x = (wheel % 2 == 0 ? -0.5f : 0.5f) * TrackWidth;
        var z = (wheel < 2 ? 0.5f : -0.5f) * Wheelbase;
        return new System.Numerics.Vector3(x, RestGroundY + WheelRadius, z);
    }

    /// <summary>Top of the spring above wheel <paramref name="wheel"/>, where its ray starts, in the root's space.</summary>
    public System.Numerics.Vector3 WheelMount(int wheel) => WheelRestPosition(wheel) + new System.Numerics.Vector3(0f, SuspensionRest, 0f);
}
