using System.Numerics;

namespace Skyramp.Platform.Vehicles;

/// <summary>
/// Drives a car along waypoints with a speed profile, writing the car's input record each frame;
/// stuck, it reverses, then respawns at the last waypoint passed.
/// </summary>
public interface IAiDriver
{
    bool DriverEnabled { get; set; }

    IReadOnlyList<Vector3> Waypoints { get; set; }

    int NextWaypoint { get; }

    /// <summary>True once the last waypoint was reached (loops start over instead when <see cref="Loop"/>).</summary>
    bool Finished { get; }

    bool Loop { get; set; }

    /// <summary>Scales the target speeds (1 = the car's comfortable limit).</summary>
    float SpeedFactor { get; set; }

    /// <summary>The fastest the driver aims to go anywhere, km/h (no limit by default): a race opponent's pace.</summary>
    float MaxSpeedKmh { get; set; }

    /// <summary>
    /// Takes up the waypoints again from where the car now is, after something else moved it along
    /// the track (a flight ramp ahead, a respawn back): the next waypoint becomes the first one ahead of it.
    /// </summary>
    void CatchUp();
}
