using System.Numerics;

namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// A level's pieces turned into geometry-free placement: the centre line (sampled every half metre),
/// its sections, the checkpoints, slots, jumps, fall boxes, the start and finish places, the AI's
/// waypoints with target speeds and the fly-over path. Pure maths; the builder turns it into objects
/// and the validator judges it. The start line is at the origin facing world +Z, road surface at y 0.
/// </summary>
public sealed partial class TrackLayout
{
    public const float SampleStep = 0.5f;
    public const float WaypointSpacing = 4f;
    public const float PadLength = 26f;

    /// <summary>Distance of the car's start behind the start line.</summary>
    public const float StartS = -6f;

    /// <summary>How high above the road the player's spawn and respawn markers stand (the car drops onto its wheels).</summary>
    public const float SpawnHeight = 1.0f;

    /// <summary>Respawn markers stand this far past their checkpoint, then every <see cref="MarkerSpacing"/> metres.</summary>
    public const float FirstMarkerDistance = 6f;

    public const float MarkerSpacing = 4f;

    private readonly List<TrackSection> sections = [];
    private readonly List<CenterSample> samples = [];
    private readonly List<CheckpointPlan> checkpoints = [];
    private readonly List<SlotPlan> slots = [];
    private readonly List<JumpPlan> jumps = [];
    private readonly List<LaunchPlan> launches = [];
    private readonly List<VolumeBox> fallBoxes = [];
    private readonly List<(TrackPiece Piece, float S)> pendingCheckpoints = [];

    private TrackLayout(LevelData level)
    {
        Level = level;
        Width = level.Width;
    }

    public LevelData Level { get; }

    public float Width { get; }

    public bool IsRace => Level.Mode == 2;

    public IReadOnlyList<TrackSection> Sections => sections;

    public IReadOnlyList<CenterSample> Samples => samples;

    public IReadOnlyList<CheckpointPlan> Checkpoints => checkpoints;

    public IReadOnlyList<SlotPlan> Slots => slots;

    public IReadOnlyList<JumpPlan> Jumps => jumps;

    /// <summary>Every kicker's lip, over a gap or not: fast cars fly off all of them.</summary>
    public IReadOnlyList<LaunchPlan> Launches => launches;

    /// <summary>Under every gap, beside every edge, and one floor under the whole track.</summary>
    public IReadOnlyList<VolumeBox> FallBoxes => fallBoxes;

    /// <summary>Distance of the finish line from the start line; the track's length.</summary>
    public float FinishS { get; private set; }

    public int FinishLine { get; private set; }

    public float RaceDecisionS { get; private set; } = float.NaN;

    public int RaceDecisionLine { get; private set; }

    public VolumeBox FinishVolume { get; private set; }

    public VolumeBox CelebrationVolume { get; private set; }

    public VolumeBox RaceDecisionVolume { get; private set; }

    /// <summary>The player's car at the start; <see cref="SpawnHeight"/> above the road.</summary>
    public TrackPose PlayerStart { get; private set; }

    /// <summary>The opponent's marker beside the player, on the road (the start sequence adds the car's height); null off race tracks.</summary>
    public TrackPose? OpponentStart { get; private set; }

    public TrackPose IntroModelSpawn { get; private set; }

    public TrackPose CharacterStart { get; private set; }

    public TrackPose DoorTarget { get; private set; }

    /// <summary>Camera pose beside the finish, pitched to look at the road before it.</summary>
    public TrackPose FinishCamera { get; private set; }

    public IReadOnlyList<Vector3> Waypoints { get; private set; } = [];

    /// <summary>Target speed in km/h at each waypoint: lower before sharp curves and kickers, set for the jumps.</summary>
    public IReadOnlyList<float> WaypointSpeeds { get; private set; } = [];

    /// <summary>On race tracks the player's lane (left of centre); the centre line elsewhere.</summary>
    public IReadOnlyList<Vector3> PlayerLaneWaypoints { get; private set; } = [];

    /// <summary>On race tracks the opponent's lane (right of centre); the centre line elsewhere.</summary>
    public IReadOnlyList<Vector3> OpponentWaypoints { get; private set; } = [];

    public IReadOnlyList<Vector3> FlyoverPath { get; private set; } = [];

    /// <summary>Target speed (m/s) at each centre-line sample after the braking pass.</summary>
    public IReadOnlyList<float> TargetSpeeds { get; private set; } = [];

    /// <summary>Speed (m/s) a car starting from rest can reach at each sample within the targets.</summary>
    public IReadOnlyList<float> ReachableSpeeds { get; private set; } = [];

    /// <summary>Game seconds from the countdown to the finish for a car that keeps the planned speeds.</summary>
    public float EstimatedTime { get; private set; }

    /// <summary>The file's time limit, or twice the estimate when it gives none.</summary>
    public float TimeLimit => Level.TimeLimit ?? MathF.Ceiling(EstimatedTime * 2f / 5f) * 5f;

    /// <summary>Seconds of the countdown before the car is released.</summary>
    public const float CountdownSeconds = 4.3f;

    public static TrackLayout Compute(LevelData level)
    {
        var layout = new TrackLayout(level);
        new Walker(layout).Walk();
        layout.PlacePlaces();
        layout.PlanSpeeds();
        layout.PlaceWaypoints();
        layout.PlaceFallBoxes();
        return layout;
    }

    /// <summary>The centre-line sample nearest to distance <paramref name="s"/>, clamped to the ends.</summary>
    public CenterSample SampleAt(float s)
    {
        var i = IndexAt(s);
        return samples[i];
    }

    /// <summary>Centre-line pose at distance <paramref name="s"/>, interpolated between samples.</summary>
    public TrackPose PoseAt(float s)
    {
        var i = IndexAt(s);
        var a = samples[i];
        if (i + 1 >= samples.Count || s <= a.S) return a.Pose;
        var b = samples[i + 1];
        var t = (s - a.S) / MathF.Max(1e-5f, b.S - a.S);
        if (t >= 1f) return b.Pose;
        var heading = a.Pose.Heading + Engine.Core.MathUtil.Wrap180(b.Pose.Heading - a.Pose.Heading) * t;
        return new TrackPose(Vector3.Lerp(a.Pose.Position, b.Pose.Position, t), heading, a.Pose.Pitch + (b.Pose.Pitch - a.Pose.Pitch) * t, a.Pose.Bank + (b.Pose.Bank - a.Pose.Bank) * t);
    }

    /// <summary>Index of the last sample at or before <paramref name="s"/>.</summary>
    public int IndexAt(float s)
    {
        int lo = 0, hi = samples.Count - 1;
        if (s <= samples[0].S) return 0;
        if (s >= samples[hi].S) return hi;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (samples[mid].S <= s) lo = mid; else hi = mid;
        }

        return lo;
    }

    /// <summary>The section a sample belongs to.</summary>
    public TrackSection SectionAt(float s) => sections[SampleAt(s).Section];
}
