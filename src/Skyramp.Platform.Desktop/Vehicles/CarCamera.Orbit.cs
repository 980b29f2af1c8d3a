using System.Numerics;
using Skyramp.Engine.Physics;

namespace Skyramp.Platform.Desktop.Vehicles;

public sealed partial class CarCamera
{
    /// <summary>Degrees per second the orbit inputs turn the camera at full deflection.</summary>
    public const float OrbitRate = 120f;

    /// <summary>Seconds after the last orbit input before the camera swings back behind the car.</summary>
    public const float OrbitHold = 1.5f;

    private RaycastFilter viewFilter;

    /// <summary>Applies the car's orbit and scroll inputs; lets the orbit settle back once they stop.</summary>
    private void ReadOrbit(float dt)
    {
        var input = car?.Input;
        if (input is null) return;
        if (MathF.Abs(input.OrbitX) > 0.01f || MathF.Abs(input.OrbitY) > 0.01f)
        {
            orbitYaw = (orbitYaw + input.OrbitX * OrbitRate * dt) % 360f;
            orbitPitch = Math.Clamp(orbitPitch - input.OrbitY * OrbitRate * 0.5f * dt, -15f, 45f);
            sinceOrbit = 0f;
        }
        else
        {
            sinceOrbit += dt;
            if (sinceOrbit > OrbitHold)
            {
                var ease = Math.Clamp(2.5f * dt, 0f, 1f);
                orbitYaw -= Skyramp.Engine.Core.MathUtil.Wrap180(orbitYaw) * ease;
                orbitPitch -= orbitPitch * ease;
            }
        }

        if (input.Scroll.Y != 0f) Distance = Math.Clamp(Distance - input.Scroll.Y * 0.8f, 3.5f, 16f);
    }

    /// <summary>
    /// The camera position nearest <paramref name="wanted"/> with clear sight of <paramref name="from"/> on the car:
    /// a ray from the car towards the camera stops at the first geometry it meets.
    /// </summary>
    private Vector3 Unblocked(Vector3 from, Vector3 wanted)
    {
        var look = from;
        var offset = wanted - look;
        var length = offset.Length();
        if (length < 1e-3f) return wanted;
        var dir = offset / length;
        viewFilter = RaycastFilter.Ignoring(targetBody);
        if (Engine.Physics.Raycast(look, dir, length + WallMargin, out var hit, viewFilter))
        {
            return look + dir * MathF.Max(0.5f, hit.Distance - WallMargin);
        }

        return wanted;
    }

    private static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            Skyramp.Engine.Core.MathUtil.SmoothDamp(current.X, target.X, ref vx, smoothTime, dt),
            Skyramp.Engine.Core.MathUtil.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, dt),
            Skyramp.Engine.Core.MathUtil.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, dt));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
