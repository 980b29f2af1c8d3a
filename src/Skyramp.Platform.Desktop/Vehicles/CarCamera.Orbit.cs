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

    /// <summary>Closer than this to the car the view is mostly car roof: the camera climbs over the obstacle instead.</summary>
    public const float MinClearDistance = 3.2f;

    /// <summary>Elevation, degrees, of the view ray that looks over a wall or railing right behind the car.</summary>
    private const float OverWallPitch = 70f;

    /// <summary>
    /// The camera position nearest <paramref name="wanted"/> with clear sight of <paramref name="from"/> on the car:
    /// a ray from the car towards the camera stops at the first geometry it meets.
    /// </summary>
    private Vector3 Unblocked(Vector3 from, Vector3 wanted) =>
        ViewRay(from, wanted, out var dir, out var length) ? from + dir * ClearDistance(from, dir, length) : wanted;

    /// <summary>
    /// Where the camera aims to be: <paramref name="wanted"/>, unless a wall or railing right behind the
    /// car would pull it in onto the roof; then high over the wall, looking down on the car.
    /// </summary>
    private Vector3 OverWalls(Vector3 from, Vector3 wanted)
    {
        if (!ViewRay(from, wanted, out var dir, out var length)) return wanted;
        var clear = ClearDistance(from, dir, length);
        if (clear >= MinClearDistance) return wanted;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var (sin, cos) = MathF.SinCos(OverWallPitch * Skyramp.Engine.Core.MathUtil.Deg2Rad);
        var over = flat * cos + Vector3.UnitY * sin;
        var overClear = ClearDistance(from, over, length);
        return overClear > clear ? from + over * overClear : wanted;
    }

    /// <summary>The direction and length from the car to a camera position; false when they coincide.</summary>
    private bool ViewRay(Vector3 from, Vector3 wanted, out Vector3 dir, out float length)
    {
        var offset = wanted - from;
        length = offset.Length();
        dir = length < 1e-3f ? Vector3.Zero : offset / length;
        viewFilter = RaycastFilter.Ignoring(targetBody);
        return length >= 1e-3f;
    }

    /// <summary>How far along <paramref name="dir"/> the camera may stand, up to <paramref name="length"/>, keeping its margin from geometry.</summary>
    private float ClearDistance(Vector3 from, Vector3 dir, float length) =>
        Engine.Physics.Raycast(from, dir, length + WallMargin, out var hit, viewFilter) ? MathF.Max(0.5f, hit.Distance - WallMargin) : length;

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
