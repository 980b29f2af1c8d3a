using System.Numerics;
using Skyramp.Engine.Physics;
using Skyramp.Game.Levels.Format;

namespace Skyramp.Game.Levels.Layout;

public sealed partial class TrackLayout
{
    private sealed partial class Walker
    {
        /// <summary>A flight ramp: a kicker, the gap it clears, and the parabola markers from the lip to the landing.</summary>
        private void Flight(TrackPiece piece)
        {
            var rampLength = piece.Number("ramp", 10f);
            var height = piece.Number("height", 2f);
            var gap = piece.Number("gap");
            var drop = piece.Number("drop");
            var rampStart = s;
            Ramp(piece, rampLength, height);
            var lip = pose;
            var lipLaunch = launch;
            Gap(piece, gap, drop, lipLaunch);
            var jump = layout.jumps[^1];

            var rise = jump.TargetSpeed * MathF.Sin(jump.LaunchAngle * Engine.Core.MathUtil.Deg2Rad);
            var finish = piece.Flag("finish") || piece.Flag("gt");
            // A finish flight is the level's last show: a high, slow arc over the line while the stunt plays.
            var ballistic = MathF.Max(2f, rise * rise / (2f * Earth.Gravity));
            var apex = piece.Settings.ContainsKey("apex") ? piece.Number("apex") : finish ? MathF.Max(FinishApex, ballistic) : ballistic;
            // A plain flight carries the car at about the pace it comes in with, not at the least that clears the gap.
            var flightSpeed = MathF.Max(jump.TargetSpeed, TrackPhysics.ToMetresPerSecond(FlightKmh(layout.Level.Mode)));
            var count = (int)piece.Number("markers", 5f);
            var span = gap + 6f;
            var lipY = height + SpawnHeight * 0.6f;
            var endY = -drop + SpawnHeight * 0.6f;
            var u = (MathF.Sqrt(apex) + MathF.Sqrt(apex + (lipY - endY))) / span;
            var a = u * u;
            var b = 2f * u * MathF.Sqrt(apex);
            // On a race track the path runs down the player's lane: the car is not pulled across the road
            // into the opponent's way.
            var from = lip.Offset(layout.IsRace ? -Width / 4f : 0f);
            var markers = new List<Vector3>();
            for (var i = 0; i < count; i++)
            {
                var x = span * i / (count - 1);
                markers.Add(from + lip.Forward * x + Vector3.UnitY * (lipY + b * x - a * x * x));
            }

            if (finish)
            {
                // Slow enough that the car crosses the line late in the flight: the stunt plays in the air
                // before the result's camera takes over.
                var length = 0f;
                for (var i = 1; i < markers.Count; i++) length += Vector3.Distance(markers[i - 1], markers[i]);
                flightSpeed = length / FinishFlightSeconds;
            }

            var settings = Defaults(piece, ("ramp", Num(rampLength)), ("height", Num(height)), ("apex", Num(apex)),
                ("markers", count.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("speed", Num(MathF.Round(flightSpeed))),
                ("drop", Num(drop)), ("finish", "0"), ("gt", "0"));
            // The volume lies just past the lip, where the car's centre is at the first marker as its nose
            // enters: the flight takes over without a jump forward.
            var volumeS = rampStart + rampLength + FlightVolumeDepth / 2f + 1.5f;
            var volume = layout.PoseAt(volumeS);
            layout.slots.Add(new SlotPlan(PieceSchema.Flight, new TrackPose(volume.Position with { Y = lip.Position.Y }, volume.Heading), new Vector3(Width, 6f, FlightVolumeDepth), settings, piece.Line)
            {
                Markers = markers, S = volumeS,
            });
        }

        /// <summary>A stunt or hazard line: a jump ramp is a kicker; everything else is a straight stretch carrying its slots.</summary>
        private void StuntStretch(TrackPiece piece)
        {
            var kind = piece.SubKind;
            if (kind == PieceSchema.JumpRamp)
            {
                var length = piece.Number("length");
                var start = s;
                Ramp(piece, length, piece.Number("height"));
                var settings = Defaults(piece, ("force", "5"), ("forward", "10"), ("forward-push", "0"), ("animation", "0"));
                AddSlot(kind, start + length / 2f, new Vector3(Width, 4f, length), settings, piece.Line);
                return;
            }

            if (kind == PieceSchema.FreezeVolume)
            {
                // Only meaningful on the run-off; the validator reports one before the finish.
                Straight(SectionKind.Straight, piece, piece.Number("length", 10f), SurfaceKind.Road, Width, carriesSlots: true);
                return;
            }

            var stretch = piece.Number("length", kind == PieceSchema.StuntVolume ? 10f : 16f);
            var from = s;
            Straight(SectionKind.Straight, piece, stretch, SurfaceKind.Road, Width, carriesSlots: true);
            switch (kind)
            {
                case PieceSchema.StuntVolume:
                    AddSlot(kind, from + stretch / 2f, new Vector3(Width, 5f, stretch), Defaults(piece, ("length", Num(stretch)), ("camera", "2")), piece.Line);
                    break;
                case PieceSchema.RisingPiece:
                    AddSlot(kind, from + stretch / 2f, new Vector3(Width, 4f, 4f), Defaults(piece, ("length", Num(stretch))), piece.Line);
                    break;
                case PieceSchema.LooseObstacle:
                    {
                        var count = (int)piece.Number("count", 4f);
                        for (var i = 0; i < count; i++)
                        {
                            var side = i % 2 == 0 ? -1f : 1f;
                            var lateral = side * (Width / 2f - 1.2f);
                            AddSlot(kind, from + stretch * (i + 0.5f) / count, new Vector3(1f, 1f, 1f), Defaults(piece, ("count", "1")), piece.Line, lateral);
                        }

                        break;
                    }

                case PieceSchema.Hurdle:
                    {
                        var count = (int)piece.Number("count", 2f);
                        var pattern = piece.Text("pattern", "sides");
                        for (var i = 0; i < count; i++)
                        {
                            var lateral = HurdleOffset(pattern, i);
                            AddSlot(kind, from + stretch * (i + 0.5f) / count, new Vector3(HurdleWidth, 1.2f, 0.6f), Defaults(piece, ("count", "1"), ("pattern", pattern)), piece.Line, lateral);
                        }

                        break;
                    }
            }
        }

        private float HurdleOffset(string pattern, int i)
        {
            var edge = Width / 2f - HurdleWidth / 2f - 0.8f;
            return pattern switch
            {
                "center" => 0f,
                "left" => -edge,
                "right" => edge,
                _ => i % 2 == 0 ? -edge : edge,
            };
        }

        private void Checkpoint(TrackPiece piece) => layout.pendingCheckpoints.Add((piece, s));

        private void FreezeVolume(TrackPiece piece)
        {
            var length = piece.Number("length", 10f);
            AddSlot(PieceSchema.FreezeVolume, freezeCursor + length / 2f, new Vector3(Width + 4f, 4f, length), Defaults(piece, ("length", Num(length))), piece.Line);
            freezeCursor += length + 2f;
        }

        private void AddSlot(string kind, float at, Vector3 size, IReadOnlyDictionary<string, string> settings, int line, float lateral = 0f)
        {
            var p = layout.PoseAt(at);
            var place = new TrackPose(p.Offset(lateral), p.Heading);
            layout.slots.Add(new SlotPlan(kind, place, size, settings, line) { S = at });
        }

        /// <summary>The line's settings with the component defaults filled in where it gives none.</summary>
        private static Dictionary<string, string> Defaults(TrackPiece piece, params (string Key, string Value)[] defaults)
        {
            var all = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in piece.Settings)
            {
                if (k != "kind") all[k] = v;
            }

            foreach (var (k, v) in defaults) all.TryAdd(k, v);
            return all;
        }

        private const float HurdleWidth = 1.6f;

        /// <summary>Apex of a finish flight's arc above its lip, metres, and how long the flight lasts, seconds.</summary>
        private const float FinishApex = 9f;

        private const float FinishFlightSeconds = 3.4f;

        /// <summary>
        /// A plain flight's pace by mode, km/h: about what a quick car brings to the lip, so the flight
        /// neither brakes a racer (races are won in the fast cars) nor flings a slow car far past its pace.
        /// </summary>
        private static float FlightKmh(int mode) => mode switch
        {
            1 => 150f,
            2 => 160f,
            _ => 110f,
        };

        /// <summary>Depth of a flight ramp's volume along the road, metres: a few frames of a fast car.</summary>
        private const float FlightVolumeDepth = 2f;
    }
}
