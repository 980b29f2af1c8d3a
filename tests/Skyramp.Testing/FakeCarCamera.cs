/*
 * Holds a camera's target, mode and enabled flag without moving anything; cycling turns
 * ThirdPerson into Fixed and any other mode into ThirdPerson.
 */
using Skyramp.Engine.Core;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Testing;

public sealed class FakeCarCamera : Behaviour, ICarCamera
{
    public GameObject? Target { get; set; }

    public CarCameraMode Mode { get; set; }

    public bool CameraEnabled { get; set; } = true;

    public void CycleMode() => Mode = Mode == CarCameraMode.ThirdPerson ? CarCameraMode.Fixed : CarCameraMode.ThirdPerson;
}
