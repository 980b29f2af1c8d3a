using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Platform.Desktop.Vehicles;

public sealed partial class CarController
{
    /// <summary>How fast the front wheels turn towards the asked angle, degrees per second.</summary>
    private const float SteerSpeed = 160f;

    /// <summary>Share of a wheel's sideways sliding the tyre may cancel in one step (below 1 keeps it from ringing).</summary>
    private const float LateralStiffness = 0.55f;

    /// <summary>Tyres grip this much less once they slide sideways faster than the drift slip.</summary>
    private const float SlidingGripLoss = 0.3f;

    /// <summary>Lateral forces act this far up from the contact towards the centre of mass, so corners do not roll the car over.</summary>
    private const float GripHeightShare = 0.8f;

    /// <summary>Share of the spring's travel below its rest length before the bump stop.</summary>
    private const float BumpShare = 0.6f;

    /// <summary>Extra spring length below rest that the wheel can drop to.</summary>
    private const float DroopShare = 0.5f;

    /// <summary>Airborne, the body is turned back level this fast (per second) and yaws this fast with full steer (rad/s).</summary>
    private const float AirLevelRate = 2.2f;

    private const float AirYawRate = 1.6f;

    /// <summary>Below this road speed with no pedal the car is held still, so it does not creep on slopes.</summary>
    private const float HoldSpeed = 0.6f;

    private float airTime;

    private void Simulate(float dt)
    {
        if (!TryGetBody(out var state) || dt <= 0f) return;
        var rot = state.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var v = state.Velocity;
        var speedMs = Vector3.Dot(v, fwd);
        Speed = speedMs * 3.6f;

        var accept = AcceptsInput;
        var throttle = accept ? Math.Clamp(Input.Throttle, 0f, 1f) : 0f;
        var brake = accept ? Math.Clamp(Input.Brake, 0f, 1f) : 0f;
        var steer = accept ? Math.Clamp(Input.Steer, -1f, 1f) : 0f;
        var handbrake = accept ? Math.Clamp(Input.Handbrake, 0f, 1f) : 0f;
        var boost = accept && Input.Boost > 0.5f;
        var clutch = accept ? Math.Clamp(Input.Clutch, 0f, 1f) : 0f;

        // The automatic box: brake at a standstill selects reverse, gas selects drive again.
        if (throttle > 0.05f && Gear < 1 && Speed > -2f) Gear = 1;
        else if (brake > 0.05f && throttle <= 0.05f && Speed < 1f && Gear >= 1) Gear = -1;
        if (Gear >= 1) Gear = drivetrain.SelectGear(Gear, speedMs);
        Input.Gear = Gear;

        var drivePedal = Gear < 0 ? brake : throttle;
        var brakePedal = Gear < 0 ? throttle : brake;
        if (Gear < 0 && speedMs > 0.5f) brakePedal = MathF.Max(brakePedal, brake);
        drivePedal *= 1f - clutch;
        var driveForce = drivetrain.ForceAtWheel(speedMs, Gear, drivePedal, boost) * (Gear < 0 ? -1f : 1f);
        EngineRpm = drivetrain.EngineRpm(speedMs, Gear < 0 ? -1 : Gear);
        if (!IsGrounded && drivePedal > 0f) EngineRpm = MathF.Min(tuning.RedlineRpm, EngineRpm + tuning.RedlineRpm * 0.5f * drivePedal);
        EngineLoad = drivePedal;

        var lockDeg = Steering.LockDegrees(tuning, Speed);
        SteerAngle = MathUtil.MoveTowards(SteerAngle, steer * lockDeg, SteerSpeed * dt);
        var hold = accept && throttle <= 0.05f && brake <= 0.05f && MathF.Abs(speedMs) < HoldSpeed;

        var quarterMass = state.Mass * 0.25f;
        var k = quarterMass * MathF.Pow(MathF.Tau * tuning.SuspensionHz, 2f);
        var damping = 2f * tuning.SuspensionDamping * MathF.Sqrt(k * quarterMass);
        var freeLength = tuning.SuspensionRest + quarterMass * Earth.Gravity / k;
        var maxLength = tuning.SuspensionRest + tuning.SuspensionTravel * DroopShare;
        var minLength = tuning.SuspensionRest - tuning.SuspensionTravel * BumpShare;
        var grounded = 0;

        for (var i = 0; i < 4; i++)
        {
            ref var w = ref wheels[i];
            var front = i < 2;
            var mount = state.Origin + Vector3.Transform(tuning.WheelMount(i), rot);
            var previousCompression = w.Compression;
            if (!CastWheel(mount, -up, maxLength + tuning.WheelRadius, out var hitDistance, out var normal))
            {
                w.Grounded = false;
                w.Length = maxLength;
                w.Compression = 0f;
                w.Load = 0f;
                w.LateralSlip = 0f;
                var spinTarget = front || tuning.RearDriveShare <= 0f ? 0f : drivePedal * 80f;
                w.AngularSpeed = MathUtil.MoveTowards(w.AngularSpeed, spinTarget, 40f * dt);
                continue;
            }

            grounded++;
            var length = hitDistance - tuning.WheelRadius;
            var bump = 0f;
            if (length < minLength)
            {
                bump = (minLength - length) * k * 6f;
                length = minLength;
            }

            w.Grounded = true;
            w.Length = length;
            w.Compression = freeLength - length;
            w.ContactPoint = mount - up * hitDistance;
            w.ContactNormal = normal;
            var compressionSpeed = (w.Compression - previousCompression) / dt;
            var springForce = MathF.Max(0f, k * MathF.Max(0f, w.Compression) + damping * compressionSpeed) + bump;
            w.Load = springForce;
            ApplyImpulse(up * (springForce * dt), mount);

            // Tyre frame on the road: the wheel's heading flattened onto the contact plane.
            var heading = front ? Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, SteerAngle * MathUtil.Deg2Rad)) : fwd;
            var along = heading - normal * Vector3.Dot(heading, normal);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var side = Vector3.Cross(normal, along);
            var pointVelocity = state.Velocity + Vector3.Cross(state.AngularVelocity, w.ContactPoint - state.Position);
            var vLong = Vector3.Dot(pointVelocity, along);
            var vLat = Vector3.Dot(pointVelocity, side);
            w.LateralSlip = MathF.Abs(vLat);

