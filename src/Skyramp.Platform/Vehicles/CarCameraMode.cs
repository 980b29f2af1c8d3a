/*
 * Selects how a car camera follows; CreateCarCamera defaults to ThirdPerson.
 */
namespace Skyramp.Platform.Vehicles;

public enum CarCameraMode
{
    ThirdPerson,
    Fixed,
}
