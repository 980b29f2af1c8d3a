using Skyramp.Engine.Physics;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// Engine, automatic gearbox and road resistance of one tuning, as plain functions of speed: the car
/// controller asks it for the drive force each physics step, the garage ratings and the engine sound
/// read it too. Immutable after construction; safe to share between cars of the same tuning.
/// </summary>
public sealed class Drivetrain
{
    /// <summary>Share of the engine torque that reaches the wheels.</summary>
    public const float Efficiency = 0.9f;

    /// <summary>Torque multiplier while boost is held.</summary>
    public const float BoostTorque = 1.35f;

    public const float ReverseTopSpeedKmh = 32f;

    private const float RpmToRadPerSec = MathF.PI / 30f;

    /// <summary>From this share of the redline the limiter fades the torque out, to zero at the redline.</summary>
    private const float LimiterStart = 0.97f;

    private const float UpshiftShare = 0.92f;

    private const float DownshiftShare = 0.5f;

    /// <summary>Share of the top-gear force near top speed that the air takes; keeps the top speed a soft limit.</summary>
    private const float AeroShare = 0.55f;

    private const float RollingCoefficient = 0.012f;

    private readonly float[] ratios;

    public Drivetrain(VehicleTuning tuning)
    {
        Tuning = tuning;
        var vTop = tuning.TopSpeedKmh / 3.6f;
        var redline = tuning.RedlineRpm * RpmToRadPerSec;
        var n = Math.Max(1, tuning.GearCount);
        ratios = new float[n];
        var topRatio = redline * tuning.WheelRadius / vTop;
        var spread = 1f / Math.Clamp(tuning.FirstGearShare, 0.1f, 1f);
        for (var i = 0; i < n; i++)
        {
            var fromTop = n == 1 ? 0f : (n - 1 - i) / (float)(n - 1);
            ratios[i] = topRatio * MathF.Pow(spread, fromTop);
        }

        ReverseRatio = redline * tuning.WheelRadius / (ReverseTopSpeedKmh / 3.6f);
        var vNearTop = vTop * 0.96f;
        AeroCoefficient = AeroShare * ForceAtWheel(vNearTop, n, 1f, false) / (vNearTop * vNearTop);
        RollingForce = RollingCoefficient * tuning.MassKg * Earth.Gravity;
    }

    public VehicleTuning Tuning { get; }

    public int GearCount => ratios.Length;

    /// <summary>Overall ratio (gearbox × final drive) of a forward gear, 1-based.</summary>
    public float Ratio(int gear) => gear < 0 ? ReverseRatio : ratios[Math.Clamp(gear, 1, ratios.Length) - 1];

    public float ReverseRatio { get; }

    /// <summary>k in the air resistance k·v² (newtons at 1 m/s).</summary>
    public float AeroCoefficient { get; }

    public float RollingForce { get; }

    /// <summary>Engine speed for a road speed in a gear; never below idle (the clutch slips at a standstill).</summary>
    public float EngineRpm(float speedMs, int gear)
    {
        var wheelRadPerSec = MathF.Abs(speedMs) / Tuning.WheelRadius;
        var rpm = wheelRadPerSec * Ratio(gear) / RpmToRadPerSec;
        return MathF.Max(rpm, Tuning.IdleRpm);
    }

    /// <summary>Engine torque as a share of its peak at an engine speed, limiter included.</summary>
    public float TorqueShare(float rpm)
    {
        var t = Tuning;
        float share;
        if (rpm <= t.PeakTorqueRpm)
        {
            share = 0.7f + 0.3f * Math.Clamp((rpm - t.IdleRpm) / MathF.Max(1f, t.PeakTorqueRpm - t.IdleRpm), 0f, 1f);
        }
        else
        {
            share = 1f - 0.25f * Math.Clamp((rpm - t.PeakTorqueRpm) / MathF.Max(1f, t.RedlineRpm - t.PeakTorqueRpm), 0f, 1f);
        }

        var limiterFrom = t.RedlineRpm * LimiterStart;
        if (rpm > limiterFrom) share *= Math.Clamp((t.RedlineRpm - rpm) / (t.RedlineRpm - limiterFrom), 0f, 1f);
        return share;
    }

    /// <summary>Drive force at the tyres (newtons, along the direction of travel in that gear) for a road speed, gear and throttle.</summary>
    public float ForceAtWheel(float speedMs, int gear, float throttle, bool boost)
    {
        if (gear == 0 || throttle <= 0f) return 0f;
        var rpm = EngineRpm(speedMs, gear);
        var torque = Tuning.PeakTorqueNm * TorqueShare(rpm) * Math.Clamp(throttle, 0f, 1f) * (boost ? BoostTorque : 1f);
        return torque * Ratio(gear) * Efficiency / Tuning.WheelRadius;
    }

    /// <summary>Air and rolling resistance at a speed, in newtons, always against the motion.</summary>
    public float Resistance(float speedMs)
    {
        var v = MathF.Abs(speedMs);
        return AeroCoefficient * v * v + (v > 0.05f ? RollingForce : 0f);
    }

    /// <summary>Engine braking off the throttle in gear, in newtons against the motion.</summary>
    public float EngineBraking(float speedMs, int gear)
    {
        if (gear == 0) return 0f;
        var rpm = EngineRpm(speedMs, gear);
        return 0.04f * Tuning.PeakTorqueNm * (rpm / Tuning.RedlineRpm) * Ratio(gear) / Tuning.WheelRadius;
    }

    /// <summary>The automatic box: the forward gear to be in at a road speed, starting from <paramref name="gear"/>.</summary>
    public int SelectGear(int gear, float speedMs)
    {
        gear = Math.Clamp(gear, 1, ratios.Length);
        while (gear < ratios.Length && EngineRpm(speedMs, gear) > Tuning.RedlineRpm * UpshiftShare) gear++;
        while (gear > 1 && EngineRpm(speedMs, gear) < Tuning.RedlineRpm * DownshiftShare
            && EngineRpm(speedMs, gear - 1) < Tuning.RedlineRpm * UpshiftShare)
        {
            gear--;
        }

        return gear;
    }

    /// <summary>Engine speed as a share between idle (0) and redline (1); drives the engine sound.</summary>
    public float RevShare(float rpm) =>
        Math.Clamp((rpm - Tuning.IdleRpm) / MathF.Max(1f, Tuning.RedlineRpm - Tuning.IdleRpm), 0f, 1f);
}
