using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Vehicles;

public sealed partial class AiDriver
{
    /// <summary>Pushing without moving this long means stuck, in seconds.</summary>
    public const float StuckTime = 1.5f;

    public const float ReverseTime = 1.6f;

    /// <summary>Backing off this many times without reaching a waypoint ends in a respawn.</summary>
    public const int ReversalsBeforeRespawn = 2;

    /// <summary>No waypoint reached for this long ends in a respawn, in seconds.</summary>
    public const float NoProgressTime = 25f;

    private float stuckFor;
    private float upsideDownFor;
    private float reverseLeft;
    private float sinceProgress;
    private int strikes;

    /// <summary>Steps the stuck, flipped and fallen checks; true when the driver is busy recovering this frame.</summary>
    private bool CheckRecovery(float dt)
    {
        var car = Car!;
        if (!car.AcceptsInput || car.Body is { IsKinematic: true })
        {
            // Frozen or switched off (a countdown, a respawn of the game's own): nobody is stuck.
            stuckFor = 0f;
            upsideDownFor = 0f;
            sinceProgress = 0f;
            return false;
        }

        sinceProgress += dt;
        if (reverseLeft > 0f)
        {
            reverseLeft -= dt;
            return false;
        }

        var pushing = car.Input.Throttle > 0.5f;
        stuckFor = pushing && MathF.Abs(car.Speed) < 3f ? stuckFor + dt : 0f;
        upsideDownFor = Transform.Up.Y < 0.3f ? upsideDownFor + dt : 0f;
        var fallen = Transform.Position.Y < LowestWaypointY() - 15f;

        if (fallen || upsideDownFor > 2f || sinceProgress > NoProgressTime)
        {
            Respawn();
            return true;
        }

        if (stuckFor < StuckTime) return false;
        stuckFor = 0f;
        strikes++;
        if (strikes > ReversalsBeforeRespawn)
        {
            Respawn();
            return true;
        }

        Reversals++;
        reverseLeft = ReverseTime;
        return false;
    }

    /// <summary>Puts the car at the last waypoint passed, facing the next, standing still.</summary>
    public void Respawn()
    {
        var car = Car;
        if (car is null || waypoints.Count == 0) return;
        var from = waypoints[LastWaypoint];
        var to = waypoints[NextWaypoint];
        var dir = Flat(to - from);
        if (dir.LengthSquared() < 1e-4f) dir = Flat(Transform.Forward);
        if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitZ;
        var rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        car.Teleport(from + Vector3.UnitY * (1f - car.Tuning.RestGroundY), rotation);
        car.Input.Clear();
        Respawns++;
        strikes = 0;
        stuckFor = 0f;
        upsideDownFor = 0f;
        reverseLeft = 0f;
        sinceProgress = 0f;
    }

    private float LowestWaypointY()
    {
        var min = float.MaxValue;
        for (var i = 0; i < waypoints.Count; i++) min = MathF.Min(min, waypoints[i].Y);
        return min;
    }
}