            var share = front ? (1f - tuning.RearDriveShare) * 0.5f : tuning.RearDriveShare * 0.5f;
            var fx = driveForce * share;
            var brakeForce = brakePedal * tuning.BrakeDecel * quarterMass;
            var rearLock = !front ? handbrake : 0f;
            if (rearLock > 0f) brakeForce = MathF.Max(brakeForce, rearLock * tuning.Grip * springForce);
            if (hold) brakeForce = MathF.Max(brakeForce, tuning.Grip * springForce);
            var stopForce = MathF.Abs(vLong) * quarterMass / dt;
            fx -= MathF.Sign(vLong) * MathF.Min(brakeForce, stopForce);

            var mu = tuning.Grip;
            if (!front) mu *= 1f + (tuning.HandbrakeGrip - 1f) * handbrake;
            if (w.LateralSlip > tuning.DriftSlip)
            {
                mu *= 1f - SlidingGripLoss * Math.Clamp((w.LateralSlip - tuning.DriftSlip) / (2f * tuning.DriftSlip), 0f, 1f);
            }

            var fy = -vLat * quarterMass / dt * LateralStiffness;
            var limit = mu * springForce;
            var total = MathF.Sqrt(fx * fx + fy * fy);
            if (total > limit && total > 1e-3f)
            {
                fx *= limit / total;
                fy *= limit / total;
            }

            // Grip acts up near the centre of mass: the car leans in corners without tripping over its tyres.
            var lift = Vector3.Dot(state.Position - w.ContactPoint, up) * GripHeightShare;
            ApplyImpulse((along * fx + side * fy) * dt, w.ContactPoint + up * lift);

            var locked = !front && handbrake > 0.5f;
            w.AngularSpeed = locked ? 0f : vLong / tuning.WheelRadius;
        }

        WheelsOnGround = grounded;
        ApplyAntiRoll(0, 1, k, dt, up);
        ApplyAntiRoll(2, 3, k, dt, up);

        var resistance = drivetrain.Resistance(speedMs);
        if (grounded == 0) resistance = drivetrain.AeroCoefficient * speedMs * speedMs;
        if (MathF.Abs(speedMs) > 0.05f) ApplyImpulse(-fwd * (MathF.Sign(speedMs) * resistance * dt), state.Position);
        if (grounded > 0 && Gear != 0 && drivePedal <= 0.05f && MathF.Abs(speedMs) > 1f)
        {
            ApplyImpulse(-fwd * (MathF.Sign(speedMs) * drivetrain.EngineBraking(speedMs, Gear) * dt), state.Position);
        }

        airTime = grounded == 0 ? airTime + dt : 0f;
        if (airTime > 0.1f) AirControl(state, up, steer, dt);
        GuardRoll(state, fwd, grounded, dt);
        RightIfUpset(state, up, dt);
    }

    private void ApplyAntiRoll(int left, int right, float k, float dt, Vector3 up)
    {
        ref var l = ref wheels[left];
        ref var r = ref wheels[right];
        if (!l.Grounded && !r.Grounded) return;
        var force = (l.Compression - r.Compression) * k * tuning.AntiRoll;
        if (l.Grounded) ApplyImpulse(up * (force * dt), l.ContactPoint);
        if (r.Grounded) ApplyImpulse(up * (-force * dt), r.ContactPoint);
    }

    /// <summary>In the air: ease pitch and roll back to level and let the steering yaw a little, so a jump lands on its wheels.</summary>
    private void AirControl(in BodyState state, Vector3 up, float steer, float dt)
    {
        var w = state.AngularVelocity;
        var axis = Vector3.Cross(up, Vector3.UnitY);
        var sin = axis.Length();
        var levelRate = Vector3.Zero;
        if (sin > 1e-4f)
        {
            var angle = MathF.Atan2(sin, Vector3.Dot(up, Vector3.UnitY));
            levelRate = axis / sin * (angle * AirLevelRate);
        }

        var yawRate = Vector3.Dot(w, Vector3.UnitY);
        var pitchRoll = w - Vector3.UnitY * yawRate;
        var wantedYaw = steer != 0f ? steer * AirYawRate : yawRate;
        var blend = Math.Clamp(3f * dt, 0f, 1f);
        ChangeAngularVelocity((levelRate - pitchRoll) * blend + Vector3.UnitY * ((wantedYaw - yawRate) * blend));
    }
}
