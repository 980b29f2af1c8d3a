using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Vehicles;

public sealed partial class CarController
{
    /// <summary>Puts each wheel where its spring is, turns the front ones with the steering and spins them with the road.</summary>
    private void UpdateVisuals(float dt)
    {
        for (var i = 0; i < visuals.Length && i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            var rest = tuning.WheelRestPosition(i);
            var length = w.Length > 0f ? w.Length : tuning.SuspensionRest;
            visuals[i].Pivot.LocalPosition = new Vector3(rest.X, rest.Y + tuning.SuspensionRest - length, rest.Z);
            var steer = i < 2 ? SteerAngle * MathUtil.Deg2Rad : 0f;
            visuals[i].Pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer);
            w.SpinAngle = (w.SpinAngle + w.AngularSpeed * dt) % MathF.Tau;
            visuals[i].Tyre.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
        }
    }
}
