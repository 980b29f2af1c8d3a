using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// The rough car physics the layout plans with: ballistic jumps, cornering grip and how quickly a car
/// gains and sheds speed. Deliberately cautious so real cars do better than the plan.
/// </summary>
public static class TrackPhysics
{
    /// <summary>Tyre grip the curve speeds assume (below what the cars have).</summary>
    public const float CorneringGrip = 0.75f;

    /// <summary>Braking the speed profile assumes, m/s².</summary>
    public const float BrakeDeceleration = 4.5f;

    /// <summary>Extra distance a car must clear beyond the gap so its rear wheels land on the road.</summary>
    public const float CarClearance = 3f;

    /// <summary>Speed (m/s) that carries a car across <paramref name="distance"/> from a lip at <paramref name="angle"/> degrees to a landing <paramref name="drop"/> metres lower; infinity when no speed does.</summary>
    public static float RequiredSpeed(float distance, float angle, float drop)
    {
        var theta = angle * MathUtil.Deg2Rad;
        var cos = MathF.Cos(theta);
        var lift = distance * MathF.Tan(theta) + drop;
        if (lift <= 0.01f) return float.PositiveInfinity;
        return MathF.Sqrt(Earth.Gravity * distance * distance / (2f * cos * cos * lift));
    }

    /// <summary>Horizontal distance from the lip where a car at <paramref name="speed"/> m/s comes down to a landing <paramref name="drop"/> metres lower.</summary>
    public static float LandingDistance(float speed, float angle, float drop)
    {
        var theta = angle * MathUtil.Deg2Rad;
        var vx = speed * MathF.Cos(theta);
        var vy = speed * MathF.Sin(theta);
        var t = (vy + MathF.Sqrt(vy * vy + 2f * Earth.Gravity * MathF.Max(drop, 0f))) / Earth.Gravity;
        return vx * t;
    }

    /// <summary>Horizontal distance from the lip where a car leaving it with this velocity (m/s, along the road and up) comes down to a landing <paramref name="drop"/> metres lower.</summary>
    public static float LandingDistanceOf(float along, float up, float drop)
    {
        var t = (up + MathF.Sqrt(up * up + 2f * Earth.Gravity * MathF.Max(drop, 0f))) / Earth.Gravity;
        return along * t;
    }

    /// <summary>
    /// The extra forward velocity change (m/s) a forward-push jump ramp adds to its base push for a car
    /// at <paramref name="kmh"/>: 30 below 100, 20 below 180, 10 below 200; null from 200 up (no forward push).
    /// </summary>
    public static int? RampForwardExtra(float kmh) => kmh switch
    {
        < 100f => 30,
        < 180f => 20,
        < 200f => 10,
        _ => null,
    };

    /// <summary>Fastest steady speed (m/s) through a curve of <paramref name="radius"/> banked by <paramref name="bank"/> degrees.</summary>
    public static float CurveSpeed(float radius, float bank)
    {
        var tan = MathF.Tan(MathF.Abs(bank) * MathUtil.Deg2Rad);
        var mu = CorneringGrip;
        return MathF.Sqrt(Earth.Gravity * radius * (mu + tan) / MathF.Max(0.2f, 1f - mu * tan));
    }

    /// <summary>Forward acceleration (m/s²) a modest car manages at <paramref name="speed"/> m/s.</summary>
    public static float Acceleration(float speed) => MathF.Max(1.0f, 4.0f - 0.09f * speed);

    public static float ToKmh(float metresPerSecond) => metresPerSecond * 3.6f;

    public static float ToMetresPerSecond(float kmh) => kmh / 3.6f;
}
