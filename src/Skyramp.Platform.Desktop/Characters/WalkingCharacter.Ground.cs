using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Characters;

public sealed partial class WalkingCharacter
{
    /// <summary>How far ahead the character looks for something in its way, in metres.</summary>
    private const float ProbeLength = 1.1f;

    /// <summary>Highest step the character walks up, in metres.</summary>
    private const float StepHeight = 0.45f;

    private static readonly float[] DetourAngles = [35f, -35f, 70f, -70f, 105f, -105f];

    /// <summary>The straight way to the target, or the smallest turn off it that is free of obstacles.</summary>
    private Vector3 ChooseDirection(Vector3 pos, Vector3 direct, float distance)
    {
        var probe = MathF.Min(ProbeLength, distance);
        if (IsFree(pos, direct, probe)) return direct;
        foreach (var angle in DetourAngles)
        {
            var dir = Vector3.Transform(direct, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad));
            if (IsFree(pos, dir, probe)) return dir;
        }

        return direct;
    }

    private bool IsFree(Vector3 pos, Vector3 dir, float length)
    {
        var origin = pos + Vector3.UnitY * (StepHeight + 0.1f);
        if (!Engine.Physics.Raycast(origin, dir, length, out var hit, ownFilter)) return true;
        // Whatever belongs to the target is where we are going, not in the way.
        return Target is not null && hit.Collider.Transform.Root == Target.Root;
    }

    /// <summary>The ground under a point, within a step up or a drop down; keeps the old height over a hole.</summary>
    private float GroundHeight(Vector3 at, float currentY)
    {
        var origin = new Vector3(at.X, currentY + StepHeight + 0.5f, at.Z);
        if (Engine.Physics.Raycast(origin, -Vector3.UnitY, StepHeight + 0.5f + 3f, out var hit, ownFilter)) return hit.Point.Y;
        return currentY;
    }

    /// <summary>Swings legs and arms in opposite pairs and bobs the torso while walking; eases to a stand when stopped.</summary>
    private void Animate(float dt)
    {
        var rig = Rig;
        if (rig is null || dt <= 0f) return;
        walkBlend = MathUtil.MoveTowards(walkBlend, IsWalking ? 1f : 0f, 4f * dt);
        if (IsWalking) walkPhase = (walkPhase + dt * WalkSpeed * 4.2f) % MathF.Tau;
        var swing = MathF.Sin(walkPhase) * 0.6f * walkBlend;
        rig.LeftLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
        rig.RightLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing);
        rig.LeftArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * 0.8f);
        rig.RightArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * 0.8f);
        rig.Torso.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(walkPhase)) * 0.04f * walkBlend, 0f);
    }
}
