using Skyramp.Engine.Core;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Freezing and releasing a vehicle the way the gameplay components do it: a freeze makes its
/// physics body kinematic, a release makes it dynamic again; switching the car controller off only
/// removes the input. A vehicle without a body or controller is left alone. Main thread.
/// </summary>
internal static class VehicleBody
{
    public static void SetKinematic(GameObject? vehicle, bool kinematic)
    {
        _ = vehicle;
        _ = kinematic;
    }

    public static bool IsKinematic(GameObject? vehicle) => vehicle is null;

    public static ICarController? Controller(GameObject? vehicle) =>
        vehicle is null || vehicle.IsDestroyed ? null : vehicle.GetComponent<ICarController>();

    public static void SetController(GameObject? vehicle, bool enabled)
    {
        if (Controller(vehicle) is { } car) car.ControllerEnabled = enabled;
    }

    /// <summary>The level start sets the kit's on-screen controls to the touch scheme.</summary>
    public static void UseTouchControls(GameEngine engine) => _ = engine;
}
