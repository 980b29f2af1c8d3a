using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Tests.Gameplay.Support;

/// <summary>
/// A small hand-made track along +Z: a road from z 0 to 60, a gap to 70 with a fall volume under it,
/// a road on to 170 and a fall volume under the whole track; checkpoint 1 at z 40 (markers at z 40
/// and 42) and checkpoint 2 at z 100 (marker turned 90°); the race decision at z 140, the finish at
/// z 150 and the celebration at z 153.
/// </summary>
internal static class TestTrack
{
    public static readonly Vector3 PlayerStart = new(-2f, 0.6f, 5f);
    public static readonly Vector3 OpponentStart = new(2f, 0.6f, 5f);
    public static readonly Vector3 GapFall = new(0f, -6f, 65f);
    /// <summary>The driving line: every 5 m along the centre from the start to z 165.</summary>
    public static readonly Vector3[] Waypoints = [.. Enumerable.Range(0, 33).Select(i => new Vector3(0f, 0f, 5f + i * 5f))];

    public static readonly Quaternion SecondMarkerRotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);

    public static BuiltTrack Build(int mode, int level, Transform parent) => Build(mode, level, parent, gap: true);

    /// <summary>The same track with the gap paved over, for real cars driven by the AI.</summary>
    public static BuiltTrack Flat(int mode, int level, Transform parent) => Build(mode, level, parent, gap: false);

    private static BuiltTrack Build(int mode, int level, Transform parent, bool gap)
    {
        var root = new GameObject("TestTrack", parent);
        var t = root.Transform;
        Solid(t, "RoadA", new Vector3(0f, -0.5f, 30f), new Vector3(12f, 1f, 60f));
        Solid(t, "RoadB", new Vector3(0f, -0.5f, 120f), new Vector3(12f, 1f, 100f));
        if (!gap) Solid(t, "Bridge", new Vector3(0f, -0.5f, 65f), new Vector3(12f, 1f, 10f));

        var checkpoints = new List<CheckpointSlot>
        {
            new(Volume(t, "Checkpoint1", new Vector3(0f, 1.5f, 40f), new Vector3(12f, 3f, 1f)), [Marker(t, "Marker1a", new Vector3(0f, 0.6f, 40f), Quaternion.Identity), Marker(t, "Marker1b", new Vector3(0f, 0.6f, 42f), MathUtil.FromEulerDegrees(0f, 10f, 0f))]),
            new(Volume(t, "Checkpoint2", new Vector3(0f, 1.5f, 100f), new Vector3(12f, 3f, 1f)), [Marker(t, "Marker2", new Vector3(1f, 0.6f, 100f), SecondMarkerRotation)]),
        };

        return new BuiltTrack
        {
            Level = new LevelData { Mode = mode, Index = level, Name = "Test Track", SourceName = "test.level", Pieces = [] },
            Root = root,
            PlayerStart = Marker(t, "PlayerStart", PlayerStart, Quaternion.Identity),
            OpponentStart = Marker(t, "OpponentStart", OpponentStart, Quaternion.Identity),
            RespawnPoint = Marker(t, "RespawnPoint", PlayerStart, Quaternion.Identity),
            Checkpoints = checkpoints,
            FallVolumes = [Volume(t, "GapFall", GapFall, new Vector3(20f, 6f, 10f)), Volume(t, "EdgeFall", new Vector3(0f, -20f, 85f), new Vector3(200f, 10f, 300f))],
            // Past the celebration the road runs out to z 170 and a wall-free end; cars stop well before it.
            FinishVolume = Volume(t, "Finish", new Vector3(0f, 1.5f, 150f), new Vector3(12f, 3f, 1f)),
            CelebrationVolume = Volume(t, "Celebration", new Vector3(0f, 1.5f, 153f), new Vector3(12f, 3f, 1f)),
            RaceDecisionVolume = Volume(t, "RaceDecision", new Vector3(0f, 1.5f, 140f), new Vector3(12f, 3f, 1f)),
            FinishCameraPoint = Marker(t, "FinishCamera", new Vector3(9f, 5f, 150f), MathUtil.FromEulerDegrees(0f, -90f, 0f)),
            Waypoints = Waypoints,
            FlyoverPath = [new Vector3(0f, 20f, 170f), new Vector3(10f, 15f, 90f), new Vector3(0f, 8f, -10f)],
            IntroModelSpawn = Marker(t, "IntroModelSpawn", new Vector3(-6f, 0f, 12f), Quaternion.Identity),
            CharacterStart = Marker(t, "CharacterStart", new Vector3(-9f, 0f, 6f), Quaternion.Identity),
            DoorTarget = Marker(t, "DoorTarget", new Vector3(-7.2f, 0f, 12f), Quaternion.Identity),
            StuntSlots = [],
            TimeLimit = 60f,
        };
    }

    /// <summary>A track whose level file is broken, as the loader reports it.</summary>
    public static BuiltTrack Broken(int mode, int level, Transform parent) =>
        throw new LevelLoadException($"mode{mode}-level{level}.level", "line 7: unknown piece 'loopdeloop'");

    private static void Solid(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static GameObject Volume(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    private static Transform Marker(Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go.Transform;
    }
}
