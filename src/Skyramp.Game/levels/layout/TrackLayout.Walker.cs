/*
 * Turns a level's ordered pieces into the sections, samples, jumps and launches of a TrackLayout
 * by moving a running pose and distance forward one piece at a time. Walk lays the start pad,
 * hands each piece to Lay, and ends with a run-off whether or not the level has a finish piece.
 * The road methods share one pattern: build a function from distance to pose, store it in a
 * section, then let Emit sample it and advance the shared state. Ramp also leaves a record of its
 * lip, which Gap uses to work out the speed the jump needs. Compute runs the walk before its other
 * steps, on a fresh layout.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Levels.Format;

namespace Skyramp.Game.Levels.Layout;

public sealed partial class TrackLayout
{
    /// <summary>Walks the pieces in order, advancing a pose along the centre line and emitting sections and samples.</summary>
    private sealed partial class Walker(TrackLayout layout)
    {
        /// <summary>
        /// Pose at distance s, where the next piece begins. Pitch and bank are zero between pieces,
        /// so each piece starts level at whatever height the last one left.
        /// </summary>
        private TrackPose pose;
        private float s;
        private bool finished;
        /// <summary>
        /// Lip angle in degrees, lip height and lip distance of a ramp just laid; null when the
        /// next piece has no kicker before it.
        /// </summary>
        private (float Angle, float Height, float S)? launch;
        private float runoffStart;
        private float freezeCursor;

        private float Width => layout.Width;

        public void Walk()
        {
            // The pad is 8 m wider than the road but at least 20 m: a 10 m road gets 20, a 14 m
            // road gets 22.
            var padWidth = MathF.Max(Width + 8f, 20f);
            // Starting PadLength behind the origin makes the pad end exactly at s = 0, the start
            // line.
            pose = new TrackPose(new Vector3(0, 0, -PadLength), 0f);
            s = -PadLength;
            // Emit leaves out the start of a stretch, so the first sample is added by hand. It
            // names section 0, which the Straight call below creates, so the pad must be the first
            // section.
            layout.samples.Add(new CenterSample(s, pose, SurfaceKind.Pad, 0, 0f));
            Straight(SectionKind.Pad, null, PadLength, SurfaceKind.Pad, padWidth);

            foreach (var piece in layout.Level.Pieces)
            {
                if (finished)
                {
                    // Once the run-off is down, freeze volumes are still handled, and other pieces
                    // are skipped.
                    if (piece.SubKind == PieceSchema.FreezeVolume) FreezeVolume(piece);
                    continue;
                }

                Lay(piece);
            }

            if (!finished)
            {
                // A level without a finish piece ends where its last piece ends; FinishLine then
                // stays 0.
                layout.FinishS = s;
                Runoff(null);
            }
        }

        private void Lay(TrackPiece piece)
        {
            // Clearing launch first means a ramp affects only the piece right after it.
            // Checkpoints and race decisions add no length here, so they put it back and may stand
            // between a ramp and its gap.
            var wasLaunch = launch;
            launch = null;
            switch (piece.Kind)
            {
                case PieceSchema.Straight:
                    Straight(SectionKind.Straight, piece, piece.Number("length"), SurfaceKind.Road, Width);
                    break;
                case PieceSchema.Curve:
                    Curve(piece, piece.Number("angle"), piece.Number("radius"), 0f);
                    break;
                case PieceSchema.Bank:
                    Curve(piece, piece.Number("angle"), piece.Number("radius"), piece.Number("tilt", 12f));
                    break;
                case PieceSchema.Rise:
                    Rise(piece, piece.Number("length"), piece.Number("height"));
                    break;
                case PieceSchema.Ramp:
                    Ramp(piece, piece.Number("length"), piece.Number("height"));
                    break;
                case PieceSchema.Gap:
                    Gap(piece, piece.Number("length"), piece.Number("drop"), wasLaunch);
                    break;
                case PieceSchema.Flight:
                    Flight(piece);
                    break;
                case PieceSchema.Stunt:
                case PieceSchema.Hazard:
                    StuntStretch(piece);
                    break;
                case PieceSchema.Checkpoint:
                    Checkpoint(piece);
                    launch = wasLaunch;
                    break;
                case PieceSchema.RaceDecision:
                    layout.RaceDecisionS = s;
                    layout.RaceDecisionLine = piece.Line;
                    launch = wasLaunch;
                    break;
                case PieceSchema.Finish:
                    layout.FinishS = s;
                    layout.FinishLine = piece.Line;
                    Runoff(piece);
                    break;
            }
        }

        /// <summary>
        /// Returns the index that the section's samples carry, which SectionAt later uses to find
        /// the section again.
        /// </summary>
        private int AddSection(TrackSection section)
        {
            layout.sections.Add(section);
            return layout.sections.Count - 1;
        }

        /// <summary>Samples a stretch of <paramref name="length"/>; <paramref name="at"/> maps 0..length to the pose there.</summary>
        private void Emit(int section, float length, SurfaceKind surface, float curvature, Func<float, TrackPose> at)
        {
            // Rounding up keeps the spacing at or below SampleStep: 10.2 m gives 21 steps of about
            // 0.486 m. At least one sample is added, however short the stretch.
            var n = Math.Max(1, (int)MathF.Ceiling(length / SampleStep));
            var s0 = s;
            // Counting from 1 avoids repeating the previous stretch's last sample, which already
            // sits at s0.
            for (var k = 1; k <= n; k++)
            {
                var d = length * k / n;
                layout.samples.Add(new CenterSample(s0 + d, at(d), surface, section, curvature));
            }

            s = s0 + length;
            // Height and heading carry over to the next piece, slope and bank do not.
            pose = at(length) with { Pitch = 0f, Bank = 0f };
        }

        private void Straight(SectionKind kind, TrackPiece? piece, float length, SurfaceKind surface, float width, bool carriesSlots = false)
        {
            // The pose functions must capture this local copy, not the field: Evaluate can be
            // called after the walk has moved pose on.
            var start = pose;
            var end = new TrackPose(start.Position + start.Forward * length, start.Heading);
            TrackPose At(float d) => new(start.Position + start.Forward * d, start.Heading);
            var index = AddSection(new TrackSection(kind, piece, s, s + length, start, end) { Width = width, CarriesSlots = carriesSlots, Evaluate = At });
            Emit(index, length, surface, 0f, At);
        }

        private void Curve(TrackPiece piece, float angle, float radius, float tilt)
        {
            var start = pose;
            var sign = MathF.Sign(angle);
            var sweep = MathF.Abs(angle) * MathUtil.Deg2Rad;
            var length = radius * sweep;
            // The centre lies to the right for a positive angle and to the left for a negative
            // one. A 90 degree turn of radius 20 is about 31.4 m long.
            var centre = start.Position + start.Right * (radius * sign);
            // Each easing takes at most a third of the curve, so at least the middle third has
            // full tilt.
            var ease = MathF.Min(20f, length / 3f);
            TrackPose At(float d)
            {
                var heading = start.Heading + sign * (d / radius) * MathUtil.Rad2Deg;
                var position = centre - TrackPose.RightOf(heading) * (radius * sign);
                position.Y = start.Position.Y;
                var edge = MathF.Min(d, length - d);
                // Bank grows from zero at either end, measured from the nearer one, and its sign
                // lowers the inner edge.
                var bank = tilt * sign * SmoothStep(Math.Clamp(edge / MathF.Max(ease, 0.01f), 0f, 1f));
                return new TrackPose(position, heading, 0f, bank);
            }

            var end = At(length) with { Bank = 0f };
            var index = AddSection(new TrackSection(SectionKind.Curve, piece, s, s + length, start, end)
            {
                Angle = angle, Radius = radius, Tilt = tilt * sign, Width = Width, Evaluate = At,
            });
            Emit(index, length, SurfaceKind.Road, sign / radius, At);
        }

        private void Rise(TrackPiece piece, float length, float height)
        {
            var start = pose;
            TrackPose At(float d)
            {
                var t = d / length;
                var y = height * (1f - MathF.Cos(MathF.PI * t)) / 2f;
                // Derivative of the cosine height above. It is zero at both ends, so the climb
                // joins level road smoothly; 4 m over 20 m peaks at about 17 degrees halfway.
                var slope = height * MathF.PI * MathF.Sin(MathF.PI * t) / (2f * length);
                return new TrackPose(start.Position + start.Forward * d + Vector3.UnitY * y, start.Heading, MathF.Atan(slope) * MathUtil.Rad2Deg);
            }

            var index = AddSection(new TrackSection(SectionKind.Rise, piece, s, s + length, start, At(length) with { Pitch = 0f })
            {
                Height = height, Width = Width, Evaluate = At,
            });
            Emit(index, length, SurfaceKind.Road, 0f, At);
        }

        /// <summary>A kicker: the surface climbs along a parabola to a lip <paramref name="height"/> above the road, which carries on at the old level.</summary>
        private void Ramp(TrackPiece piece, float length, float height)
        {
            var start = pose;
            TrackPose At(float d)
            {
                var t = d / length;
                var slope = 2f * height * t / length;
                return new TrackPose(start.Position + start.Forward * d + Vector3.UnitY * (height * t * t), start.Heading, MathF.Atan(slope) * MathUtil.Rad2Deg);
            }

            var lipAngle = MathF.Atan(2f * height / length) * MathUtil.Rad2Deg;
            var end = new TrackPose(start.Position + start.Forward * length, start.Heading);
            var index = AddSection(new TrackSection(SectionKind.Ramp, piece, s, s + length, start, end) { Height = height, Width = Width, Evaluate = At });
            Emit(index, length, SurfaceKind.Ramp, 0f, At);
            // Emit left pose at the top of the lip; this drops it back to road level for the next
            // piece.
            pose = end;
            // Set after Emit, so s is now the lip's distance. A 1.5 m lip on an 8 m ramp leaves at
            // about 20.6 degrees.
            launch = (lipAngle, height, s);
            layout.launches.Add(new LaunchPlan(piece.Line, s, lipAngle, height, 0f));
        }

        private void Gap(TrackPiece piece, float length, float drop, (float Angle, float Height, float S)? from)
        {
            var start = pose;
            var end = new TrackPose(start.Position + start.Forward * length - Vector3.UnitY * drop, start.Heading);
            TrackPose At(float d) => new(start.Position + start.Forward * d - Vector3.UnitY * (drop * d / length), start.Heading);
            var index = AddSection(new TrackSection(SectionKind.Gap, piece, s, s + length, start, end) { Height = drop, Width = Width, Evaluate = At });
            var lipS = from?.S ?? s;
            var angle = from?.Angle ?? 0f;
            // The fall is measured from the lip, so the kicker's height adds to the gap's own
            // drop. Without a ramp, the take-off is flat from the current s.
            var below = (from?.Height ?? 0f) + drop;
            var distance = length + TrackPhysics.CarClearance;
            var required = TrackPhysics.RequiredSpeed(distance, angle, below);
            // A margin of a fifth plus 1.5 m/s. A 12 m gap after that 1.5 m by 8 m ramp needs
            // about 13.3 m/s and targets about 17.4. With no ramp and no drop both are infinite.
            var target = required * 1.2f + 1.5f;
            layout.jumps.Add(new JumpPlan(piece.Line, lipS, length, angle, below, required, target));
            // Exact float comparison works because Ramp stores the same s in both records. The
            // launch then gets the drop and gap length it was created without.
            if (from is not null && layout.launches.Count > 0 && layout.launches[^1].LipS == lipS)
            {
                layout.launches[^1] = layout.launches[^1] with { Drop = below, GapLength = length };
            }
            Emit(index, length, SurfaceKind.Gap, 0f, At);
        }

        private void Runoff(TrackPiece? finish)
        {
            // Both distances are taken before Straight moves s to the end of the run-off.
            runoffStart = s;
            freezeCursor = s + 14f;
            var length = finish?.Number("runoff", 50f) ?? 50f;
            Straight(SectionKind.Runoff, finish, length, SurfaceKind.Runoff, Width + 6f);
            finished = true;
        }

        /// <summary>
        /// Expects t in 0..1, which the caller clamps; the slope is zero at both ends.
        /// </summary>
        private static float SmoothStep(float t) => t * t * (3f - 2f * t);

        private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
