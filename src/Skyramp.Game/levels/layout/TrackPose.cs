using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// A place on the centre line: the road surface point, the heading in degrees (0 = world +Z, positive
/// turns right), the slope and the bank in degrees (bank positive lowers the right edge).
/// </summary>
public readonly record struct TrackPose(Vector3 Position, float Heading, float Pitch = 0f, float Bank = 0f)
{
    /// <summary>Yaw only: the way a car standing here faces.</summary>
    public Quaternion HeadingRotation => MathUtil.FromEulerDegrees(0f, Heading, 0f);

    /// <summary>Heading, then nose-up slope, then bank: how a road box here is turned.</summary>
    public Quaternion SurfaceRotation => MathUtil.FromEulerDegrees(-Pitch, Heading, -Bank);

    /// <summary>Level forward direction (ignores slope).</summary>
    public Vector3 Forward => ForwardOf(Heading);

    /// <summary>Level right direction.</summary>
    public Vector3 Right => RightOf(Heading);

    public static Vector3 ForwardOf(float heading)
    {
        var r = heading * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public static Vector3 RightOf(float heading)
    {
        var r = heading * MathUtil.Deg2Rad;
        return new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
    }

    /// <summary>A point beside (+right) and above the centre line, level-relative.</summary>
    public Vector3 Offset(float right, float up = 0f, float forward = 0f) => Position + Right * right + Vector3.UnitY * up + Forward * forward;
}
