using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Levels.Format;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class TrackBuilder
{
    private static GameObject Volume(string name, Transform parent, VolumeBox box)
    {
        var go = Place(name, parent, box.Center, MathUtil.FromEulerDegrees(0f, box.Heading, 0f));
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = box.Size;
        trigger.IsTrigger = true;
        return go;
    }

    private static List<CheckpointSlot> BuildCheckpoints(TrackLayout layout, Groups groups)
    {
        var list = new List<CheckpointSlot>();
        foreach (var cp in layout.Checkpoints)
        {
            var volume = Volume(TrackObjectNames.Checkpoint(cp.Number), groups.Volumes, cp.Volume);
            var markers = cp.Markers.Select((m, i) => Marker(TrackObjectNames.CheckpointMarker(cp.Number, i + 1), groups.Markers, m)).ToList();
            list.Add(new CheckpointSlot(volume, markers));
        }

        return list;
    }

    /// <summary>
    /// One object per slot, named by kind and number ("JumpRamp 1", "Hurdle 3"). Volume kinds carry a
    /// trigger box over the road; obstacles are bare places; a flight ramp carries its path markers
    /// under "Path". <see cref="Dress"/> adds the slot's camera, loose pieces and templates; the
    /// gameplay scene attaches the stunt components.
    /// </summary>
    private static List<StuntSlot> BuildSlots(TrackLayout layout, Groups groups)
    {
        var slots = new List<StuntSlot>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var previousLine = -1;
        foreach (var plan in layout.Slots)
        {
            var firstOfPiece = plan.Line != previousLine;
            previousLine = plan.Line;
            var number = counts[plan.Kind] = counts.GetValueOrDefault(plan.Kind) + 1;
            var go = Place($"{SlotName(plan.Kind)} {number}", groups.Stunts, plan.Pose.Position, plan.Pose.HeadingRotation);
            var settings = new Dictionary<string, string>(plan.Settings, StringComparer.Ordinal)
            {
                ["size"] = string.Join(' ', new[] { plan.Size.X, plan.Size.Y, plan.Size.Z }.Select(v => v.ToString("0.##", CultureInfo.InvariantCulture))),
                ["line"] = plan.Line.ToString(CultureInfo.InvariantCulture),
            };
            if (plan.Kind is not ("hurdle" or "loose-obstacle"))
            {
                // A flight ramp turns its own object while it flies a car: its volume sits on a child
                // without a turn of its own, under the slot that carries the road's heading.
                var holder = plan.Kind == PieceSchema.Flight ? new GameObject(TrackObjectNames.FlightVolume, go.Transform) : go;
                var trigger = holder.AddComponent<BoxCollider>();
                trigger.Size = plan.Size;
                trigger.Center = new Vector3(0f, plan.Size.Y / 2f, 0f);
                trigger.IsTrigger = true;
            }

            if (plan.Markers.Count > 0)
            {
                var path = new GameObject(TrackObjectNames.FlightPath, go.Transform).Transform;
                for (var i = 0; i < plan.Markers.Count; i++)
                {
                    var marker = new GameObject($"P{i}", path);
                    marker.Transform.Position = groups.Stunts.TransformPoint(plan.Markers[i]);
                }
            }

            slots.Add(Dress(layout, plan, new StuntSlot(plan.Kind, go, settings), groups, firstOfPiece));
        }

        return slots;
    }

    private static string SlotName(string kind) => kind switch
    {
        "jump-ramp" => "JumpRamp",
        "stunt-volume" => "StuntVolume",
        "rising-piece" => "RisingPiece",
        "loose-obstacle" => "LooseObstacle",
        "freeze-volume" => "FreezeVolume",
        "hurdle" => "Hurdle",
        "flight" => "FlightRamp",
        _ => kind,
    };
}
