using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// One wheel's visual: the pivot moves up and down with the spring and turns with the steering; the
/// tyre under it spins about its axle (X).
/// </summary>
public readonly record struct VehicleWheelVisual(Transform Pivot, Transform Tyre);
