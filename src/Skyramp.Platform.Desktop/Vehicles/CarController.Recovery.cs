using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Vehicles;

public sealed partial class CarController
{
    /// <summary>
    /// Just after striking a wall or railing, with wheels on the road, the body may roll no faster
    /// than this (rad/s): the blow pushes the car aside instead of flipping it over its tyres.
    /// </summary>
    private const float MaxGroundedRollRate = 1.6f;

    /// <summary>Seconds after a side blow during which the roll is held in.</summary>
    private const float SideBlowSeconds = 0.6f;

    /// <summary>A contact whose normal rises less than this is a wall or railing, not the road.</summary>
    private const float WallNormalY = 0.5f;

    private float sideBlowLeft;

    /// <summary>Tilted further than this (the up axis' height) the car counts as on its side or roof.</summary>
    private const float UpsetUpY = 0.45f;

    /// <summary>Slower than this (m/s), an upset car has come to rest and can be put back on its wheels.</summary>
    private const float UpsetRestSpeed = 2.5f;

    /// <summary>Seconds an upset car lies still before it is put back on its wheels, as a marshal would.</summary>
    public const float RightingDelay = 1.5f;

    /// <summary>Height the car is lifted by when righted, so the wheels come down onto the road.</summary>
    private const float RightingLift = 1.2f;

    private float upsetTime;

    /// <summary>Times the car was put back on its wheels after lying on its side or roof.</summary>
    public int Rightings { get; private set; }

    /// <summary>Whether the car lies on its side or roof right now.</summary>
    public bool IsUpset { get; private set; }

    /// <summary>Physics moment: the body began to touch something; a wall or railing (fixed, upright) starts the roll guard.</summary>
    public void OnCollisionEnter(Skyramp.Engine.Physics.Collision collision)
    {
        var fixedThing = collision.Rigidbody is null or { IsKinematic: true };
        if (fixedThing && MathF.Abs(collision.Normal.Y) < WallNormalY) sideBlowLeft = SideBlowSeconds;
    }

    private void GuardRoll(in BodyState state, Vector3 fwd, int grounded, float dt)
    {
        if (sideBlowLeft <= 0f) return;
        sideBlowLeft -= dt;
        if (grounded < 2) return;
        var roll = Vector3.Dot(state.AngularVelocity, fwd);
        var kept = Math.Clamp(roll, -MaxGroundedRollRate, MaxGroundedRollRate);
        if (kept != roll) ChangeAngularVelocity(fwd * (kept - roll));
    }

    /// <summary>Counts how long the car has lain upset and at rest; after <see cref="RightingDelay"/> sets it back on its wheels where it lies.</summary>
    private void RightIfUpset(in BodyState state, Vector3 up, float dt)
    {
        IsUpset = up.Y < UpsetUpY;
        upsetTime = IsUpset && state.Velocity.Length() < UpsetRestSpeed ? upsetTime + dt : 0f;
        if (upsetTime < RightingDelay) return;

        upsetTime = 0f;
        Rightings++;
        var heading = Vector3.Transform(Vector3.UnitZ, state.Rotation);
        var flat = new Vector3(heading.X, 0f, heading.Z);
        var yaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg : 0f;
        var jb = body?.JitterBody;
        if (jb is null) return;
        Quaternion upright = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        jb.Orientation = upright;
        jb.Position = state.Position + Vector3.UnitY * RightingLift;
        jb.Velocity = Jitter2.LinearMath.JVector.Zero;
        jb.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
    }
}
