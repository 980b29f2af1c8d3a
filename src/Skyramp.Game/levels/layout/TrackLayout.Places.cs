using System.Numerics;

namespace Skyramp.Game.Levels.Layout;

public sealed partial class TrackLayout
{
    /// <summary>Start, intro, finish and fly-over places, derived from the finished centre line.</summary>
    private void PlacePlaces()
    {
        foreach (var (piece, at) in pendingCheckpoints)
        {
            var here = PoseAt(at);
            var markers = new List<TrackPose>();
            var count = (int)piece.Number("markers", 2f);
            for (var i = 0; i < count; i++)
            {
                var m = PoseAt(at + FirstMarkerDistance + MarkerSpacing * i);
                markers.Add(new TrackPose(m.Offset(0f, SpawnHeight), m.Heading));
            }

            var volume = new VolumeBox(here.Offset(0f, 3f), new Vector3(Width + 4f, 6f, 3f), here.Heading);
            checkpoints.Add(new CheckpointPlan(checkpoints.Count + 1, at, volume, markers, piece.Line));
        }

        var start = PoseAt(StartS);
        var lane = IsRace ? Width / 4f : 0f;
        PlayerStart = new TrackPose(start.Offset(-lane, SpawnHeight), start.Heading);
        OpponentStart = IsRace ? new TrackPose(start.Offset(lane), start.Heading) : null;
        IntroModelSpawn = new TrackPose(start.Offset(-lane), start.Heading);

        // The character walks in from the left of the pad to the driver's door (left side): a few
        // steps, under three seconds at a walk, so the player is not kept waiting.
        var door = start.Offset(-lane - 1.6f);
        DoorTarget = new TrackPose(door, start.Heading + 90f);
        var walkFrom = PoseAt(StartS - 3.5f).Offset(-lane - 4.5f);
        CharacterStart = new TrackPose(walkFrom, Heading(door - walkFrom));

        var finish = PoseAt(FinishS);
        // Tall, so a car flying a finish ramp over the line still passes through them.
        FinishVolume = new VolumeBox(finish.Offset(0f, 10f), new Vector3(Width + 4f, 20f, 3f), finish.Heading);
        var party = PoseAt(FinishS + 6f);
        CelebrationVolume = new VolumeBox(party.Offset(0f, 10f), new Vector3(Width + 4f, 20f, 3f), party.Heading);
        var decisionS = float.IsNaN(RaceDecisionS) ? FinishS - 20f : RaceDecisionS;
        var decision = PoseAt(decisionS);
        RaceDecisionVolume = new VolumeBox(decision.Offset(0f, 3f), new Vector3(Width + 4f, 6f, 3f), decision.Heading);

        var camBase = PoseAt(FinishS + 10f);
        var camPos = camBase.Offset(Width / 2f + 7f, 5f);
        var look = PoseAt(FinishS - 25f).Position + Vector3.UnitY;
        var dir = look - camPos;
        var pitch = MathF.Atan2(dir.Y, new Vector2(dir.X, dir.Z).Length()) * Engine.Core.MathUtil.Rad2Deg;
        FinishCamera = new TrackPose(camPos, Heading(dir), pitch);

        var path = new List<Vector3>();
        var end = FinishS + 30f;
        var steps = Math.Max(8, (int)((end - StartS + 20f) / 40f));
        for (var i = 0; i <= steps; i++)
        {
            var at = StartS - 20f + (end - StartS + 20f) * i / steps;
            var p = PoseAt(at);
            path.Add(p.Offset(14f, 22f));
        }

        FlyoverPath = path;
    }

    /// <summary>Heading in degrees of a level direction (0 = +Z, 90 = +X).</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Engine.Core.MathUtil.Rad2Deg;
}
