namespace Skyramp.Game.Menus;

/// <summary>The garage's orbit camera: orbits the showroom target set in the scene.</summary>
public sealed class CameraCarSelection2 : ShowroomOrbitCamera
{
}
