using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Freezing and releasing a vehicle the way the gameplay components do it: a freeze makes its
/// physics body kinematic, a release makes it dynamic again; switching the car controller off only
/// removes the input. A vehicle without a body or controller is left alone. Main thread.
/// </summary>
public static class VehicleBody
{
    public static Rigidbody? Body(GameObject? vehicle) =>
        vehicle is null || vehicle.IsDestroyed ? null : vehicle.GetComponent<Rigidbody>();

    public static void SetKinematic(GameObject? vehicle, bool kinematic)
    {
        if (Body(vehicle) is { } body) body.IsKinematic = kinematic;
    }

    public static bool IsKinematic(GameObject? vehicle) => Body(vehicle) is { IsKinematic: true };

    /// <summary>
    /// The object a trigger volume was entered by: the one carrying the collider's body (a vehicle's
    /// root, tagged "Player" or "EnemyPlayer"), or the collider's own object when it has none.
    /// </summary>
    public static GameObject EnteringObject(Collider other) => other.AttachedRigidbody?.GameObject ?? other.GameObject;

    public static ICarController? Controller(GameObject? vehicle) =>
        vehicle is null || vehicle.IsDestroyed ? null : vehicle.GetComponent<ICarController>();

    public static void SetController(GameObject? vehicle, bool enabled)
    {
        if (Controller(vehicle) is { } car) car.ControllerEnabled = enabled;
    }

    /// <summary>The level start sets the kit's on-screen controls to the touch scheme.</summary>
    public static void UseTouchControls(GameEngine engine)
    {
        if (engine.Services.Get<IVehicleKit>() is { } kit) kit.ControlScheme = ControlScheme.Touch;
    }
}
