using System.Numerics;

namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// Where a stunt or hazard goes: its kind as the file names it, its pose and volume size, its settings
/// with defaults filled in, and for flight ramps the path markers (world positions, in order).
/// </summary>
public sealed record SlotPlan(string Kind, TrackPose Pose, Vector3 Size, IReadOnlyDictionary<string, string> Settings, int Line)
{
    public IReadOnlyList<Vector3> Markers { get; init; } = [];

    public float S { get; init; }
}
