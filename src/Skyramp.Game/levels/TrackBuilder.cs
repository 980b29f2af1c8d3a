using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

/// <summary>
/// Lays a level's pieces out in the scene under a new root object: static road colliders and their
/// generated meshes, railings, gates, scenery, trigger volumes (plain trigger BoxColliders named
/// "Checkpoint 1", "FallVolume", "Finish", "Celebration", "RaceDecision"), markers and inert stunt
/// slots. Called by the gameplay scene's builder on the main thread, inside the engine whose scene
/// is being built; the caller owns the returned root and its objects. The track's start line sits at
/// the root's origin facing its +Z.
/// </summary>
public static partial class TrackBuilder
{
    public static BuiltTrack Build(LevelData level, Transform? parent = null)
    {
        var layout = TrackLayout.Compute(level);
        var root = new GameObject($"Track {level.Name}", parent);
        var groups = new Groups(root.Transform);

        BuildRoad(layout, groups);
        BuildLooks(layout, groups);
        BuildScenery(layout, groups);

        var checkpoints = BuildCheckpoints(layout, groups);
        var falls = layout.FallBoxes.Select(b => Volume(TrackObjectNames.FallVolume, groups.Volumes, b)).ToList();
        var markers = groups.Markers;
        var playerStart = Marker(TrackObjectNames.PlayerStart, markers, layout.PlayerStart);
        var opponentStart = layout.OpponentStart is { } o ? Marker(TrackObjectNames.OpponentStart, markers, o) : null;
        var finishCamera = Marker(TrackObjectNames.FinishCamera, markers, layout.FinishCamera);
        finishCamera.LocalRotation = MathUtil.FromEulerDegrees(-layout.FinishCamera.Pitch, layout.FinishCamera.Heading, 0f);

        return new BuiltTrack
        {
            Level = level,
            Layout = layout,
            Root = root,
            PlayerStart = playerStart,
            OpponentStart = opponentStart,
            RespawnPoint = Marker(TrackObjectNames.RespawnPoint, markers, layout.PlayerStart),
            Checkpoints = checkpoints,
            FallVolumes = falls,
            FinishVolume = Volume(TrackObjectNames.Finish, groups.Volumes, layout.FinishVolume),
            CelebrationVolume = Volume(TrackObjectNames.Celebration, groups.Volumes, layout.CelebrationVolume),
            RaceDecisionVolume = Volume(TrackObjectNames.RaceDecision, groups.Volumes, layout.RaceDecisionVolume),
            FinishCameraPoint = finishCamera,
            Waypoints = layout.Waypoints,
            WaypointSpeeds = layout.WaypointSpeeds,
            PlayerLaneWaypoints = layout.PlayerLaneWaypoints,
            OpponentWaypoints = layout.OpponentWaypoints,
            FlyoverPath = layout.FlyoverPath,
            IntroModelSpawn = Marker(TrackObjectNames.IntroModelSpawn, markers, layout.IntroModelSpawn),
            CharacterStart = Marker(TrackObjectNames.CharacterStart, markers, layout.CharacterStart),
            DoorTarget = Marker(TrackObjectNames.DoorTarget, markers, layout.DoorTarget),
            StuntSlots = BuildSlots(layout, groups),
            TimeLimit = layout.TimeLimit,
            IsGtFinish = level.Pieces.Any(p => p.Kind == "finish" && p.Flag("gt")),
        };
    }

    private static GameObject Place(string name, Transform parent, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        return go;
    }

    private static Transform Marker(string name, Transform parent, TrackPose pose) =>
        Place(name, parent, pose.Position, pose.HeadingRotation).Transform;

    /// <summary>The object groups under a track's root, made once per build.</summary>
    private sealed class Groups(Transform root)
    {
        public Transform Road { get; } = new GameObject("Road", root).Transform;

        public Transform Railings { get; } = new GameObject("Railings", root).Transform;

        public Transform Dressing { get; } = new GameObject("Dressing", root).Transform;

        public Transform Scenery { get; } = new GameObject("Scenery", root).Transform;

        public Transform Volumes { get; } = new GameObject("Volumes", root).Transform;

        public Transform Markers { get; } = new GameObject("Markers", root).Transform;

        public Transform Stunts { get; } = new GameObject("Stunts", root).Transform;
    }
}
