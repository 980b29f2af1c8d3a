/*
 * Holds a car's control state as plain values with no simulation behind them, so speed and ground
 * contact stay as the test set them, whatever the input says.
 */
using Skyramp.Engine.Core;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Testing;

public sealed class FakeCarController : Behaviour, ICarController
{
    public bool ControllerEnabled { get; set; } = true;

    public bool CanControl { get; set; } = true;

    public float Speed { get; set; }

    public float MaxEngineSpeed { get; set; } = 180f;

    public bool IsGrounded { get; set; } = true;

    public float IdleEngineVolume { get; set; } = 1f;

    public int VehicleIndex { get; set; }

    public VehicleInput Input { get; } = new();
}
