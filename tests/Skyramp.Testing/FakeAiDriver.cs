/*
 * Plays an AI driver that drives nothing: settings are kept as given, progress stays at waypoint 0
 * and never finishes, and each hand-back of the car only raises a count.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Testing;

public sealed class FakeAiDriver : Behaviour, IAiDriver
{
    public bool DriverEnabled { get; set; } = true;

    public IReadOnlyList<Vector3> Waypoints { get; set; } = [];

    public int NextWaypoint => 0;

    public bool Finished => false;

    public bool Loop { get; set; }

    public float SpeedFactor { get; set; } = 1f;

    public float MaxSpeedKmh { get; set; } = float.PositiveInfinity;

    /// <summary>Times a flight handed the car back to this driver.</summary>
    public int CatchUps { get; private set; }

    public void CatchUp() => CatchUps++;
}
