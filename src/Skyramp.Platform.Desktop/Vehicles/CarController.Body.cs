using System.Numerics;
using Skyramp.Engine.Physics;

namespace Skyramp.Platform.Desktop.Vehicles;

public sealed partial class CarController
{
    private Rigidbody? body;
    private RaycastFilter wheelFilter;

    /// <summary>The physics body the wheels push; found on the same object when first needed.</summary>
    public Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    /// <summary>Puts the car at a pose, standing still with its wheels at rest (respawns, level starts).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (Body is { } b)
        {
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }

        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i] = default;
            wheels[i].Length = tuning.SuspensionRest;
        }

        SteerAngle = 0f;
        Speed = 0f;
        Gear = 1;
        airTime = 0f;
    }

    private bool TryGetBody(out BodyState state)
    {
        var b = Body;
        if (b is null || b.IsKinematic || !b.IsActiveAndEnabled)
        {
            state = default;
            return false;
        }

        var jb = b.JitterBody;
        if (jb is null)
        {
            state = default;
            return false;
        }

        wheelFilter = RaycastFilter.Ignoring(b);
        // Inside the step the Jitter body is current; its position is the centre of mass, not the root's origin.
        Quaternion rotation = jb.Orientation;
        Vector3 com = jb.Position;
        state = new BodyState(com, com - Vector3.Transform(b.CenterOfMass, rotation), rotation, jb.Velocity, jb.AngularVelocity, b.Mass);
        return true;
    }

    private bool CastWheel(Vector3 origin, Vector3 direction, float length, out float distance, out Vector3 normal)
    {
        if (Engine.Physics.Raycast(origin, direction, length, out var hit, wheelFilter))
        {
            distance = hit.Distance;
            normal = hit.Normal;
            return true;
        }

        distance = length;
        normal = Vector3.UnitY;
        return false;
    }

    private void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        var jb = body?.JitterBody;
        if (jb is null) return;
        Jitter2.LinearMath.JVector j = impulse;
        Jitter2.LinearMath.JVector p = point;
        jb.ApplyImpulse(j, p);
    }

    private void ChangeAngularVelocity(Vector3 change)
    {
        var jb = body?.JitterBody;
        if (jb is not null) jb.AngularVelocity += change;
    }

    /// <summary>The body's pose and motion at the start of a step: its centre of mass, the root's origin (where the wheel mounts are measured from), rotation, velocities and mass.</summary>
    private readonly record struct BodyState(Vector3 Position, Vector3 Origin, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity, float Mass);
}
