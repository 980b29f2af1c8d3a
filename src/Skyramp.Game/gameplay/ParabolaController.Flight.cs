using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay;

public sealed partial class ParabolaController
{
    /// <summary>Seconds over which the car turns from how it entered to the path's direction: no snap at the lip.</summary>
    private const float TurnInSeconds = 0.25f;

    /// <summary>Share of the last arc over which the nose comes back to level, so the car lands on its wheels.</summary>
    private const float LevelOutShare = 0.35f;

    /// <summary>Per frame: places the flown vehicle on the path, or ends the flight once its time is past the path's end.</summary>
    public void Update()
    {
        nextParbola = false;
        if (!Animation) return;
        var path = parabolaFly;
        if (path is not null && animationTime < path.completeDuration)
        {
            var arc = path.ArcIndexAt(animationTime);
            animationTime += Engine.Time.DeltaTime;
            Place(path);
            KeepMarkersWhileTurning();
            if (path.ArcIndexAt(animationTime) != arc) nextParbola = true;
            return;
        }

        // Also when the time is exactly the path's duration: such a flight is over, not stuck on its last marker.
        var ranToEnd = carrying && animationTime != float.MaxValue;
        animationTime = float.MaxValue;
        Animation = false;
        if (animator is not null) animator.Enabled = false;
        if (ranToEnd) Landed();
        carrying = false;
    }

    /// <summary>Puts the vehicle at the path's point for the flight's time, nose along the path.</summary>
    private void Place(ParabolaFly path)
    {
        if (tt is null) return;
        var t = animationTime;
        tt.Position = path.GetPositionAtTime(t);
        var velocity = path.GetVelocityAtTime(t);
        if (velocity.LengthSquared() > 1e-6f)
        {
            var heading = new Vector3(velocity.X, 0f, velocity.Z);
            var nose = Vector3.Normalize(velocity);
            var last = path.ArcCount - 1;
            var lastStart = path.ArcStart(last);
            var share = (t - lastStart) / MathF.Max(path.completeDuration - lastStart, 1e-3f);
            var levelOut = Math.Clamp((share - (1f - LevelOutShare)) / LevelOutShare, 0f, 1f);
            if (heading.LengthSquared() > 1e-6f && levelOut > 0f) nose = Vector3.Normalize(Vector3.Lerp(nose, Vector3.Normalize(heading), levelOut));
            var along = MathUtil.LookRotation(nose, Vector3.UnitY);
            tt.Rotation = t < TurnInSeconds ? Quaternion.Slerp(entryRotation, along, t / TurnInSeconds) : along;
        }

        // A dynamic body carried along keeps the path's velocity, not the gravity it would gather meanwhile.
        if (carryingPlain && rb is { IsKinematic: false } body)
        {
            body.Velocity = t >= path.completeDuration ? HandBack(path) : velocity;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// The ramp turns itself to no rotation while it flies a car. Its markers stay where the level put
    /// them: a second flight on a turned ramp follows the same path as the first.
    /// </summary>
    private void KeepMarkersWhileTurning()
    {
        if (Transform.LocalRotation == Quaternion.Identity) return;
        var root = ParabolaRoot;
        var below = root is not null && IsBelow(root, Transform);
        var position = below ? root!.Position : Vector3.Zero;
        var rotation = below ? root!.Rotation : Quaternion.Identity;
        Transform.LocalRotation = Quaternion.Identity;
        if (!below) return;
        root!.Position = position;
        root.Rotation = rotation;
    }

    /// <summary>The flight ran to its end: a plain flight gives the sound back; a driver at the wheel takes up its waypoints from here.</summary>
    private void Landed()
    {
        FlightsCompleted++;
        if (carryingPlain)
        {
            StuntSound.Restore(Engine, CarMixer, CarMIXER_SFX);
            if (rb is { IsKinematic: false } body && parabolaFly is { } path) body.Velocity = HandBack(path);
        }

        tt?.GameObject.GetComponent<IAiDriver>()?.CatchUp();
    }

    /// <summary>
    /// The velocity at the path's end, coming down no faster than a fall from the top of the last arc:
    /// an arc flown faster than a thrown car would fly it must not slam the car into the road.
    /// </summary>
    public static Vector3 HandBack(ParabolaFly path)
    {
        var v = path.GetVelocityAtTime(path.completeDuration);
        if (path.ArcCount == 0) return v;
        var end = path.GetPositionAtTime(path.completeDuration);
        var fall = MathF.Max(path.getHighestPoint(path.ArcCount - 1).Y - end.Y, 0f);
        var down = -MathF.Sqrt(2f * Earth.Gravity * fall);
        return v.Y < down ? v with { Y = down } : v;
    }

    private static bool IsBelow(Transform node, Transform ancestor)
    {
        for (var p = node.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }

        return false;
    }
}
