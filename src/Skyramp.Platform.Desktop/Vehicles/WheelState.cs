using System.Numerics;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>What one wheel's ray found this physics step; the visuals and the sound read it afterwards.</summary>
internal struct WheelState
{
    public bool Grounded;

    /// <summary>Spring length from the mount down to the wheel centre.</summary>
    public float Length;

    /// <summary>How far the spring is pushed in from its free length; positive pushes the body up.</summary>
    public float Compression;

    public Vector3 ContactPoint;

    public Vector3 ContactNormal;

    /// <summary>Newtons the spring pressed the wheel onto the road with.</summary>
    public float Load;

    /// <summary>Sideways sliding speed at the contact, m/s (skid marks and tyre sound).</summary>
    public float LateralSlip;

    /// <summary>Spin of the wheel about its axle, rad/s.</summary>
    public float AngularSpeed;

    /// <summary>Accumulated spin angle for the visual, radians.</summary>
    public float SpinAngle;
}
