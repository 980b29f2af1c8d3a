using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels;

/// <summary>
/// A level laid out in the scene by <see cref="TrackBuilder"/>: the geometry under <see cref="Root"/>
/// and the named places and trigger volumes the gameplay components attach to. Volumes carry a
/// trigger BoxCollider and no game component; the gameplay scene adds those.
/// </summary>
public sealed class BuiltTrack
{
    public required LevelData Level { get; init; }

    /// <summary>The placement maths the track was built from (centre line, sections, jumps, speeds).</summary>
    public Layout.TrackLayout? Layout { get; init; }

    public required GameObject Root { get; init; }

    /// <summary>Where the start sequence places the player's vehicle: 1 m above the road, facing along it.</summary>
    public required Transform PlayerStart { get; init; }

    /// <summary>Where the opponent starts (race levels only): on the road beside the player; the start sequence adds the car's height.</summary>
    public Transform? OpponentStart { get; init; }

    /// <summary>The shared respawn point; starts at the player's start pose, checkpoints move it.</summary>
    public required Transform RespawnPoint { get; init; }

    public required IReadOnlyList<CheckpointSlot> Checkpoints { get; init; }

    /// <summary>Volumes under gaps and along edges; entering one is a fall.</summary>
    public required IReadOnlyList<GameObject> FallVolumes { get; init; }

    public required GameObject FinishVolume { get; init; }

    /// <summary>The volume just past the finish line that plays the celebration.</summary>
    public required GameObject CelebrationVolume { get; init; }

    /// <summary>The volume before the finish that decides a race (present on every track).</summary>
    public required GameObject RaceDecisionVolume { get; init; }

    /// <summary>Pose of the finish camera the race decision switches to.</summary>
    public required Transform FinishCameraPoint { get; init; }

    /// <summary>The driving line from start to finish for the AI driver, a few metres apart.</summary>
    public required IReadOnlyList<Vector3> Waypoints { get; init; }

    /// <summary>Target speed in km/h at each of <see cref="Waypoints"/>: lower before sharp curves and kickers, jump speed before gaps.</summary>
    public IReadOnlyList<float> WaypointSpeeds { get; init; } = [];

    /// <summary>The player's driving line: the left lane on race tracks, the centre line elsewhere.</summary>
    public IReadOnlyList<Vector3> PlayerLaneWaypoints { get; init; } = [];

    /// <summary>The opponent's driving line: the right lane on race tracks (its start is on that side).</summary>
    public IReadOnlyList<Vector3> OpponentWaypoints { get; init; } = [];

    /// <summary>The opening fly-over's camera path over the track.</summary>
    public required IReadOnlyList<Vector3> FlyoverPath { get; init; }

    /// <summary>Where the intro model of the player's vehicle stands for the character screen.</summary>
    public required Transform IntroModelSpawn { get; init; }

    /// <summary>Where the walking character appears, and the door it walks to.</summary>
    public required Transform CharacterStart { get; init; }

    public required Transform DoorTarget { get; init; }

    /// <summary>Places where stunt pieces go (jump ramps, stunt volumes, rising pieces, …), with their settings.</summary>
    public required IReadOnlyList<StuntSlot> StuntSlots { get; init; }

    /// <summary>Game seconds a competent driver needs at most, from the countdown to the finish.</summary>
    public required float TimeLimit { get; init; }

    /// <summary>True when the level file's finish is a GT finish (the arriving car is hidden).</summary>
    public bool IsGtFinish { get; init; }
}
