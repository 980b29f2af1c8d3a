using Skyramp.Engine.Core;

namespace Skyramp.Platform.Vehicles;

/// <summary>The kit's car camera component: follows <see cref="Target"/> in its mode; orbit inputs turn it.</summary>
public interface ICarCamera
{
    GameObject? Target { get; set; }

    CarCameraMode Mode { get; set; }

    /// <summary>Steps to the next mode (the C key).</summary>
    void CycleMode();

    bool CameraEnabled { get; set; }
}
