using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Platform.Desktop.Vehicles;

public sealed partial class AiDriver
{
    /// <summary>Share of the tyre grip the driver dares to use in a corner, and of the brakes when planning.</summary>
    private const float CornerGripShare = 0.75f;

    private const float BrakeShare = 0.6f;

    /// <summary>How far ahead corners are looked for, in waypoints.</summary>
    private const int LookAhead = 6;

    private bool placed;
    private bool passedAny;
    private int passedThisLap;

    private void PickStartWaypoint()
    {
        placed = true;
        var pos = Transform.Position;
        var best = 0;
        var bestDist = float.MaxValue;
        for (var i = 0; i < waypoints.Count; i++)
        {
            var d = Vector3.DistanceSquared(Flat(waypoints[i]), Flat(pos));
            if (d < bestDist)
            {
                bestDist = d;
                best = i;
            }
        }

        // The nearest one may already lie behind the car; then aim for the one after it.
        var fwd = Transform.Forward;
        if (Vector3.Dot(Flat(waypoints[best] - pos), Flat(fwd)) < 0f && (Loop || best + 1 < waypoints.Count)) best = (best + 1) % waypoints.Count;
        NextWaypoint = best;
    }

    /// <summary>How many waypoints either way a catch-up looks for the car: a flight or a respawn moves it a few hundred metres, not a lap.</summary>
    private const int CatchUpWindow = 24;

    public void CatchUp()
    {
        if (waypoints.Count == 0) return;
        if (!placed)
        {
            PickStartWaypoint();
            return;
        }

        var pos = Transform.Position;
        var best = NextWaypoint;
        var bestDist = float.MaxValue;
        // Ahead after a flight, behind after a respawn at a checkpoint: either way not a lap away.
        var first = Loop ? NextWaypoint - CatchUpWindow : Math.Max(NextWaypoint - CatchUpWindow, 0);
        var last = Loop ? NextWaypoint + CatchUpWindow : Math.Min(NextWaypoint + CatchUpWindow, waypoints.Count - 1);
        for (var k = first; k <= last; k++)
        {
            var index = ((k % waypoints.Count) + waypoints.Count) % waypoints.Count;
            var d = Vector3.DistanceSquared(waypoints[index], pos);
            if (d < bestDist)
            {
                bestDist = d;
                best = index;
            }
        }

        // The nearest one may lie behind the car already: then the one after it.
        if (best + 1 < waypoints.Count || Loop)
        {
            var after = waypoints[(best + 1) % waypoints.Count];
            var dir = Flat(after - waypoints[best]);
            if (dir.LengthSquared() > 1e-4f && Vector3.Dot(Flat(pos - waypoints[best]), dir) > 0f) best = (best + 1) % waypoints.Count;
        }

        if (best != NextWaypoint) passedAny = true;
        NextWaypoint = best;
        sinceProgress = 0f;
        stuckFor = 0f;
    }

    private void AdvanceWaypoints()
    {
        var pos = Transform.Position;
        for (var guard = 0; guard < waypoints.Count; guard++)
        {
            var target = waypoints[NextWaypoint];
            var toTarget = Flat(target - pos);
            var reached = toTarget.Length() < ReachRadius;
            if (!reached && waypoints.Count > 1)
            {
                // Passing beside a waypoint counts too: the car is already beyond it along the path.
                var after = waypoints[(NextWaypoint + 1) % waypoints.Count];
                var dir = Flat(after - target);
                reached = dir.LengthSquared() > 1e-4f && Vector3.Dot(Flat(pos - target), Vector3.Normalize(dir)) > 0f && toTarget.Length() < ReachRadius * 2.5f;
            }

            if (!reached) return;
            passedAny = true;
            sinceProgress = 0f;
            strikes = 0;
            // A lap ends back at the first waypoint once every other one was passed.
            if (NextWaypoint == 0 && passedThisLap >= waypoints.Count - 1)
            {
                LapsCompleted++;
                passedThisLap = 0;
            }

            passedThisLap++;
            if (NextWaypoint == waypoints.Count - 1)
            {
                if (!Loop)
                {
                    Finished = true;
                    return;
                }

                NextWaypoint = 0;
            }
            else
            {
                NextWaypoint++;
            }
        }
    }

    /// <summary>A point <paramref name="distance"/> metres along the path from where the car is on it.</summary>
    private Vector3 AimPoint(Vector3 pos, float distance)
    {
        var prev = waypoints[LastWaypoint];
        var index = NextWaypoint;
        var from = ClosestOnSegment(prev, waypoints[index], pos);
        var left = distance;
        for (var guard = 0; guard < waypoints.Count + 1; guard++)
        {
            var to = waypoints[index];
            var seg = Vector3.Distance(from, to);
            if (seg >= left) return from + (to - from) / MathF.Max(seg, 1e-4f) * left;
            left -= seg;
            from = to;
            if (index == waypoints.Count - 1 && !Loop) return to;
            index = (index + 1) % waypoints.Count;
        }

        return waypoints[NextWaypoint];
    }

    private float SteerTowards(Vector3 aim)
    {
        var car = Car!;
        var dir = Flat(aim - Transform.Position);
        if (dir.LengthSquared() < 1e-4f) return 0f;
        var fwd = Flat(Transform.Forward);
        var right = Flat(Transform.Right);
        var angle = MathF.Atan2(Vector3.Dot(dir, right), Vector3.Dot(dir, fwd)) * MathUtil.Rad2Deg;
        var lockDeg = MathF.Max(1f, Steering.LockDegrees(car.Tuning, car.Speed));
        return Math.Clamp(angle / lockDeg * 1.3f, -1f, 1f);
    }

    /// <summary>The fastest speed, km/h, from which every corner in sight can still be taken after braking.</summary>
    private float PlanSpeed(Vector3 pos)
    {
        var t = Car!.Tuning;
        var top = t.TopSpeedKmh / 3.6f * 0.95f;
        var decel = MathF.Min(t.BrakeDecel, t.Grip * Earth.Gravity) * BrakeShare;
        var best = top;
        var distance = Vector3.Distance(Flat(pos), Flat(waypoints[NextWaypoint]));
        var index = NextWaypoint;
        for (var n = 0; n < LookAhead; n++)
        {
            var prevIndex = index == 0 ? (Loop ? waypoints.Count - 1 : -1) : index - 1;
            var nextIndex = index == waypoints.Count - 1 ? (Loop ? 0 : -1) : index + 1;
            if (prevIndex < 0 || nextIndex < 0) break;
            var a = Flat(waypoints[index] - waypoints[prevIndex]);
            var b = Flat(waypoints[nextIndex] - waypoints[index]);
            var la = a.Length();
            var lb = b.Length();
            if (la > 1e-3f && lb > 1e-3f)
            {
                var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
                if (turn > 0.05f)
                {
                    var radius = MathF.Max(4f, MathF.Min(la, lb) * 0.5f / MathF.Tan(turn * 0.5f));
                    var corner = MathF.Sqrt(t.Grip * CornerGripShare * Earth.Gravity * radius);
                    best = MathF.Min(best, MathF.Sqrt(corner * corner + 2f * decel * distance));
                }
            }

            distance += lb;
            index = nextIndex;
        }

        return best * 3.6f;
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-6f) return b;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
